namespace Contrail.Engine.Input;

/// <summary>
/// The buttons that keys hold, whichever source held or pressed the key: the keyboard and a
/// script pressing Enter both hold "Submit". Arrows navigate the menus, Tab moves down them and
/// Shift+Tab up (Tab still switches weapon in flight), Enter submits (not with Alt, which makes
/// it the full-screen key), Escape pauses and goes back, Backspace goes back.
/// </summary>
public static class KeyButtons
{
    private static readonly (Key Key, string Button)[] Pairs =
    [
        (Key.Up, "Navigate Up"), (Key.Down, "Navigate Down"), (Key.Left, "Navigate Left"), (Key.Right, "Navigate Right"),
        (Key.Escape, "Pause"), (Key.Escape, "Cancel"), (Key.Backspace, "Cancel"),
        (Key.Tab, "SwitchWeapon"),
    ];

    /// <summary>Holds, in <paramref name="frame"/>, the button of every key held or pressed there.</summary>
    public static void Apply(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var keys = frame.Keys;
        foreach (var (key, button) in Pairs)
        {
            if (keys.Contains(key)) frame.HoldButton(button);
        }
        bool alt = keys.Contains(Key.LeftAlt) || keys.Contains(Key.RightAlt);
        if (!alt && (keys.Contains(Key.Enter) || keys.Contains(Key.KeypadEnter))) frame.HoldButton("Submit");
        if (keys.Contains(Key.Tab))
        {
            bool shift = keys.Contains(Key.LeftShift) || keys.Contains(Key.RightShift);
            frame.HoldButton(shift ? "Navigate Up" : "Navigate Down");
        }
    }
}
