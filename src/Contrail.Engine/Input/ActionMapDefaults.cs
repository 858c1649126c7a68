/*
 * Supplies the fixed table of actions and, through For, the binding names that ActionMap parses
 * into codes when it is built or an action is restored. ActionMap also compares a player's list
 * with For, order included, and deletes the stored key when they match. The action id ties the
 * table to both switches and to the stored key, so changing it in the table alone leaves the
 * action unbound by default and its saved bindings unread. The mouse starts with no bindings.
 */
namespace Contrail.Engine.Input;

/// <summary>The actions the game reads, in the order players see them, and what each is bound to out of the box.</summary>
public static class ActionMapDefaults
{
    /// <summary>
    /// Opposite directions share a target and differ in sign: with Q and E both held,
    /// ActionMap.Axis sums -1 and 1 for Rudder to 0. KeyboardOnly makes ActionMap.Apply test the
    /// frame's KeyboardKeys instead of Keys.
    /// </summary>
    public static readonly IReadOnlyList<InputAction> Actions =
    [
        new("Mouse Y+", "Pitch down (stick forward)", "Mouse Y", 1, ActionGroup.Flight, KeyboardOnly: true),
        new("Mouse Y-", "Pitch up (stick back)", "Mouse Y", -1, ActionGroup.Flight, KeyboardOnly: true),
        new("Mouse X-", "Roll left", "Mouse X", -1, ActionGroup.Flight, KeyboardOnly: true),
        new("Mouse X+", "Roll right", "Mouse X", 1, ActionGroup.Flight, KeyboardOnly: true),
        new("Throttle", "Throttle", "Throttle", 1, ActionGroup.Flight, KeyboardOnly: true),
        new("Rudder-", "Rudder left", "Rudder", -1, ActionGroup.Flight, KeyboardOnly: true),
        new("Rudder+", "Rudder right", "Rudder", 1, ActionGroup.Flight, KeyboardOnly: true),
        new("Fire1", "Fire", "Fire1", 0, ActionGroup.Flight, KeyboardOnly: true),
        new("SwitchWeapon", "Switch weapon", "SwitchWeapon", 0, ActionGroup.Flight),
        new("View", "Change view", "View", 0, ActionGroup.Flight),
        new("Pause", "Pause", "Pause", 0, ActionGroup.Flight),
        new("Submit", "Menu: select", "Submit", 0, ActionGroup.Menu),
        new("Cancel", "Menu: back", "Cancel", 0, ActionGroup.Menu),
        new("Navigate Up", "Menu: up", "Navigate Up", 0, ActionGroup.Menu),
        new("Navigate Down", "Menu: down", "Navigate Down", 0, ActionGroup.Menu),
        new("Navigate Left", "Menu: left", "Navigate Left", 0, ActionGroup.Menu),
        new("Navigate Right", "Menu: right", "Navigate Right", 0, ActionGroup.Menu),
    ];

    /// <summary>The bindings of <paramref name="actionId"/> on <paramref name="device"/> before any player changed them.</summary>
    public static IReadOnlyList<string> For(string actionId, InputDevice device) => device switch
    {
        InputDevice.Keyboard => Keyboard(actionId),
        InputDevice.Gamepad => Gamepad(actionId),
        _ => [],
    };

    /// <summary>
    /// Names stand in slot order. Up and Escape each serve a flight and a menu action, which
    /// ConflictWith accepts because it compares only within a group; a default repeated inside one
    /// group would be a conflict.
    /// </summary>
    private static string[] Keyboard(string actionId) => actionId switch
    {
        "Mouse Y+" => ["Up", "W"],
        "Mouse Y-" => ["Down", "S"],
        "Mouse X-" => ["Left", "A"],
        "Mouse X+" => ["Right", "D"],
        "Throttle" => ["LeftShift", "RightShift"],
        "Rudder-" => ["Q"],
        "Rudder+" => ["E"],
        "Fire1" => ["Space"],
        "SwitchWeapon" => ["Tab"],
        "View" => ["V"],
        "Pause" => ["Escape"],
        "Submit" => ["Enter", "KeypadEnter"],
        "Cancel" => ["Escape", "Backspace"],
        "Navigate Up" => ["Up"],
        "Navigate Down" => ["Down"],
        "Navigate Left" => ["Left"],
        "Navigate Right" => ["Right"],
        _ => [],
    };

    /// <summary>
    /// Each name must be one BindingNames.TryParse accepts for a gamepad, since ActionMap.Parse
    /// silently drops others. Where two are listed, holding either is enough.
    /// </summary>
    private static string[] Gamepad(string actionId) => actionId switch
    {
        "Mouse Y+" => ["LeftStickUp"],
        "Mouse Y-" => ["LeftStickDown"],
        "Mouse X-" => ["LeftStickLeft"],
        "Mouse X+" => ["LeftStickRight"],
        "Throttle" => ["LeftTrigger"],
        "Rudder-" => ["LeftShoulder"],
        "Rudder+" => ["RightShoulder"],
        "Fire1" => ["RightTrigger"],
        "SwitchWeapon" => ["X"],
        "View" => ["Y"],
        "Pause" => ["Start"],
        "Submit" => ["A"],
        "Cancel" => ["B"],
        "Navigate Up" => ["LeftStickUp", "DPadUp"],
        "Navigate Down" => ["LeftStickDown", "DPadDown"],
        "Navigate Left" => ["LeftStickLeft", "DPadLeft"],
        "Navigate Right" => ["LeftStickRight", "DPadRight"],
        _ => [],
    };
}
