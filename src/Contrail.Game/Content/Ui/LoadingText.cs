using Contrail.Game.Content.Levels;

namespace Contrail.Game.Content.Ui;

/// <summary>The loading screen's words: the level's heading, its briefing broken into lines, and the tips.</summary>
public static class LoadingText
{
    /// <summary>The tips, naming controls by action ("{Fire1}") for <see cref="RebindHints"/> to fill in.</summary>
    public static readonly string[] Tips =
    [
        "{Mouse Y-} pulls the nose up, {Mouse Y+} pushes it down; {Mouse X-} and {Mouse X+} bank, {Rudder-} and {Rudder+} work the rudder.",
        "Hold {Fire1} to fire; the gun reloads from your bullet reserve.",
        "Missiles lock on to the target ahead of you: keep it in front until the lock holds.",
        "{SwitchWeapon} switches between the gun and the missiles.",
        "Hold {Throttle} to open the throttle; bank and pull together to turn tight.",
        "{View} changes the view, and {Pause} pauses the game.",
        "Every kill pays coins: spend them in the shop on diamonds, bullets and missiles.",
        "The radar shows where the enemies are: turn towards them before they reach you.",
        "Scenery hurts: keep your height when you fly through the canyons.",
    ];

    public static string Heading(int level) => "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " — " + LevelCatalogue.Name(level);

    /// <summary>Breaks <paramref name="text"/> at spaces into lines of at most <paramref name="width"/> characters (a longer word keeps a line of its own).</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }
}
