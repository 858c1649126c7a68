namespace Contrail.Engine.Raylib.Window;

/// <summary>Opening a window with no display crashes the native library, so ask the environment first.</summary>
public static class DisplayCheck
{
    public const string MissingMessage = "no display found: set DISPLAY or run with --headless";

    public static bool IsAvailable =>
        !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
