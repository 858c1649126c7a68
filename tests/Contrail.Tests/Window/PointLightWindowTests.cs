/*
 * Checks that a point light brightens and colours nearby ground and that one with negative
 * intensity adds nothing. Build lays a flat grey ground and a camera; the test hangs a reddish
 * light over it, takes one picture, spends the light and takes another from the same view. Two
 * ground points, one under the light and one out of reach, are projected to the screen while the
 * host lives and compared afterwards in the saved pictures.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Raylib;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

public sealed class PointLightWindowTests
{
    /// <summary>Grey ground, finely cut so that light worked out at its corners shows a small light's pool.</summary>
    private static void Build(GameHost host)
    {
        // 81 points spaced 5 apart make 80 cells, so the ground runs 400 units each way, with the
        // lit point (0, 0, 200) at its middle.
        var grid = new HeightGrid(81, 81, 5f, new Vector3(-200f, 0f, 0f));
        var ground = new SceneObject(host, "Ground");
        // The colour array needs one entry for each height in the grid.
        ground.AddComponent(new TerrainRenderer { Grid = grid, Colors = Enumerable.Repeat(new Color(0.5f, 0.5f, 0.5f), grid.Heights.Length).ToArray(), Material = new Material("ground") }).Apply();
        var camera = new SceneObject(host, "Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 60f, 100f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 200f));
        camera.AddComponent(new Camera());
    }

    [SkippableFact]
    public void A_point_light_brightens_the_ground_within_its_reach_in_its_colour_and_a_spent_one_gives_none()
    {
        using var screen = VirtualScreen.Start();
        string lit = Path.Combine(Path.GetTempPath(), $"contrail-light-{Guid.NewGuid():N}.png");
        string spent = Path.Combine(Path.GetTempPath(), $"contrail-light-{Guid.NewGuid():N}.png");
        var under = new Vector3(0f, 0f, 200f);
        // From the light, 12 above the other point, this one is about 110.7 away, well past the
        // range of 60.
        var beyond = new Vector3(-110f, 0f, 200f);
        Vector3 underOnScreen, beyondOnScreen;
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 960, Height = 540, TargetFps = 0 });
        using (var host = new GameHost(backend))
        {
            host.Scenes.Register(new Scene("Lit", Build));
            host.Scenes.LoadNow("Lit");
            var flash = new SceneObject(host, "Flash");
            flash.Transform.Position = under + new Vector3(0f, 12f, 0f);
            var light = flash.AddComponent(new Light { Color = new Color(1f, 0.3f, 0.1f), Intensity = 3f, Range = 60f });
            for (int i = 0; i < 5; i++) host.RunFrame();
            // WorldToScreenPoint counts y from the bottom, so At flips it later: in a 540-pixel
            // picture, y 0 is row 539.
            underOnScreen = host.Cameras.Main!.WorldToScreenPoint(under);
            beyondOnScreen = host.Cameras.Main!.WorldToScreenPoint(beyond);
            backend.WriteScreenshotNow(lit);
            light.Intensity = -1f;
            host.RunFrame();
            backend.WriteScreenshotNow(spent);
        }
        try
        {
            var on = Screenshot.Load(lit);
            var off = Screenshot.Load(spent);
            (byte R, byte G, byte B) At(Screenshot image, Vector3 p) => image.Pixel((int)p.X, image.Height - 1 - (int)p.Y);

            var bright = At(on, underOnScreen);
            var plain = At(on, beyondOnScreen);
            // The second condition asks for colour as well as brightness. Against plain (100, 100,
            // 100), (180, 120, 110) passes, while a white (180, 180, 180) fails because red leads
            // blue by nothing.
            Assert.True(bright.R > plain.R + 60 && bright.R - bright.B > plain.R - plain.B + 40, $"under the light {bright}, beyond its reach {plain}");
            var after = At(off, underOnScreen);
            // The spent light's ground is compared with a different spot of the lit picture, so a
            // small difference is allowed.
            Assert.True(Math.Abs(after.R - plain.R) < 12 && Math.Abs(after.G - plain.G) < 12, $"a spent light leaves {after}, like {plain}");
        }
        finally
        {
            File.Delete(lit);
            File.Delete(spent);
        }
    }
}
