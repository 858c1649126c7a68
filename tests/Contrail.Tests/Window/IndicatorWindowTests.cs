/*
 * Draws an enemy marker in a real window and checks in the saved picture that it lies on its
 * target and has the right size. The expected place comes from projecting the target through the
 * main camera, and a plain blue texture from Solid makes the marker easy to tell by colour with
 * Is.
 */
using Contrail.Tests.Support;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Hud;

namespace Contrail.Tests.Window;

public sealed class IndicatorWindowTests
{
    private static Texture2D Solid(string name, int size, Color color)
    {
        var t = new Texture2D(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) t.SetPixel(x, y, color);
        }
        return t;
    }

    [SkippableFact]
    public void The_marker_of_an_enemy_ahead_sits_on_it_at_its_scaled_size()
    {
        using var screen = VirtualScreen.Start();
        string path = Path.Combine(Path.GetTempPath(), $"contrail-indicator-{Guid.NewGuid():N}.png");
        // Half the reference height: the 36-pixel marker shows 18 pixels wide.
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 960, Height = 540, TargetFps = 0 });
        Vector3 marker;
        using (var host = new GameHost(backend))
        {
            WindowTestScene.Register(host);
            host.Scenes.LoadNow(WindowTestScene.Name);
            // Has to match the indicator's TargetTag below, or there is no target to mark.
            host.Scenes.Find("Marker")!.Tag = "Enemy";
            var jet = new SceneObject(host, "Jet");
            jet.Transform.Position = new Vector3(0f, 60f, 0f);
            jet.AddComponent(new Indicator { TargetTag = ["Enemy"], NavTexture = [Solid("marker", 36, new Color(0f, 0f, 1f))], Alpha = 1f });
            for (int i = 0; i < 10; i++) host.RunFrame();
            // Projected after the last frame and before the host closes, so it belongs to the same
            // view as the picture.
            marker = host.Cameras.Main!.WorldToScreenPoint(WindowTestScene.Marker);
            backend.WriteScreenshotNow(path);
        }
        try
        {
            var image = Screenshot.Load(path);
            int mx = (int)MathF.Round(marker.X), my = (int)MathF.Round(image.Height - marker.Y);
            Assert.True(Is(image, mx, my, 0, 0, 255), $"marker at ({mx}, {my})");
            // A square 18 pixels wide reaches 9 from its centre: 7 out on both axes is still
            // inside, 12 is outside.
            Assert.True(Is(image, mx + 7, my - 7, 0, 0, 255), "the marker reaches nine pixels out");
            Assert.False(Is(image, mx + 12, my, 0, 0, 255), "the marker ends at its scaled size");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static bool Is(Screenshot image, int x, int y, int r, int g, int b)
    {
        var c = image.Pixel(x, y);
        // Lets each channel be off by up to 7, for rounding and blending.
        return Math.Abs(c.R - r) < 8 && Math.Abs(c.G - g) < 8 && Math.Abs(c.B - b) < 8;
    }
}
