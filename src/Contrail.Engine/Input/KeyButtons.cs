namespace Contrail.Engine.Input;

/// <summary>
/// The menu chords no binding changes, whichever source held the keys: Tab moves down the menus
/// and Shift+Tab up (Tab still switches weapon in flight, as the action map has it).
/// </summary>
public static class KeyButtons
{
    /// <summary>Holds, in <paramref name="frame"/>, the navigation buttons of the Tab chords held or pressed there.</summary>
    public static void Apply(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var keys = frame.Keys;
        if (!keys.Contains(Key.Tab) || keys.Contains(Key.LeftAlt) || keys.Contains(Key.RightAlt)) return;
        bool shift = keys.Contains(Key.LeftShift) || keys.Contains(Key.RightShift);
        frame.HoldButton(shift ? "Navigate Up" : "Navigate Down");
    }
}
