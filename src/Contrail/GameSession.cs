using System.Diagnostics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Storage;
using Contrail.Game.Content;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Weapons;

namespace Contrail;

/// <summary>
/// One run of the game on some backend: the host with the game's content, the first scene,
/// the scripted input, the stop condition and the report. Runners differ only in the backend
/// and in what they add to the report.
/// </summary>
internal sealed class GameSession : IDisposable
{
    // The clocks are floats summed from float deltas; this keeps "--seconds 1" at 60 frames of 1/60 s.
    private const double StopTolerance = 1e-5;

    private readonly ProgramOptions _options;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly QuitSignals _quitSignals = new();
    private readonly LevelOutcome _outcome;

    // The jet as last seen: a jet shot down is reported where it fell, with the hit points it died on.
    private SceneObject? _player;
    private DamageManager? _playerHealth;

    /// <summary>How long a run with --stop-at-end goes on once the level is decided, so the end is seen.</summary>
    public const double StopAfterOutcomeSeconds = 1.0;

    private GameSession(ProgramOptions options, GameHost host)
    {
        _options = options;
        Host = host;
        _outcome = new LevelOutcome(host);
    }

    public GameHost Host { get; }

    /// <summary>
    /// Sets the game up on <paramref name="backend"/>. Throws <see cref="UsageException"/> for a
    /// bad input file or an unknown scene, after releasing what it took. The scenes are the
    /// game's unless <paramref name="registerContent"/> gives others. The engine's diagnostics go
    /// to the standard error of <paramref name="output"/>. A level asked for is stored as the
    /// current one just before the first scene loads, once nothing can refuse the run.
    /// </summary>
    public static GameSession Start(ProgramOptions options, IHostBackend backend, Action<GameHost>? registerContent = null, ProgramOutput? output = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(backend);
        InputScript? script = null;
        try
        {
            if (options.InputPath is { } inputPath) script = InputScript.Load(inputPath);
        }
        catch (InputScriptException e)
        {
            backend.Dispose();
            throw new UsageException($"--input {options.InputPath}: {e.Message}", e);
        }

        var hostOptions = new HostOptions
        {
            Seed = options.Seed,
            DataDirectory = DataFolder.Resolve(options.DataDirectory),
            Offline = options.Offline,
            Developer = options.Developer,
        };
        var host = new GameHost(backend, hostOptions);
        if (output is not null)
        {
            host.EngineLog.Attach(output.Error, replay: true);
            output.Host = host;
        }
        var session = new GameSession(options, host);
        try
        {
            if (options.LogPath is { } logPath) host.Log.AttachFile(logPath);
            // Content reads the preset while it builds, so it is settled before any scene exists.
            GraphicsQualityChoice.Choose(host, options.Quality);
            (registerContent ?? (h => GameContent.Register(h, options.Choices)))(host);
            if (!host.Scenes.HasScene(options.Scene))
            {
                throw new UsageException($"unknown scene \"{options.Scene}\" (scenes: {string.Join(", ", host.Scenes.SceneNames)})");
            }
            if (script is not null) host.Input.AddSource(new ScriptedInput(script));
            if (options.Level is int level)
            {
                // The progress record reads and writes the current host's store.
                host.MakeCurrent();
                Preferences.Instance.Level = level;
            }
            host.Scenes.LoadNow(options.Scene);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>True once the game quit, a signal asked it to, or the frame or time limit of the options is reached.</summary>
    public bool Finished =>
        Host.QuitRequested
        || _quitSignals.Requested
        || (_options.Frames is { } frames && Host.Time.FrameCount >= frames)
        || (_options.Seconds is { } seconds && Host.Time.UnscaledTime + StopTolerance >= seconds)
        || (_options.StopAtEnd && _outcome.Decided is not null && Host.Time.UnscaledTime + StopTolerance >= _outcome.DecidedAt + StopAfterOutcomeSeconds);

    /// <summary>The level's outcome as seen after the last frame.</summary>
    public LevelOutcome Outcome => _outcome;

    /// <summary>Runs one frame; the backend is asked for the real delta, which a fixed delta replaces.</summary>
    public void RunFrame()
    {
        float realDelta = Host.Backend.BeginFrame(Host);
        Host.RunFrame(_options.FrameDelta ?? realDelta);
        _outcome.Observe(Host);
        if (Host.Scenes.FindWithTag("Player") is { } player && !ReferenceEquals(player, _player))
        {
            _player = player;
            _playerHealth = player.GetComponent<DamageManager>();
        }
    }

    public void RunToEnd()
    {
        while (!Finished) RunFrame();
    }

    public RunReport BuildReport()
    {
        var player = Host.Scenes.FindWithTag("Player") ?? _player;
        PlayerState? state = null;
        if (player is not null)
        {
            var body = player.IsDestroyed ? null : player.GetComponent<RigidBody>();
            var t = player.Transform;
            state = new PlayerState(t.Position, t.EulerAngles, t.Forward, body?.Velocity.Length() ?? 0f, (ReferenceEquals(player, _player) ? _playerHealth : player.GetComponent<DamageManager>())?.HP);
        }
        var motion = Host.CameraMotion;
        var report = new RunReport
        {
            Scene = _options.Scene,
            ActiveScene = Host.Scenes.ActiveSceneName,
            Panel = ShownPanel.Of(Host.Scenes.FindObjectOfType<GameManager>()),
            Frames = Host.Time.FrameCount,
            PhysicsTicks = Host.Time.PhysicsTickCount,
            SimSeconds = Host.Time.Time,
            WallSeconds = _wall.Elapsed.TotalSeconds,
            Seed = _options.Seed,
            Progress = StoredProgress.Read(Host.Preferences),
            Player = state,
            CameraMotion = motion.Count > 0 ? new CameraMotionSummary(motion.Min, motion.Max, motion.Mean) : null,
        };
        CombatReport.AddTo(report, Host, _outcome);
        return report;
    }

    /// <summary>Writes the report where the options say: nowhere, stdout ("-") or a file.</summary>
    public static void WriteReport(RunReport report, string? path, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (path is null) return;
        var json = report.ToJson();
        if (path == "-")
        {
            stdout.Write(json);
            stdout.Flush();
            return;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, json);
    }

    /// <summary>Saves the preferences, closes the backend, then the log file, so nothing logged on the way out is lost.</summary>
    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            Host.Log.Close();
            _quitSignals.Dispose();
        }
    }
}
