namespace Contrail.Engine.Input;

/// <summary>
/// One bindable action: a button, or one direction of an axis (<see cref="Sign"/> +1 or −1).
/// <see cref="Id"/> names it in the preference store; <see cref="Label"/> is what players read.
/// A key works a <see cref="KeyboardOnly"/> action only from the keyboard itself: those are the
/// held controls that fly the jet, which a script's or an on-screen control's keys must not work.
/// </summary>
public sealed record InputAction(string Id, string Label, string Target, int Sign, ActionGroup Group, bool KeyboardOnly = false)
{
    public bool IsAxis => Sign != 0;
}
