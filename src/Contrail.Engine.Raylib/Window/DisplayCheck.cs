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
        nint connection = Connect(display);
        if (connection == 0) return false;
        Disconnect(connection);
        return true;
    }

    /// <summary>
    /// A connection to <paramref name="display"/>, or 0. An X server may turn away a client that
    /// connects just as another one left; a display that is not there fails every time, and fast.
    /// Whoever connects next (the window library) should do so while this one is still open.
    /// </summary>
    internal static nint Connect(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return 0;
        const int attempts = 4;
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                nint connection = XOpenDisplay(display);
                if (connection != 0 || attempt == attempts) return connection;
                Thread.Sleep(25 * attempt);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library at all: no window could open either.
            return 0;
        }
    }

    internal static void Disconnect(nint connection)
    {
        if (connection != 0) _ = XCloseDisplay(connection);
    }

    /// <summary>The size in pixels of the default screen of an open connection.</summary>
    internal static (int Width, int Height) ScreenSize(nint connection)
    {
        int screen = XDefaultScreen(connection);
        return (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);
}
