namespace Contrail.Engine.Input;

/// <summary>
/// Where an action is used: a key may serve one flight action and one menu action at once (the
/// arrows steer and navigate), never two of the same group.
/// </summary>
public enum ActionGroup
{
    Flight,
    Menu,
}
