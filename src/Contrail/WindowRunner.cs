using System.Diagnostics;
using System.Text.Json.Nodes;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Raylib;
using Contrail.Engine.Raylib.Window;
using Contrail.Engine.Rendering;
using Contrail.Engine.Storage;
using Contrail.Game.Content;
using Contrail.Game.State;

namespace Contrail;

/// <summary>
/// Runs the game in a desktop window until it is closed, the game quits or a limit is reached,
/// then writes the screenshot asked for and a report with the frame costs. With no display it
/// says so and returns status 2.
/// </summary>
internal sealed class WindowRunner : IRunner
{
    public const int NoDisplayExitCode = 2;

    private readonly Action<GameHost>? _registerContent;

    /// <param name="registerContent">The scenes to run; the game's when null.</param>
    public WindowRunner(Action<GameHost>? registerContent = null) => _registerContent = registerContent;

    public string Title { get; init; } = "Contrail";

    /// <summary>The stored preferences the window opens by, read ahead (<see cref="ReadStoredAhead"/>); read by the run itself when null or read from another folder.</summary>
    public StoredAhead? StoredAhead { get; init; }

    /// <summary>
    /// Starts reading, on another thread, the stored preferences the window of a run with these
    /// arguments opens by, before they are parsed: null when they ask for no window at all.
    /// </summary>
    public static StoredAhead? ReadStoredAhead(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? dataDirectory = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "-h" || arg.StartsWith("--help", StringComparison.Ordinal) || arg.StartsWith("--headless", StringComparison.Ordinal)) return null;
            if (arg.StartsWith("--data-dir=", StringComparison.Ordinal)) dataDirectory = arg["--data-dir=".Length..];
            else if (arg == "--data-dir" && i + 1 < args.Count) dataDirectory = args[i + 1];
        }
        return new StoredAhead(dataDirectory, Task.Run(() => PreferenceStore.Snapshot(DataFolder.Resolve(dataDirectory))));
    }

    /// <summary>Frame costs of the last run.</summary>
    public FrameStats Stats { get; private set; }

    /// <summary>Where the last run's final screenshot went, if one was written.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>The session in its window; null, after saying so, when the display would not take a window.</summary>
    private GameSession? Start(ProgramOptions options, RaylibBackend backend, ProgramOutput output)
    {
        Action<GameHost> content = _registerContent ?? (h => GameContent.Register(h, options.Choices));
        try
        {
            return GameSession.Start(options, backend, host =>
            {
                host.Device.OpensLinksExternally = true;
                content(host);
            }, output);
        }
        catch (NoDisplayException e)
        {
            output.Error.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>
    /// The driver's start takes most of the time to the first picture. When the graphics preset
    /// is known without measuring the machine in the window, the host and its first scene are
    /// built on another thread while the window opens on the window's thread.
    /// </summary>
    private Task<GameSession?> BuildBesideWindow(ProgramOptions options, RaylibBackend backend, ProgramOutput output, ContentWarmUp warmUp) =>
        Task.Factory.StartNew(
            () =>
            {
                StartWarmUps(warmUp);
                return StartAndPrefetch(options, backend, output);
            },
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>On the window's thread: the window opens (or shows, opened ahead), then the host built beside it joins.</summary>
    private static GameSession? JoinBesideWindow(Task<GameSession?> building, RaylibBackend backend, ProgramOutput output)
    {
        try
        {
            backend.OpenWindow();
        }
        catch (NoDisplayException e)
        {
            try
            {
                building.GetAwaiter().GetResult()?.Dispose();
            }
            catch (UsageException)
            {
                // The display's fault is the one to tell.
            }
            backend.Dispose();
            output.Error.WriteLine(e.Message);
            return null;
        }
        GameSession? session;
        try
        {
            session = building.GetAwaiter().GetResult();
        }
        catch
        {
            // The session let go of what it took; the window opened meanwhile is the backend's.
            backend.Dispose();
            throw;
        }
        session?.Host.MakeCurrent();
        return session;
    }

    /// <summary>Off the window's thread: the stored settings, the backend made from them and, when no measurement in the window is due, the start of the build beside it.</summary>
    /// <param name="display">The display the window opens ahead on, if one answered: the backend asks it nothing more.</param>
    private Prepared Prepare(ProgramOptions options, ProgramOutput output, int windowThread, AheadDisplay? display)
    {
        // The window opens as the player left it, unless this run's flags say otherwise.
        var stored = StoredAhead is { } ahead && ahead.DataDirectory == options.DataDirectory
            ? ahead.Reading.GetAwaiter().GetResult()
            : PreferenceStore.Snapshot(DataFolder.Resolve(options.DataDirectory));
        var given = options.DisplayOverrides;
        var (width, height) = GameSettings.StoredWindowSize(stored);
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Width = given.WindowWidth ?? width,
            Height = given.WindowHeight ?? height,
            Fullscreen = given.Fullscreen ?? GameSettings.StoredFullscreen(stored),
            Title = Title,
            TargetFps = given.MaxFps ?? GameSettings.StoredMaxFps(stored),
            VSync = given.VSync ?? GameSettings.StoredVSync(stored),
            Msaa = GameSettings.StoredMsaa(stored),
            RecordFramesDirectory = options.RecordFramesDirectory,
            RecordFrameCount = options.RecordFramesCount,
        });
        if (display is not null) backend.UseDisplay(display);
        if (!backend.ConnectDisplay()) return NoDisplay(output);
        // The first scene's content and the physics step's code get ready on other threads while the window and the sound device open.
        var warmUp = new ContentWarmUp(options, _registerContent is null);
        if (!QualityKnown(options, stored)) return new Prepared(backend, warmUp, null, null);
        if (!backend.PlanWindow(windowThread)) return NoDisplay(output);
        return new Prepared(backend, warmUp, BuildBesideWindow(options, backend, output, warmUp), null);
    }

    private static Prepared NoDisplay(ProgramOutput output)
    {
        output.Error.WriteLine(DisplayCheck.MissingMessage);
        return new Prepared(null, null, null, NoDisplayExitCode);
    }

    private static void StartWarmUps(ContentWarmUp warmUp)
    {
        warmUp.BeforeHost();
        PhysicsWarmUp.Start();
    }

    private GameSession? StartAndPrefetch(ProgramOptions options, RaylibBackend backend, ProgramOutput output)
    {
        var session = Start(options, backend, output);
        // What the first screen writes is rasterised while the window is still opening.
        if (session is not null) backend.PrefetchFonts();
        return session;
    }

    /// <summary>The window first, then the host: a first start measures the machine in the window before any scene is built.</summary>
    private GameSession? StartAfterWindow(ProgramOptions options, RaylibBackend backend, ProgramOutput output, ContentWarmUp warmUp)
    {
        StartWarmUps(warmUp);
        // The driver takes most of the time to the first picture: the window opens first, while
        // another thread readies the preferences the host reads next.
        _ = Task.Run(() => PreferenceStore.WarmUp(DataFolder.Resolve(options.DataDirectory)));
        try
        {
            backend.OpenWindow();
        }
        catch (NoDisplayException e)
        {
            backend.Dispose();
            output.Error.WriteLine(e.Message);
            return null;
        }
        return StartAndPrefetch(options, backend, output);
    }

    /// <summary>True when this run's graphics preset is asked for or kept, so no measurement in the window is due.</summary>
    private static bool QualityKnown(ProgramOptions options, PreferenceStore stored) =>
        options.Quality is not null
        || (stored.HasKey(GraphicsQualityChoice.PreferenceKey) && GraphicsSettings.TryParse(stored.GetString(GraphicsQualityChoice.PreferenceKey), out _));

    /// <summary>What the run works out before its window shows: the backend to open it by, or the exit status of a run that cannot have one.</summary>
    private sealed record Prepared(RaylibBackend? Backend, ContentWarmUp? WarmUp, Task<GameSession?>? Building, int? ExitCode);

    public int Run(ProgramOptions options, ProgramOutput output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        // The driver's start is most of the time to the first picture: the window starts opening
        // at once, hidden, on this thread, while another reads the stored settings it opens by and,
        // when the preset is known, builds the host and its first scene; it shows when taken over.
        int windowThread = Environment.CurrentManagedThreadId;
        var display = RaylibBackend.KnockAhead();
        var preparing = Task.Factory.StartNew(() => Prepare(options, output, windowThread, display), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var given = options.DisplayOverrides;
        bool openedAhead = display is not null && RaylibBackend.OpenAhead(display, given.WindowWidth ?? GameSettings.DefaultWidth, given.WindowHeight ?? GameSettings.DefaultHeight);
        Prepared prepared;
        try
        {
            prepared = preparing.GetAwaiter().GetResult();
        }
        catch
        {
            if (openedAhead) RaylibBackend.CloseAhead();
            throw;
        }
        if (prepared.ExitCode is not null || prepared.Backend is not { } backend || prepared.WarmUp is not { } warmUp)
        {
            if (openedAhead) RaylibBackend.CloseAhead();
            return prepared.ExitCode ?? NoDisplayExitCode;
        }
        using var session = prepared.Building is { } building
            ? JoinBesideWindow(building, backend, output)
            : StartAfterWindow(options, backend, output, warmUp);
        if (session is null) return NoDisplayExitCode;
        long sceneBuilt = Stopwatch.GetTimestamp();
        // A save (the menu counts its openings) syncs the disk for 10 ms or more: in a window it
        // is written beside the game, not in the frame that made it.
        session.Host.Preferences.WritesInBackground = true;
        if (!session.Finished)
        {
            session.RunFrame();
            warmUp.AfterFirstFrame(session.Host);
        }
        session.RunToEnd();
        // Taken here from the last state rather than by the backend's dispose, so it lands before the report.
        int status = Program.ExitOk;
        if (options.ScreenshotPath is { } path)
        {
            if (backend.WriteScreenshotNow(path))
            {
                Screenshot = backend.LastScreenshot;
            }
            else
            {
                output.Error.WriteLine($"contrail: could not write the screenshot {path}");
                status = Program.ExitFailure;
            }
        }
        Stats = backend.Frames.Snapshot();
        var report = session.BuildReport();
        report.Extra["frameMs"] = new JsonObject
        {
            ["median"] = Math.Round(Stats.MedianMs, 3),
            ["p95"] = Math.Round(Stats.P95Ms, 3),
            ["max"] = Math.Round(Stats.MaxMs, 3),
        };
        report.Extra["fps"] = Math.Round(Stats.Fps, 1);
        report.Extra["hitches"] = Stats.Hitches;
        if (Stats.HitchList.Count > 0)
        {
            var late = new JsonArray();
            foreach (var hitch in Stats.HitchList) late.Add(new JsonObject { ["frame"] = hitch.Frame, ["ms"] = Math.Round(hitch.GapMs, 1) });
            report.Extra["hitchFrames"] = late;
        }
        report.Extra["startupMs"] = new JsonObject
        {
            ["sceneBuilt"] = Math.Round(ProcessClock.MillisecondsAt(sceneBuilt), 1),
            ["firstFrame"] = backend.FirstPresentedAt == 0 ? null : Math.Round(ProcessClock.MillisecondsAt(backend.FirstPresentedAt), 1),
        };
        GameSession.WriteReport(report, options.ReportPath, output.Out);
        return status;
    }
}

/// <summary>The stored preferences of a data folder (null: the default one), being read ahead of the command line's parse.</summary>
internal sealed record StoredAhead(string? DataDirectory, Task<PreferenceStore> Reading);
