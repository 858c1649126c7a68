namespace Contrail.Engine.Raylib.Window;

/// <summary>Where F12 screenshots go: the folder asked for, else the host's data folder, else the user's data folder.</summary>
internal static class ScreenshotFolder
{
    public static string Resolve(string? requested, string? hostDataDirectory)
    {
        if (!string.IsNullOrEmpty(requested)) return requested;
        if (!string.IsNullOrEmpty(hostDataDirectory)) return hostDataDirectory;
        string? xdg = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : OperatingSystem.IsWindows()
                ? System.Environment.GetFolderPath(System.Environment.SpecialFolder.ApplicationData)
                : Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "contrail");
    }

    public static string NewFileName() =>
        "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png";
}
