/*
 * Supplies the wording of the tutorial cards: fixed titles and lines, and control rows composed
 * from the action map. TutorialPrompts reads the fixed text once while building, while
 * TutorialControls asks for the rows again whenever the map's version changes. An index must mean
 * the same step here as in the watcher's Done and Confirm, so reordering the cards means changing
 * all of them together.
 */
using Contrail.Engine.Input;

namespace Contrail.Game.Content.Levels;

/// <summary>
/// What the flight school's nine cards say, in the tutorial's order, and which controls each one
/// names: the keys and gamepad controls come from the action map, so a remapped key shows as it is.
/// </summary>
public static class TutorialTexts
{
    /// <summary>
    /// Sizes the card and label arrays; Titles and Lines need an entry for each index below it, or
    /// building the cards fails.
    /// </summary>
    public const int Count = 9;

    public static readonly string[] Titles =
    [
        "PITCH", "TURN", "THROTTLE", "AIM", "FIRE", "HEALTH", "BRIEFING", "OBJECTIVE", "RADAR",
    ];

    public static readonly string[] Lines =
    [
        "Push the nose down or pull it up.",
        "Roll the wings or kick the rudder to turn.",
        "Open the throttle for more speed.",
        "Put an enemy inside the sights.",
        "Open fire.",
        "The bar at the top is your jet's health.\nHits and crashes wear it down.",
        "Read the mission briefing: it says what wins the level.",
        "Point the nose at the objective's marker.",
        "Red dots on the radar are enemies.\nFly until one shows on it.",
    ];

    /// <summary>The keyboard, mouse and gamepad rows of card <paramref name="card"/>.</summary>
    public static (string Keyboard, string Mouse, string Gamepad) Controls(int card, ActionMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        string Keys(params string[] actions) => Join(actions.Select(a => map.Describe(a, InputDevice.Keyboard)));
        string Pad(params string[] actions) => Join(actions.Select(a => map.Describe(a, InputDevice.Gamepad)));
        // Most mouse rows are fixed text because they name on-screen controls rather than
        // bindings; the throttle row borrows the keyboard's binding. An index outside the cards
        // gives three empty rows instead of an exception.
        return card switch
        {
            0 => (Keys("Mouse Y+", "Mouse Y-"), "Drag the stick up or down", Pad("Mouse Y+", "Mouse Y-")),
            1 => (Keys("Mouse X-", "Mouse X+") + ", rudder " + Keys("Rudder-", "Rudder+"), "Drag the stick left or right", Pad("Mouse X-", "Mouse X+") + ", " + Pad("Rudder-", "Rudder+")),
            2 => (Keys("Throttle"), "Hold " + Keys("Throttle") + " on the keyboard", Pad("Throttle")),
            3 => ("Steer with " + Keys("Mouse Y+", "Mouse Y-", "Mouse X-", "Mouse X+"), "Steer with the stick", "Steer with " + Pad("Mouse Y+", "Mouse Y-", "Mouse X-", "Mouse X+")),
            4 => (Keys("Fire1"), "Hold FIRE", Pad("Fire1")),
            5 => (Keys("Submit"), "Click GOT IT", Pad("Submit")),
            6 => (Keys("Submit"), "Click the i button", Pad("Submit")),
            7 => ("Steer with " + Keys("Mouse Y+", "Mouse Y-", "Mouse X-", "Mouse X+"), "Steer with the stick", "Steer with " + Pad("Mouse Y+", "Mouse Y-", "Mouse X-", "Mouse X+")),
            8 => ("Top right of the screen", "Top right of the screen", "Top right of the screen"),
            _ => ("", "", ""),
        };
    }

    /// <summary>
    /// Drops unbound actions, which would leave stray slashes, and repeated names: "W", "", "S",
    /// "W" becomes "W / S". With nothing left the result is an empty string.
    /// </summary>
    private static string Join(IEnumerable<string> parts) => string.Join(" / ", parts.Where(p => p.Length > 0).Distinct());
}
