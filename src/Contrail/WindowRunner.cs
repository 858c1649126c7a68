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
    /// built on another thread while the window opens on this one.
    /// </summary>
    private GameSession? StartBesideWindow(ProgramOptions options, RaylibBackend backend, ProgramOutput output, Action startWarmUps)
    {
        if (!backend.PlanWindow())
        {
            output.Error.WriteLine(DisplayCheck.MissingMessage);
            return null;
        }
        var building = Task.Factory.StartNew(
            () =>
            {
                startWarmUps();
                return StartAndPrefetch(options, backend, output);
            },
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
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

    private GameSession? StartAndPrefetch(ProgramOptions options, RaylibBackend backend, ProgramOutput output)
    {
        var session = Start(options, backend, output);
        // What the first screen writes is rasterised while the window is still opening.
        if (session is not null) backend.PrefetchFonts();
        return session;
    }

    /// <summary>The window first, then the host: a first start measures the machine in the window before any scene is built.</summary>
    private GameSession? StartAfterWindow(ProgramOptions options, RaylibBackend backend, ProgramOutput output, Action startWarmUps)
    {
        startWarmUps();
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

    public int Run(ProgramOptions options, ProgramOutput output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        // The window opens as the player left it, unless this run's flags say otherwise.
        var stored = PreferenceStore.Snapshot(DataFolder.Resolve(options.DataDirectory));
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
        if (!backend.ConnectDisplay())
        {
            output.Error.WriteLine(DisplayCheck.MissingMessage);
            return NoDisplayExitCode;
        }
        // The first scene's content and the physics step's code get ready on other threads while the window and the sound device open.
        var warmUp = new ContentWarmUp(options, _registerContent is null);
        void StartWarmUps()
        {
            warmUp.BeforeHost();
            PhysicsWarmUp.Start();
        }
        using var session = QualityKnown(options, stored) ? StartBesideWindow(options, backend, output, StartWarmUps) : StartAfterWindow(options, backend, output, StartWarmUps);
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
