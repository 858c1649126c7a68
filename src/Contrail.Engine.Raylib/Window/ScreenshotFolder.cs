using Contrail.Engine.Storage;

namespace Contrail.Engine.Raylib.Window;

/// <summary>Where F12 screenshots go: the folder asked for, else the host's data folder, else the user's data folder.</summary>
internal static class ScreenshotFolder
{
    public static string Resolve(string? requested, string? hostDataDirectory) =>
        !string.IsNullOrEmpty(requested) ? requested : DataFolder.Resolve(hostDataDirectory);

    public static string NewFileName() =>
        "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png";
}
