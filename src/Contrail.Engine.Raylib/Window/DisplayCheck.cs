using System.Runtime.InteropServices;

namespace Contrail.Engine.Raylib.Window;

/// <summary>
/// Opening a window where no X server answers crashes the native library, so ask the server
/// first. The window library speaks X11 only: a Wayland session without XWayland has no DISPLAY
/// and counts as no display, and so does a DISPLAY whose server is gone.
/// </summary>
public static partial class DisplayCheck
{
    public const string MissingMessage = "no display found: set DISPLAY or run with --headless";

    public static bool IsAvailable => CanOpen(System.Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>True when an X server answers at <paramref name="display"/> (a DISPLAY value such as ":0").</summary>
    public static bool CanOpen(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return false;
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library at all: no window could open either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
