using Contrail.Engine.Audio;
using Contrail.Engine.Gui;
using Contrail.Engine.Input;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Platform;
using Contrail.Engine.Platform.Adverts;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Storage;
using Contrail.Engine.Timing;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Hosting;

/// <summary>
/// Owns the services of one running game and drives its frame loop:
/// input, time, starts, physics ticks, UI events and frame ticks, routines, late ticks,
/// drawing (GUI passes, then the backend), and end-of-frame destruction and scene loads.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic]
    private static GameHost? _current;

    public GameHost(IHostBackend backend, HostOptions? options = null)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Options = options ?? new HostOptions();
        _current = this;
        Time = new GameClock { FixedDeltaTime = Options.FixedDeltaTime };
        Routines = new RoutineScheduler(Time);
        Lifecycle = new Lifecycle();
        Scenes = new SceneManager(this);
        Random = new SeededRandom(Options.Seed);
        EffectsRandom = new SeededRandom(unchecked(Options.Seed * 7919 + 104729));
        Cameras = new CameraRegistry();
        Preferences = PreferenceStore.Open(Options.DataDirectory, EngineLog);
        // Beside another copy of the game the folder is that copy's, its engine log included.
        if (Preferences.OwnsFolder) EngineLog.TryAttachFile(DataFolder.EngineLogPath(Options.DataDirectory!));
        Input.Map.Attach(Preferences);
        Device = new Device(EngineLog, Options.Offline);
        Audio = new AudioSystem();
        Adverts = new AdvertService(Device, Time, Audio) { Failing = Options.FailingAdverts };
        Gui = new GuiContext();
        Ui = new UiSystem();
        Physics = new PhysicsWorld(Scenes);
        Backend.Attach(this);
    }

    /// <summary>The host of this thread: the one created or run last on it.</summary>
    public static GameHost? Current => _current;

    public HostOptions Options { get; }

    public IHostBackend Backend { get; }

    public GameClock Time { get; }

    public RoutineScheduler Routines { get; }

    public Lifecycle Lifecycle { get; }

    public SceneManager Scenes { get; }

    public SeededRandom Random { get; }

    /// <summary>
    /// The draws of cosmetic effects (particles), apart from <see cref="Random"/> so that adding
    /// an effect never changes what the game's own draws give; seeded from the same seed.
    /// </summary>
    public SeededRandom EffectsRandom { get; }

    /// <summary>The game's own log lines, in order (what --log writes).</summary>
    public DevLog Log { get; } = new();

    /// <summary>The engine's diagnostics, kept apart from the game's lines (also in <c>logs/engine.log</c> of the data folder).</summary>
    public EngineLog EngineLog { get; } = new();

    public InputSystem Input { get; } = new();

    public Screen Screen { get; } = new();

    /// <summary>The window's size, mode, frame cap and focus, as asked for and as reported.</summary>
    public Display Display { get; } = new();

    public CameraRegistry Cameras { get; }

    public ComponentRegistry<MeshRenderer> Renderers { get; } = new();

    public ParticleRegistry Particles { get; } = new();

    public ComponentRegistry<TerrainRenderer> Terrains { get; } = new();

    public ComponentRegistry<Light> Lights { get; } = new();

    public BillboardRegistry Billboards { get; } = new();

    public RenderEnvironment Environment { get; } = new();

    /// <summary>What a scene about to open will draw, for the window's renderer to get ready while this one shows.</summary>
    public RenderPreload Preload { get; } = new();

    /// <summary>The quality preset of this run; set before the first scene loads, since content reads it while building.</summary>
    public GraphicsSettings Graphics { get; } = new();
    /// <summary>How evenly the drawn camera moves from frame to frame.</summary>
    public CameraMotion CameraMotion { get; } = new();

    public PreferenceStore Preferences { get; }

    /// <summary>Saves preference changes a moment after they are made, so no way out of the game loses them.</summary>
    public PreferenceAutosave Autosave { get; } = new();

    public Device Device { get; }

    /// <summary>The advert service: house adverts shown over the game, which they hold while they show.</summary>
    public AdvertService Adverts { get; }

    /// <summary>The mini-map overlay's markers.</summary>
    public MiniMap MiniMap { get; } = new();

    public AudioSystem Audio { get; }

    public GuiContext Gui { get; }

    public UiSystem Ui { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>True once the game or the platform asked to stop.</summary>
    public bool QuitRequested => Device.QuitRequested || Backend.CloseRequested;

    /// <summary>Makes this host the current one of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame with the backend's own frame time.</summary>
    public void RunFrame() => RunFrame(Backend.BeginFrame(this));

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta)
    {
        _current = this;
        Input.BeginFrame(Time.Time, Time.UnscaledTime);
        Time.AdvanceFrame(realDelta);
        if (Adverts.Update(Input, Time.UnscaledDeltaTime, Screen.Width, Screen.Height)) Input.Withhold();
        Lifecycle.StartPending();

        while (Time.TryBeginFixedStep())
        {
            try
            {
                Lifecycle.RunTick(BehaviourCalls.FixedTick, static b => b.FixedTick());
                // What a physics tick spawned starts before the world steps with it: a shot fired
                // there has told the world to ignore its shooter before it can touch it.
                Lifecycle.StartPending();
                Physics.Step(Time.FixedDeltaTime);
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        Ui.DispatchEvents();
        Lifecycle.RunTick(BehaviourCalls.Tick, static b => b.Tick());
        Routines.ResumeDue();
        Lifecycle.RunTick(BehaviourCalls.LateTick, static b => b.LateTick());
        Particles.Update(Time.DeltaTime, EffectsRandom);
        Audio.Update(Time.UnscaledDeltaTime);

        Gui.BeginFrame(Screen.Width, Screen.Height);
        Lifecycle.RunTick(BehaviourCalls.OnGui, static b => b.RunGuiPass());
        Gui.EndFrame();
        CameraMotion.Observe(Cameras.Rendering, Time.UnscaledTime);
        Backend.Render(this);

        Scenes.EndFrame();
        Autosave.Update(Preferences, Time.UnscaledTime);
    }

    /// <summary>Runs frames until <paramref name="stop"/> says so or a quit is requested.</summary>
    public void Run(Func<GameHost, bool> stop)
    {
        ArgumentNullException.ThrowIfNull(stop);
        while (!QuitRequested && !stop(this)) RunFrame();
    }

    public void Dispose()
    {
        Preferences.Flush();
        Backend.Dispose();
        Physics.Dispose();
        Preferences.Dispose();
        EngineLog.Close();
        if (_current == this) _current = null;
    }
}
