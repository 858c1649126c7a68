using Contrail.Engine.Hosting;
using static Raylib_cs.Raylib;

namespace Contrail.Engine.Raylib.Input;

/// <summary>
/// Pads the window library does not know by name read as a jumble of buttons. A mapping database
/// in the community format ("gamecontrollerdb.txt", one pad per line) placed in the data folder
/// teaches it newer pads; it is read once the window is open, before the first frame.
/// </summary>
public static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    public static void Load(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Options.DataDirectory is not { } folder) return;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return;
        try
        {
            string text = File.ReadAllText(path);
            int entries = CountEntries(text);
            int result = SetGamepadMappings(text);
            host.EngineLog.Write($"Gamepad mappings: {entries.ToString(System.Globalization.CultureInfo.InvariantCulture)} read from {path}{(result == 0 ? " (rejected)" : "")}");
        }
        catch (IOException e)
        {
            host.EngineLog.Write($"Gamepad mappings: cannot read {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            host.EngineLog.Write($"Gamepad mappings: cannot read {path}: {e.Message}");
        }
    }

    /// <summary>The lines that describe a pad: a GUID, a name and at least one control, comments and blanks aside.</summary>
    public static int CountEntries(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int count = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (line.Split(',').Length >= 3) count++;
        }
        return count;
    }
}
