using System.Diagnostics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib.Audio;
using Contrail.Engine.Raylib.Input;
using Contrail.Engine.Raylib.Overlay;
using Contrail.Engine.Raylib.Rendering;
using Contrail.Engine.Raylib.Window;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable raylib window paced by sleeping (so the cost of each frame
/// is measured without the wait), the 3D pass from the engine's camera, then the GUI and UI on top.
/// Everything runs on the thread that attached it.
/// </summary>
public sealed class RaylibBackend : IHostBackend, IQualityProbe
{
    private readonly FrameRecorder _frames = new();
    private GameHost? _host;
    private GpuTextures? _textures;
    private SceneRenderer? _scene;
    private Painter2D? _painter;
    private OverlayRenderer? _overlay;
    private RaylibAudioOutput? _audio;
    private bool _windowOpen;
    private bool _closeRequested;
    private long _frameStart;
    private long _previousFrameStart;
    private string? _pendingScreenshot;
    private bool _seenFocus;
    private bool _pausedByFocus;
    private float _scaleBeforeFocusLoss = 1f;
    private bool _finalScreenshotWritten;

    public RaylibBackend(RaylibBackendOptions? options = null) => Options = options ?? new RaylibBackendOptions();

    public RaylibBackendOptions Options { get; }

    public bool CloseRequested => _closeRequested;

    /// <summary>Frame costs recorded so far (start of frame to presentation, without the frame cap's wait).</summary>
    public FrameRecorder Frames => _frames;

    /// <summary>What the last frame drew.</summary>
    public DrawStats LastDrawStats => _scene?.LastStats ?? default;

    public bool IsFullscreen => _windowOpen && Rl.IsWindowFullscreen();

    /// <summary>The native window (an X11 window id on Linux), for tools that talk to the window system.</summary>
    public unsafe nint WindowHandle => _windowOpen ? (nint)Rl.GetWindowHandle() : 0;

    /// <summary>Path of the last screenshot written, if any.</summary>
    public string? LastScreenshot { get; private set; }

    public void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_host is not null) throw new InvalidOperationException("the window backend is already attached to a host");
        if (!DisplayCheck.IsAvailable) throw new NoDisplayException();
        _host = host;
        Rl.SetTraceLogLevel(Options.VerboseNativeLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(1, Options.Width), Math.Max(1, Options.Height), Options.Title);
        _windowOpen = true;
        // Esc belongs to the game; only the window's close button ends the run.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(0);
        if (Options.Fullscreen) Rl.ToggleFullscreen();
        _textures = new GpuTextures();
        _scene = new SceneRenderer(_textures);
        _painter = new Painter2D(_textures);
        _overlay = new OverlayRenderer(_painter, _textures);
        host.Screen.SetSize(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        RaylibInputDevices.Install(host);
        _audio = RaylibAudioOutput.Install(host, Options.VerboseNativeLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        _previousFrameStart = 0;
    }

    public float BeginFrame(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _frameStart = Stopwatch.GetTimestamp();
        float delta = _previousFrameStart == 0
            ? 1f / (Options.TargetFps > 0 ? Options.TargetFps : 60)
            : (float)((_frameStart - _previousFrameStart) / (double)Stopwatch.Frequency);
        _previousFrameStart = _frameStart;
        if (Rl.WindowShouldClose()) _closeRequested = true;
        HandleWindowKeys(host);
        if (Options.PauseWhenUnfocused) FollowFocus(host);
        host.Screen.SetSize(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        return delta;
    }

    public void Render(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        DrawFrame(host, _pendingScreenshot);
        _pendingScreenshot = null;
        long presented = Stopwatch.GetTimestamp();
        _frames.Record(_frameStart, presented);
        if (Options.TargetFps > 0) WaitForNextFrame(_frameStart + Stopwatch.Frequency / Options.TargetFps);
    }

    /// <summary>Times a few probe frames in the window (see <see cref="QualityProbe"/>); high quality when no window is open.</summary>
    public GraphicsQuality SuggestQuality()
    {
        if (!_windowOpen || _scene is null) return GraphicsQuality.High;
        var quality = QualityProbe.Measure(_scene.Shader, _host?.Environment ?? new RenderEnvironment());
        return quality;
    }

    /// <summary>Writes the next presented frame to <paramref name="path"/> as PNG.</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    /// <summary>Draws the current state once more and writes it to <paramref name="path"/> (the end of a run).</summary>
    public void WriteScreenshotNow(string path)
    {
        if (_host is null || !_windowOpen) throw new InvalidOperationException("no window to take a screenshot of");
        DrawFrame(_host, path);
    }

    /// <summary>Windowed ↔ fullscreen; the drawable size follows on the next frame.</summary>
    public void ToggleFullscreen()
    {
        if (!_windowOpen) return;
        Rl.ToggleFullscreen();
        _host?.Screen.SetSize(Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    public void SetWindowSize(int width, int height)
    {
        if (!_windowOpen) return;
        Rl.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
        _host?.Screen.SetSize(Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    private void DrawFrame(GameHost host, string? screenshotPath)
    {
        int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
        Rl.BeginDrawing();
        _scene!.Draw(host, width, height);
        _overlay!.Draw(host, width, height);
        if (screenshotPath is not null) Capture(screenshotPath);
        Rl.EndDrawing();
    }

    private void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Rl.LoadImageFromScreen();
        bool ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (ok) LastScreenshot = path;
        else Console.Error.WriteLine($"could not write the screenshot {path}");
    }

    private void HandleWindowKeys(GameHost host)
    {
        bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || (alt && (Rl.IsKeyPressed(KeyboardKey.Enter) || Rl.IsKeyPressed(KeyboardKey.KpEnter)))) ToggleFullscreen();
        if (Rl.IsKeyPressed(KeyboardKey.F12))
        {
            string folder = ScreenshotFolder.Resolve(Options.ScreenshotDirectory, host.Options.DataDirectory);
            _pendingScreenshot = Path.Combine(folder, ScreenshotFolder.NewFileName());
        }
    }

    /// <summary>
    /// Stops the game's clock while the window is in the background and gives back the scale it
    /// had. Only after the window was seen focused once: a bare X server never focuses it.
    /// </summary>
    private void FollowFocus(GameHost host)
    {
        bool focused = Rl.IsWindowFocused();
        if (focused) _seenFocus = true;
        if (!focused && _seenFocus && !_pausedByFocus)
        {
            _scaleBeforeFocusLoss = host.Time.TimeScale;
            host.Time.TimeScale = 0f;
            _pausedByFocus = true;
        }
        else if (focused && _pausedByFocus)
        {
            // If the game changed the scale meanwhile, its choice stands.
            if (host.Time.TimeScale == 0f) host.Time.TimeScale = _scaleBeforeFocusLoss;
            _pausedByFocus = false;
        }
    }

    private static void WaitForNextFrame(long due)
    {
        while (true)
        {
            long left = due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            double ms = left * 1000.0 / Stopwatch.Frequency;
            if (ms > 1.5) Thread.Sleep(1);
            else Thread.SpinWait(64);
        }
    }

    public void Dispose()
    {
        if (!_windowOpen) return;
        if (Options.ScreenshotPath is not null && !_finalScreenshotWritten && _host is not null)
        {
            _finalScreenshotWritten = true;
            DrawFrame(_host, Options.ScreenshotPath);
        }
        _overlay = null;
        _audio?.Dispose();
        _audio = null;
        _painter?.Dispose();
        _scene?.Dispose();
        _textures?.Dispose();
        Rl.CloseWindow();
        _windowOpen = false;
    }
}
