namespace Contrail.Engine.Platform;

/// <summary>A window that can be changed while it is open; the window backend is one.</summary>
public interface IDisplayDevice
{
    void ApplyWindowSize(int width, int height);

    void ApplyFullscreen(bool fullscreen);

    /// <summary>0 runs uncapped.</summary>
    void ApplyMaxFps(int framesPerSecond);

    void ApplyVSync(bool vsync);
}
