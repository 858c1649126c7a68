using System.Globalization;
using Contrail.Engine.Storage;

namespace Contrail.Engine.Raylib.Window;

/// <summary>Where F12 screenshots go: the folder asked for, else "screenshots" in the host's data folder (or the user's).</summary>
internal static class ScreenshotFolder
{
    public const string SubfolderName = "screenshots";

    public static string Resolve(string? requested, string? hostDataDirectory) =>
        !string.IsNullOrEmpty(requested) ? requested : Path.Combine(DataFolder.Resolve(hostDataDirectory), SubfolderName);

    /// <summary>A file named after the time that does not exist yet in <paramref name="folder"/>: a screenshot never replaces one.</summary>
    public static string NewPath(string folder, string extension = ".png")
    {
        string stem = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}{extension}");
        return path;
    }
}
