using System.Globalization;
using System.Reflection;
using System.Text;
using Contrail.Engine.Hosting;
using Contrail.Engine.Storage;

namespace Contrail;

/// <summary>
/// What the program leaves behind when it stops on an error of its own: a text file in the data
/// folder's logs with the time, the version, the error with its stack and the last lines of both
/// logs, so that a player can send it and a developer can read it without the player's machine.
/// </summary>
internal static class CrashReport
{
    /// <summary>How many of the last lines of each log the report quotes.</summary>
    public const int QuotedLines = 50;

    public static string Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReport).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>Writes the report under <c>logs/</c> of <paramref name="dataFolder"/>; returns its path.</summary>
    /// <param name="host">The host of the run, whose logs are quoted; null when the error came before it existed.</param>
    public static string Write(string dataFolder, Exception error, GameHost? host, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(error);
        var folder = Directory.CreateDirectory(DataFolder.LogsFolder(dataFolder)).FullName;
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var contents = Encoding.UTF8.GetBytes(Text(error, host, utcNow));
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(contents);
                file.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Two crashes in one second: the earlier report stays as it is.
            }
        }
    }

    public static string Text(Exception error, GameHost? host, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(error);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Contrail stopped on an error at {utcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'}\n");
        text.Append(CultureInfo.InvariantCulture, $"version: {Version}\n");
        text.Append(CultureInfo.InvariantCulture, $"runtime: {Environment.Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}\n");
        if (host is not null)
        {
            text.Append(CultureInfo.InvariantCulture, $"scene: {host.Scenes.ActiveSceneName}\n");
            text.Append(CultureInfo.InvariantCulture, $"frame: {host.Time.FrameCount}\n");
        }
        text.Append('\n').Append(error.ToString().ReplaceLineEndings("\n")).Append('\n');
        if (host is not null)
        {
            Quote(text, "developer log", host.Log.Lines);
            Quote(text, "engine log", host.EngineLog.Lines);
        }
        return text.ToString();
    }

    private static void Quote(StringBuilder text, string name, IReadOnlyList<string> lines)
    {
        int first = Math.Max(0, lines.Count - QuotedLines);
        int count = lines.Count - first;
        text.Append(CultureInfo.InvariantCulture, $"\nlast {count} line{(count == 1 ? "" : "s")} of the {name}:\n");
        for (int i = first; i < lines.Count; i++) text.Append("  ").Append(lines[i]).Append('\n');
    }
}
