namespace Contrail.Engine.Raylib;

/// <summary>How the desktop window is opened and paced.</summary>
public sealed record RaylibBackendOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Contrail";

    /// <summary>Frames per second the loop is held to by sleeping; 0 runs uncapped (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Wait for the monitor's refresh in the swap (frame costs then include that wait).</summary>
    public bool VSync { get; init; }

    public bool Msaa { get; init; }

    /// <summary>Stops the game's clock while the window is in the background.</summary>
    public bool PauseWhenUnfocused { get; init; } = true;

    /// <summary>Where the last frame is written as PNG when the run ends; null writes nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Folder the first <see cref="RecordFrameCount"/> frames are written into (frame0000.png …); null records none.</summary>
    public string? RecordFramesDirectory { get; init; }

    public int RecordFrameCount { get; init; }

    /// <summary>Folder for F12 screenshots; null uses the host's data folder, else the user's data folder.</summary>
    public string? ScreenshotDirectory { get; init; }

    /// <summary>Let raylib's own log lines through (warnings and errors only otherwise).</summary>
    public bool VerboseNativeLog { get; init; }
}
