using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

public sealed class RenderPreloadWindowTests
{
    /// <summary>A camera over nothing: the frame is the plain fog colour.</summary>
    private static void Build(GameHost host)
    {
        host.Environment.DrawSky = false;
        host.Environment.FogColor = new Color(0.2f, 0.3f, 0.4f);
        var camera = new SceneObject(host, "Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera());
    }

    /// <summary>A white square big enough to cover any view it were drawn in.</summary>
    private static Mesh Square(string name) => new(name)
    {
        Vertices = [new(-50f, -50f, 0f), new(50f, -50f, 0f), new(50f, 50f, 0f), new(-50f, 50f, 0f)],
        Colors = [Color.White, Color.White, Color.White, Color.White],
        Indices = [0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3],
    };

    // What the renderer draws to get a coming scene's meshes ready is wiped before the frame is
    // drawn: the frame it happens in looks exactly like the one before.
    [SkippableFact]
    public void Meshes_got_ready_ahead_leave_no_trace_on_the_frame()
    {
        using var screen = VirtualScreen.Start();
        string before = Path.Combine(Path.GetTempPath(), $"contrail-preload-{Guid.NewGuid():N}.png");
        string during = Path.Combine(Path.GetTempPath(), $"contrail-preload-{Guid.NewGuid():N}.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 320, Height = 200, TargetFps = 0 });
        using (var host = new GameHost(backend))
        {
            host.Scenes.Register(new Scene("Plain", Build));
            host.Scenes.LoadNow("Plain");
            for (int i = 0; i < 3; i++) host.RunFrame();
            backend.RequestScreenshot(before);
            host.RunFrame();
            host.Preload.Add(Square("Opaque"), new Material("Lamp") { Unlit = true, DoubleSided = true });
            host.Preload.Add(Square("Glass"), new Material("Glass") { Transparent = true, Color = new Color(1f, 1f, 1f, 0.5f) });
            backend.RequestScreenshot(during);
            host.RunFrame();
            // A first draw's compile can fill a frame's time for work ahead: the rest follows in the next.
            for (int i = 0; i < 10 && host.Preload.HasMeshes; i++) host.RunFrame();
            Assert.False(host.Preload.HasMeshes);
        }
        try
        {
            var a = Screenshot.Load(before);
            var b = Screenshot.Load(during);
            Assert.Equal(a.Pixel(0, a.Height - 1), b.Pixel(0, b.Height - 1));
            Assert.Equal(0f, a.MeanDifference(b));
        }
        finally
        {
            File.Delete(before);
            File.Delete(during);
        }
    }
}
