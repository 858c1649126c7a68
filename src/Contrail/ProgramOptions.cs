using Contrail.Engine.Rendering;
using Contrail.Game.Content;
using Contrail.Game.Mission;

namespace Contrail;

/// <summary>What the command line asked for; the runners read it, the window backend reads its own part.</summary>
internal sealed record ProgramOptions
{
    public const string DefaultScene = SceneNames.Splash;
    public const float DefaultHeadlessFrameDelta = 1f / 60f;
    public const int DefaultMaxFps = 60;

    public string Scene { get; init; } = DefaultScene;

    /// <summary>The level stored as the current one before the first scene loads; null leaves the stored one.</summary>
    public int? Level { get; init; }

    public bool Headless { get; init; }

    /// <summary>The frame delta asked for; null lets the backend measure real time.</summary>
    public float? FixedDeltaTime { get; init; }

    public double? Seconds { get; init; }

    public long? Frames { get; init; }

    public int Seed { get; init; }

    public string? DataDirectory { get; init; }

    public bool Offline { get; init; }

    /// <summary>A developer's run, in which the development keys act.</summary>
    public bool Developer { get; init; }

    public string? InputPath { get; init; }

    /// <summary>Where the run report goes; "-" is stdout.</summary>
    public string? ReportPath { get; init; }

    public string? LogPath { get; init; }

    public bool Help { get; init; }

    /// <summary>The player's jet asked for; null flies the Sandbox unarmed and the combat scenes with the gun jet.</summary>
    public PlayerJet? Jet { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Ends the run a second after the level's outcome is decided.</summary>
    public bool StopAtEnd { get; init; }

    public ContentChoices Choices => new(Jet, Autopilot);

    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    public bool Fullscreen { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames per second the window is held to; 0 runs uncapped.</summary>
    public int MaxFps { get; init; } = DefaultMaxFps;

    /// <summary>Presents in step with the screen's refresh, on top of the cap.</summary>
    public bool VSync { get; init; }

    /// <summary>The graphics preset asked for on the command line; null keeps the saved or measured one.</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>The vegetation density a load will likely ask for, to prepare the world ahead (the highest preset's unless one is asked for).</summary>
    public float ExpectedVegetationDensity => new GraphicsSettings { Quality = Quality ?? GraphicsQuality.High }.VegetationDensity;

    /// <summary>Where the first <see cref="RecordFramesCount"/> frames of a window run are saved; null saves none.</summary>
    public string? RecordFramesDirectory { get; init; }

    public int RecordFramesCount { get; init; }

    /// <summary>The delta every frame lasts: the one asked for, 1/60 s when headless, else null (real time).</summary>
    public float? FrameDelta => FixedDeltaTime ?? (Headless ? DefaultHeadlessFrameDelta : null);
}
