using Contrail.Engine.Hosting;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Scenes;

/// <summary>
/// A registered scene built into a scratch host of its own, with nothing in it awake: no
/// behaviour wakes, starts or ticks, no sound plays, nothing is saved, so building it touches
/// nothing of the running game and may run on another thread. What it holds shows what the scene
/// will draw (<see cref="Rendering.RenderPreload.AddDrawnBy"/>), and the builder's first-time
/// costs (its code, the meshes and pictures it makes once) are paid off the window's thread.
/// </summary>
public sealed class SceneRehearsal : IDisposable
{
    private SceneRehearsal(GameHost host) => Host = host;

    /// <summary>The scratch host holding the built scene, its interface laid out for the given screen.</summary>
    public GameHost Host { get; }

    /// <param name="register">Registers the game's scenes with a host, as the running game's were.</param>
    /// <param name="width">The screen the scene will be shown on, for laying out its interface.</param>
    public static SceneRehearsal Build(Action<GameHost> register, string scene, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(register);
        // The builder reads the host of its thread: the scratch one while it builds, and the
        // thread's own again afterwards.
        var previous = GameHost.Current;
        var host = new GameHost(new HeadlessBackend(width: Math.Max(1, width), height: Math.Max(1, height)), new HostOptions { Offline = true });
        try
        {
            register(host);
            // A build scope left open: every awake waits for its end, which never comes.
            _ = host.Lifecycle.BeginConstruction();
            host.Scenes.LoadNow(scene);
            // Canvases join the interface as they wake; these never do, so they join here to be laid out.
            foreach (var o in host.Scenes.Objects)
            {
                if (o.GetComponent<Canvas>() is { } canvas) host.Ui.Add(canvas);
            }
            return new SceneRehearsal(host);
        }
        catch
        {
            host.Dispose();
            throw;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    public void Dispose() => Host.Dispose();
}
