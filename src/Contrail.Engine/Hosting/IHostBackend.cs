namespace Contrail.Engine.Hosting;

/// <summary>
/// What a platform gives the host: the time of each frame, device input, drawing and sound.
/// The headless backend and the window backend implement it; nothing else knows which one runs.
/// </summary>
public interface IHostBackend : IDisposable
{
    /// <summary>Called once when the host takes the backend: install input sources, the audio output, the screen size.</summary>
    void Attach(GameHost host);

    /// <summary>Called at the start of each frame; returns the real time since the previous frame, in seconds.</summary>
    float BeginFrame(GameHost host);

    /// <summary>Draws the frame: the 3D scene from the camera that is on, then the GUI draw list, then the UI canvases.</summary>
    void Render(GameHost host);

    /// <summary>True once the platform asks to close (the window was closed).</summary>
    bool CloseRequested { get; }
}
