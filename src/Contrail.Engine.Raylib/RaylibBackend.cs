using System.Diagnostics;
using System.Runtime.CompilerServices;
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;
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
/// A frame waits for its turn first, then polls the devices, then simulates and draws, and is
/// presented at once: raylib's EndDrawing would poll right after presenting, so the input a frame
/// acted on would be a whole wait old. The backend presents and polls itself instead (so the
/// window library's own F12 and Ctrl+F12 captures, which live in EndDrawing, never run).
/// </summary>
public sealed class RaylibBackend : IHostBackend, IQualityProbe, IDisplayDevice
{
    private readonly FrameRecorder _frames = new();
    private GameHost? _host;
    private GpuTextures? _textures;
    private SceneRenderer? _scene;
    private Painter2D? _painter;
    private OverlayRenderer? _overlay;
    private RaylibAudioOutput? _audio;
    private FontCache? _fonts;
    private Task<RaylibAudioOutput?>? _audioOpening;
    private bool _windowOpen;
    private bool _closeRequested;
    private FramePacer? _pacer;
    private long _frameStart;
    private long _costFrom;
    private readonly AheadWork _ahead = new();
    private int _loadsSeen;
    private long _lastPresented;
    private long _previousFrameStart;
    private int _framesBegun;
    private string? _pendingScreenshot;
    private bool _seenFocus;
    private bool _pausedByFocus;
    private float _scaleBeforeFocusLoss = 1f;
    private bool _finalScreenshotWritten;
    private readonly ScreenNote _note = new();
    private string _screenshotFolder = "";
    private int _nativeSweepsDue;
    private bool _pendingIsPlayers;
    private int _recordedFrames;
    private nint _probe;
    private string? _fitNote;
    private (int Width, int Height) _screen = (1920, 1080);
    private int _targetFps;
    private bool _windowPlanned;
    private int _windowThread;
    private bool _windowSetUpDue;
    private (int Width, int Height) _plannedSize;

    public RaylibBackend(RaylibBackendOptions? options = null) => Options = options ?? new RaylibBackendOptions();

    public RaylibBackendOptions Options { get; }

    public bool CloseRequested => _closeRequested;

    /// <summary>Frame costs recorded so far (from the last presentation to this one, without the frame cap's wait).</summary>
    public FrameRecorder Frames => _frames;

    /// <summary>When the first frame was presented (a <see cref="Stopwatch"/> timestamp), 0 before it.</summary>
    public long FirstPresentedAt { get; private set; }

    /// <summary>What the last frame drew.</summary>
    public DrawStats LastDrawStats => _scene?.LastStats ?? default;

    public bool IsFullscreen => _windowOpen && Rl.IsWindowFullscreen();

    /// <summary>The native window (an X11 window id on Linux), for tools that talk to the window system.</summary>
    public unsafe nint WindowHandle => _windowOpen ? (nint)Rl.GetWindowHandle() : 0;

    private bool Recording => Options.RecordFramesDirectory is not null && _recordedFrames < Options.RecordFrameCount;

    /// <summary>Path of the last screenshot written, if any.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>
    /// Connects to the display and stays connected until the window is open: an X server may
    /// turn away a client that connects just as another one left, so checking for a display
    /// and then opening the window on a new connection would wait out its retries. False when
    /// there is no display.
    /// </summary>
    public bool ConnectDisplay()
    {
        if (_aheadScreen is not null) return true;
        if (_probe == 0) ComposeTable.LeaveOut();
        if (_probe == 0) _probe = DisplayCheck.Connect(System.Environment.GetEnvironmentVariable("DISPLAY"));
        return _probe != 0;
    }

    /// <summary>
    /// Opens the window before there is a host, so that the driver's start (most of the time to
    /// the first picture) overlaps what the program does meanwhile on other threads;
    /// <see cref="Attach"/> opens it itself when this was not called. Throws
    /// <see cref="NoDisplayException"/> when the display takes no window.
    /// </summary>
    public void OpenWindow()
    {
        if (_windowOpen) return;
        if (!ConnectDisplay()) throw new NoDisplayException();
        try
        {
            OpenWindow(ScreenSize());
        }
        catch
        {
            CloseProbe();
            throw;
        }
    }

    public void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_host is not null) throw new InvalidOperationException("the window backend is already attached to a host");
        if (_windowPlanned)
        {
            // The window is opening on its own thread meanwhile: only what needs no window now,
            // the rest on the first frame, on the window's thread.
            SetUpHost(host);
            _windowSetUpDue = true;
            return;
        }
        // Held open until the window library and the mouse have their own connections.
        try
        {
            OpenWindow();
            SetUpHost(host);
            SetUpWindow(host);
        }
        finally
        {
            CloseProbe();
        }
    }

    /// <summary>
    /// Settles the window's size from the screen now, so that the host can be built and attached
    /// on another thread while <see cref="OpenWindow()"/> runs on this one: the driver's start is
    /// most of the time to the first picture, and building the host and its first scene need not
    /// wait for it. What needs the window is then set up by the first frame, on this thread.
    /// False when there is no display.
    /// </summary>
    /// <param name="windowThread">The managed id of the thread that opens the window and runs the frames; the calling one when null.</param>
    public bool PlanWindow(int? windowThread = null)
    {
        if (!ConnectDisplay()) return false;
        _screen = ScreenSize();
        _plannedSize = FitToScreen(Options.Width, Options.Height, _screen);
        _windowPlanned = true;
        _windowThread = windowThread ?? System.Environment.CurrentManagedThreadId;
        return true;
    }

    private (int Width, int Height) ScreenSize() => _aheadScreen ?? DisplayCheck.ScreenSize(_probe);

    // The window library keeps one window for the process: one opened ahead waits here for its backend.
    private static bool s_openedAhead;

    // The screen of the display a window was opened ahead on: this backend asks the display nothing.
    private (int Width, int Height)? _aheadScreen;

    /// <summary>
    /// Asks the display whether it takes a window, for <see cref="OpenAhead"/>: the screen's size,
    /// with the connection that asked still open; null when no X server answers (the window
    /// library would end the process there). On the thread that will open the window.
    /// </summary>
    public static AheadDisplay? KnockAhead()
    {
        ComposeTable.LeaveOut();
        nint connection = DisplayCheck.Connect(System.Environment.GetEnvironmentVariable("DISPLAY"));
        return connection == 0 ? null : new AheadDisplay(connection, DisplayCheck.ScreenSize(connection));
    }

    /// <summary>
    /// Starts the driver at once: opens the process's window, hidden, at the size it will most
    /// likely have, before the settings it opens by are read; the backend that opens a window
    /// next takes it over (sized, titled and shown as its options say) instead of opening one.
    /// Hidden until then, so a run refused for its command line or its files never shows it.
    /// Lets go of the display's asking connection. On the thread that will run the frames; no
    /// other thread may speak to the display meanwhile (the X library is not made for it).
    /// </summary>
    public static bool OpenAhead(AheadDisplay display, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(display);
        try
        {
            if (s_openedAhead || Rl.IsWindowReady()) return false;
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            Rl.InitWindow(Math.Max(1, width), Math.Max(1, height), "");
            s_openedAhead = Rl.IsWindowReady();
            return s_openedAhead;
        }
        finally
        {
            DisplayCheck.Disconnect(display.Connection);
        }
    }

    /// <summary>
    /// This backend opens its window on the display <see cref="KnockAhead"/> found, and asks it
    /// nothing itself: it may be made on another thread while the window opens ahead.
    /// </summary>
    public void UseDisplay(AheadDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        _aheadScreen = display.Screen;
    }

    /// <summary>Closes a window opened ahead that no backend took over (the run ended before it had one).</summary>
    public static void CloseAhead()
    {
        if (!s_openedAhead) return;
        s_openedAhead = false;
        Rl.CloseWindow();
    }

    /// <summary>
    /// Takes over the window opened ahead: titled, at this backend's size (centred, as a window
    /// opened at it is), with its swap interval, then shown. False when it must be opened again:
    /// multisampling is chosen as the window's surface is made.
    /// </summary>
    private bool TakeOverAhead(int width, int height, (int Width, int Height) screen)
    {
        s_openedAhead = false;
        if (Options.Msaa)
        {
            Rl.CloseWindow();
            return false;
        }
        Rl.SetWindowTitle(Options.Title);
        if (Rl.GetScreenWidth() != width || Rl.GetScreenHeight() != height)
        {
            Rl.SetWindowSize(width, height);
            Rl.SetWindowPosition(Math.Max(0, (screen.Width - width) / 2), Math.Max(0, (screen.Height - height) / 2));
        }
        if (Options.VSync) Rl.SetWindowState(ConfigFlags.VSyncHint);
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        return true;
    }

    private void OpenWindow((int Width, int Height) screen)
    {
        Rl.SetTraceLogLevel(Options.VerboseNativeLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        _screen = screen;
        var (width, height) = _windowPlanned ? _plannedSize : FitToScreen(Options.Width, Options.Height, screen);
        if (!s_openedAhead || !TakeOverAhead(width, height, screen)) Rl.InitWindow(width, height, Options.Title);
        // A display that takes no window (no OpenGL, say) leaves none open: drawing into it would crash in native code.
        if (!Rl.IsWindowReady())
        {
            _fitNote = null;
            throw new NoDisplayException();
        }
        _windowOpen = true;
        // Esc belongs to the game; only the window's close button ends the run.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(0);
        if (Options.Fullscreen) Rl.ToggleFullscreen();
    }

    /// <summary>What the host gets from the window backend that needs no window: it may run on any thread.</summary>
    private void SetUpHost(GameHost host)
    {
        _host = host;
        ApplyMaxFps(Options.TargetFps);
        host.Display.ReportScreen(_screen.Width, _screen.Height);
        host.Display.Report(Math.Min(Options.Width, _screen.Width), Math.Min(Options.Height, _screen.Height), Options.Fullscreen, Options.TargetFps, Options.VSync);
        host.Display.StopClockWhenUnfocused = Options.PauseWhenUnfocused;
        _screenshotFolder = ScreenshotFolder.Resolve(Options.ScreenshotDirectory, host.Options.DataDirectory);
        // What the window library wrote there last run gets its own names; pointing the library at
        // the folder waits for the window.
        NativeScreenshots.Rename(_screenshotFolder);
        var (width, height) = _windowPlanned ? _plannedSize : (Options.Width, Options.Height);
        host.Screen.SetSize(Options.Fullscreen ? _screen.Width : width, Options.Fullscreen ? _screen.Height : height);
        // The sound device opens on a thread of its own (it takes tens of milliseconds, and needs no
        // window); the host gets it before the first frame hands it any voice.
        var level = Options.VerboseNativeLog ? TraceLogLevel.Info : TraceLogLevel.Warning;
        _audioOpening = Task.Run(() => RaylibAudioOutput.Open(level));
        // The font lookups start, and the key table is made, while the window opens.
        _fonts = new FontCache();
        RuntimeHelpers.RunClassConstructor(typeof(KeyMap).TypeHandle);
        _previousFrameStart = 0;
        _framesBegun = 0;
    }

    /// <summary>
    /// Rasterises, on other threads, the fonts the attached host's interface draws now, so that
    /// the first frame only uploads them. Call once the first scene is built, before the first
    /// frame, from the thread that built it.
    /// </summary>
    public void PrefetchFonts()
    {
        if (_host is null || _fonts is null) return;
        var fonts = new FontSet();
        OverlayRenderer.CollectTextFonts(_host.Ui.CollectDrawList(), fonts);
        for (int i = 0; i < fonts.Count; i++) _fonts.Prefetch(fonts.SizeAt(i), fonts.BoldAt(i));
    }

    private RaylibAudioOutput? TakeAudio()
    {
        var opening = _audioOpening;
        _audioOpening = null;
        return opening?.GetAwaiter().GetResult();
    }

    /// <summary>The window's part of a host attached while the window was opening; on the window's thread.</summary>
    private void FinishSetUp()
    {
        if (!_windowSetUpDue) return;
        if (!_windowOpen) throw new InvalidOperationException("the planned window is not open");
        _windowSetUpDue = false;
        SetUpWindow(_host!);
        CloseProbe();
    }

    /// <summary>What needs the open window: on the window's thread.</summary>
    private void SetUpWindow(GameHost host)
    {
        if (_fitNote is not null) host.EngineLog.Write(_fitNote);
        _fitNote = null;
        host.Display.Device = this;
        FollowNativeScreenshots(host);
        _textures = new GpuTextures();
        _scene = new SceneRenderer(_textures, _ahead);
        _painter = new Painter2D(_textures, _fonts ??= new FontCache());
        _overlay = new OverlayRenderer(_painter, _textures, _ahead);
        host.Screen.SetSize(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        RaylibInputDevices.Install(host);
        _audio = RaylibAudioOutput.Attach(host, TakeAudio());
    }

    private void CloseProbe()
    {
        if (_probe == 0) return;
        DisplayCheck.Disconnect(_probe);
        _probe = 0;
    }

    /// <summary>Writes the next frame to a new file of the screenshot folder and says so on screen, as F12 does.</summary>
    public void TakePlayerScreenshot()
    {
        _pendingScreenshot = ScreenshotFolder.NewPath(_screenshotFolder);
        _pendingIsPlayers = true;
    }

    /// <summary>
    /// A window larger than the screen shows the player only part of the game and none of its
    /// edges, and one beyond what the X server takes ends the process: keep it on the screen.
    /// </summary>
    private (int Width, int Height) FitToScreen(int width, int height, (int Width, int Height) screen)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width <= screen.Width && height <= screen.Height) return (width, height);
        int fittedWidth = Math.Min(width, screen.Width), fittedHeight = Math.Min(height, screen.Height);
        _fitNote = FormattableString.Invariant($"window: {width}x{height} does not fit the {screen.Width}x{screen.Height} screen; opening {fittedWidth}x{fittedHeight}");
        return (fittedWidth, fittedHeight);
    }

    public float BeginFrame(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        FinishSetUp();
        long waitFrom = Stopwatch.GetTimestamp();
        if (host.Scenes.LoadCount != _loadsSeen)
        {
            // A scene was loaded at the end of the last frame: its first frame is late enough.
            _loadsSeen = host.Scenes.LoadCount;
            _pacer?.StartAgain();
        }
        _pacer?.WaitForNextFrame();
        long waited = Stopwatch.GetTimestamp() - waitFrom;
        Rl.PollInputEvents();
        _frameStart = Stopwatch.GetTimestamp();
        // A frame costs what the game did since the last one was shown, less the frame cap's wait:
        // what follows a presentation (a scene loaded at the end of a frame) counts against the next.
        _costFrom = _lastPresented == 0 ? _frameStart : _lastPresented + waited;
        // The first frame uploads the scene and compiles what it draws: that time is loading, not
        // play, so the frame after it moves the game on by a nominal frame too, instead of a burst
        // of physics steps that would make it the next long frame.
        float delta = _framesBegun < 2
            ? 1f / (_targetFps > 0 ? _targetFps : 60)
            : (float)((_frameStart - _previousFrameStart) / (double)Stopwatch.Frequency);
        _previousFrameStart = _frameStart;
        if (_framesBegun < 2) _framesBegun++;
        // Writing a PNG takes longer than a frame: a recording advances the game by steady frames
        // instead, so it shows what the player sees at the target rate, not the cost of the recording.
        if (Recording) delta = 1f / (_targetFps > 0 ? _targetFps : 60);
        if (Rl.WindowShouldClose()) _closeRequested = true;
        HandleWindowKeys();
        FollowFocus(host);
        if (Rl.IsWindowResized() && !Rl.IsWindowFullscreen()) host.Display.ReportWindowSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        host.Screen.SetSize(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        return delta;
    }

    public void Render(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        DrawFrame(host, _pendingScreenshot, Recording);
        _pendingScreenshot = null;
        long presented = Stopwatch.GetTimestamp();
        if (FirstPresentedAt == 0) FirstPresentedAt = presented;
        _frames.Record(_costFrom, presented);
        _lastPresented = presented;
    }

    /// <summary>Times a few probe frames in the window (see <see cref="QualityProbe"/>); high quality when no window is open.</summary>
    public GraphicsQuality SuggestQuality()
    {
        if (!_windowOpen || _scene is null) return GraphicsQuality.High;
        var quality = QualityProbe.Measure(_scene.Shader, _host?.Environment ?? new RenderEnvironment());
        return quality;
    }

    /// <summary>Writes the next presented frame to <paramref name="path"/> as PNG.</summary>
    public void RequestScreenshot(string path)
    {
        _pendingScreenshot = path;
        _pendingIsPlayers = false;
    }

    /// <summary>Draws the current state once more and writes it to <paramref name="path"/> (the end of a run).</summary>
    /// <returns>False when the file could not be written (the engine log says why).</returns>
    public bool WriteScreenshotNow(string path)
    {
        if (_host is null || !_windowOpen) throw new InvalidOperationException("no window to take a screenshot of");
        FinishSetUp();
        return DrawFrame(_host, path, record: false);
    }

    /// <summary>Windowed ↔ fullscreen; the drawable size follows on the next frame.</summary>
    public void ToggleFullscreen()
    {
        if (!_windowOpen) return;
        Rl.ToggleFullscreen();
        _host?.Display.ReportFullscreen(Rl.IsWindowFullscreen());
        // Back in a window, the size asked for while it filled the screen takes effect.
        if (!Rl.IsWindowFullscreen() && _host is { } host) Rl.SetWindowSize(host.Display.WindowWidth, host.Display.WindowHeight);
        _host?.Screen.SetSize(Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    public void SetWindowSize(int width, int height)
    {
        if (!_windowOpen) return;
        Rl.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
        _host?.Screen.SetSize(Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    /// <summary>A full screen keeps its size; the window takes the new one when it leaves it.</summary>
    public void ApplyWindowSize(int width, int height)
    {
        if (!_windowOpen || Rl.IsWindowFullscreen()) return;
        SetWindowSize(Math.Min(width, _screen.Width), Math.Min(height, _screen.Height));
    }

    public void ApplyFullscreen(bool fullscreen)
    {
        if (_windowOpen && Rl.IsWindowFullscreen() != fullscreen) ToggleFullscreen();
    }

    public void ApplyMaxFps(int framesPerSecond)
    {
        _targetFps = Math.Max(0, framesPerSecond);
        _pacer = _targetFps > 0 ? new FramePacer(_targetFps) : null;
    }

    public void ApplyVSync(bool vsync)
    {
        if (!_windowOpen) return;
        if (vsync) Rl.SetWindowState(ConfigFlags.VSyncHint);
        else Rl.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <returns>False when a screenshot was asked for and could not be written.</returns>
    private bool DrawFrame(GameHost host, string? screenshotPath, bool record)
    {
        int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
        // A player's F12 picture is the game alone; the run's last frame is what the window showed.
        bool playerShot = _pendingIsPlayers && screenshotPath is not null && ReferenceEquals(screenshotPath, _pendingScreenshot);
        Rl.BeginDrawing();
        _ahead.BeginFrame(first: FirstPresentedAt == 0);
        _scene!.Draw(host, width, height);
        _overlay!.Draw(host, width, height);
        if (!playerShot) _note.Draw(_painter!, width, height);
        bool written = screenshotPath is null || Capture(screenshotPath);
        if (playerShot)
        {
            _note.Show(written ? $"screenshot saved to {screenshotPath}" : "could not save the screenshot (see the engine log)");
            _note.Draw(_painter!, width, height);
        }
        if (record) RecordFrame();
        Rlgl.DrawRenderBatchActive();
        Rl.SwapScreenBuffer();
        if (_nativeSweepsDue > 0)
        {
            _nativeSweepsDue--;
            NativeScreenshots.Rename(_screenshotFolder, dropShots: true);
        }
        return written;
    }

    private void RecordFrame()
    {
        string folder = Options.RecordFramesDirectory!;
        string path = Path.Combine(folder, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frame{_recordedFrames:0000}.png"));
        _recordedFrames++;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host?.EngineLog.Write($"record frames: cannot write into {folder}: {e.Message}");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = LoadDrawnFrame();
        bool ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (!ok) _host?.EngineLog.Write($"record frames: could not write {path}");
    }

    /// <summary>
    /// Points the window library's own F12 shots at the screenshot folder. Without a writable
    /// folder they stay where the library puts them.
    /// </summary>
    private void FollowNativeScreenshots(GameHost host)
    {
        try
        {
            NativeScreenshots.Redirect(_screenshotFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.EngineLog.Write($"screenshot: cannot use {_screenshotFolder}: {e.Message}");
        }
    }

    /// <summary>
    /// The whole frame as drawn. The library's own screen grab reads the window's size, which
    /// full screen leaves at the windowed one, so a full-screen grab would be a corner of the frame.
    /// </summary>
    private static unsafe Image LoadDrawnFrame() => new()
    {
        Data = Rlgl.ReadScreenPixels(Rl.GetRenderWidth(), Rl.GetRenderHeight()),
        Width = Rl.GetRenderWidth(),
        Height = Rl.GetRenderHeight(),
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host?.EngineLog.Write($"screenshot: could not write {path}: {e.Message}");
            return false;
        }
        var image = LoadDrawnFrame();
        bool ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (ok) LastScreenshot = path;
        else _host?.EngineLog.Write($"screenshot: could not write {path}");
        return ok;
    }

    private void HandleWindowKeys()
    {
        bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || (alt && (Rl.IsKeyPressed(KeyboardKey.Enter) || Rl.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            ToggleFullscreen();
            _host?.Display.ReportPlayerFullscreen(Rl.IsWindowFullscreen());
        }
        if (Rl.IsKeyPressed(KeyboardKey.F12))
        {
            TakePlayerScreenshot();
            // The library writes its own shot at the end of this frame or of the one before it.
            _nativeSweepsDue = 2;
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
        host.Display.ReportFocus(focused || !_seenFocus);
        if (!focused && _seenFocus && !_pausedByFocus && host.Display.StopClockWhenUnfocused)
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

    public void Dispose()
    {
        // A host given up on the thread that built it while the window opened: the window's own
        // thread, which still owns the window, disposes the backend after it.
        if (_windowPlanned && System.Environment.CurrentManagedThreadId != _windowThread) return;
        if (!_windowOpen)
        {
            // A planned window that never opened may still have opened the sound device.
            _audio ??= TakeAudio();
            _audio?.Dispose();
            _audio = null;
            _fonts?.Dispose();
            _fonts = null;
            CloseProbe();
            return;
        }
        if (Options.ScreenshotPath is not null && !_finalScreenshotWritten && _host is not null && _scene is not null)
        {
            _finalScreenshotWritten = true;
            DrawFrame(_host, Options.ScreenshotPath, record: false);
        }
        _overlay = null;
        if (_host is not null && ReferenceEquals(_host.Display.Device, this)) _host.Display.Device = null;
        foreach (var mouse in _host?.Input.Sources.OfType<MouseSource>() ?? []) mouse.Dispose();
        NativeScreenshots.Rename(_screenshotFolder);
        _audio ??= TakeAudio();
        _audio?.Dispose();
        _audio = null;
        // The painter owns the fonts once there is one; before it, fonts may still be rasterising.
        if (_painter is not null) _painter.Dispose();
        else _fonts?.Dispose();
        _fonts = null;
        _scene?.Dispose();
        _textures?.Dispose();
        Rl.CloseWindow();
        _windowOpen = false;
        CloseProbe();
    }
}

/// <summary>A display that answered, for a window opened ahead: the connection that asked, and its screen's size in pixels.</summary>
public sealed record AheadDisplay(nint Connection, (int Width, int Height) Screen);
