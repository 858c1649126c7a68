namespace Contrail.Engine.Hosting;

/// <summary>
/// No window, no sound: every frame lasts the fixed delta, the GUI and UI draw lists stay in
/// the host for tests to read, and scripted input is whatever sources the caller plugs in.
/// </summary>
public sealed class HeadlessBackend : IHostBackend
{
    public HeadlessBackend(float frameDelta = 1f / 60f, int width = 1280, int height = 720)
    {
        if (!(frameDelta > 0f) || !float.IsFinite(frameDelta)) throw new ArgumentOutOfRangeException(nameof(frameDelta), "the frame delta must be a positive number of seconds");
        FrameDelta = frameDelta;
        Width = width;
        Height = height;
    }

    public float FrameDelta { get; }

    public int Width { get; }

    public int Height { get; }

    public bool CloseRequested => false;

    public void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Screen.SetSize(Width, Height);
    }

    public float BeginFrame(GameHost host) => FrameDelta;

    public void Render(GameHost host) => host.Ui.CollectDrawList();

    public void Dispose()
    {
    }
}
