namespace Contrail.Engine.Platform;

/// <summary>
/// The window as the game asked for it: size, full screen, frame cap and vsync, and whether it
/// has the focus. Requests are kept even without a window (headless runs), and passed to the
/// window backend's <see cref="Device"/> at once when there is one.
/// </summary>
public sealed class Display
{
    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    public bool Fullscreen { get; private set; }

    /// <summary>Frames per second the loop is held to; 0 runs uncapped.</summary>
    public int MaxFps { get; private set; } = 60;

    public bool VSync { get; private set; }

    /// <summary>The size of the screen the window is on; a window larger than it is never asked for.</summary>
    public int ScreenWidth { get; private set; } = 1920;

    public int ScreenHeight { get; private set; } = 1080;

    public bool HasFocus { get; private set; } = true;

    /// <summary>Whether the backend stops the game's clock while the window is in the background.</summary>
    public bool StopClockWhenUnfocused { get; set; } = true;

    /// <summary>The open window; null headless.</summary>
    public IDisplayDevice? Device { get; set; }

    public void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Clamp(width, 1, Math.Max(1, ScreenWidth));
        WindowHeight = Math.Clamp(height, 1, Math.Max(1, ScreenHeight));
        Device?.ApplyWindowSize(WindowWidth, WindowHeight);
    }

    public void SetFullscreen(bool fullscreen)
    {
        Fullscreen = fullscreen;
        Device?.ApplyFullscreen(fullscreen);
    }

    public void SetMaxFps(int framesPerSecond)
    {
        MaxFps = Math.Max(0, framesPerSecond);
        Device?.ApplyMaxFps(MaxFps);
    }

    public void SetVSync(bool vsync)
    {
        VSync = vsync;
        Device?.ApplyVSync(vsync);
    }

    /// <summary>What the window was opened with, or changed to by the player's own keys: recorded, not applied again.</summary>
    public void Report(int width, int height, bool fullscreen, int maxFps, bool vsync)
    {
        (WindowWidth, WindowHeight, Fullscreen, MaxFps, VSync) = (Math.Max(1, width), Math.Max(1, height), fullscreen, Math.Max(0, maxFps), vsync);
    }

    public void ReportFullscreen(bool fullscreen) => Fullscreen = fullscreen;

    /// <summary>The player's own key switched full screen; unlike a request, the game may want to keep it.</summary>
    public event Action<bool>? PlayerSwitchedFullscreen;

    public void ReportPlayerFullscreen(bool fullscreen)
    {
        Fullscreen = fullscreen;
        PlayerSwitchedFullscreen?.Invoke(fullscreen);
    }

    /// <summary>The window took a new size of its own (the player dragged its edge, or the window manager chose).</summary>
    public void ReportWindowSize(int width, int height) => (WindowWidth, WindowHeight) = (Math.Max(1, width), Math.Max(1, height));

    public void ReportScreen(int width, int height) => (ScreenWidth, ScreenHeight) = (Math.Max(1, width), Math.Max(1, height));

    public void ReportFocus(bool focused) => HasFocus = focused;
}
