/*
 * Checks in a real window that a target indicator draws its icon over a visible target and pins it
 * to the screen edge, turned outwards, for a target out of view. Two indicators share one canvas
 * and one pair of sprites, whose colours show which sprite was drawn and which way it faces.
 * Expected positions are taken from the live scene, then compared with a screenshot once the host
 * is gone.
 */
using Contrail.Tests.Support;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Hud;

namespace Contrail.Tests.Window;

public sealed class TargetIndicatorWindowTests
{
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>A sprite whose left half is blue and right half clear, so a turn shows on the screen.</summary>
    private static Texture2D HalfBlue(string name, bool whole)
    {
        var t = new Texture2D(name, 16, 16);
        for (int y = 0; y < 16; y++)
        {
            // With whole set, all 16 columns are blue; without it only columns 0 to 7 are.
            for (int x = 0; x < 16; x++) t.SetPixel(x, y, whole || x < 8 ? Blue : Color.Clear);
        }
        return t;
    }

    [SkippableFact]
    public void Icons_sit_over_a_target_in_view_and_at_the_right_edge_pointing_out_for_one_beyond_it()
    {
        using var screen = VirtualScreen.Start();
        string path = Path.Combine(Path.GetTempPath(), $"contrail-indicator-{Guid.NewGuid():N}.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 640, Height = 360, TargetFps = 0 });
        Vector3 inView, pinned;
        using (var host = new GameHost(backend))
        {
            WindowTestScene.Register(host);
            host.Scenes.LoadNow(WindowTestScene.Name);
            var canvasObject = new SceneObject(host, "Markers");
            var canvas = canvasObject.AddComponent(new Canvas());
            canvasObject.AddComponent(new RectTransform()).FillParent();
            var onScreen = HalfBlue("on", whole: true);
            var offScreen = HalfBlue("off", whole: false);
            var beyond = new SceneObject(host, "Beyond");
            // Level with the camera but 3000 m to the side and only 200 m ahead, about 86 degrees
            // off its axis, so the icon belongs on the right edge.
            beyond.Transform.Position = new Vector3(3000f, 60f, 200f);
            TargetIndicator Mark(SceneObject o) => o.AddComponent(new TargetIndicator
            {
                mainCanvas = canvas, m_targetIconOnScreen = onScreen, m_targetIconOffScreen = offScreen,
                m_edgeBuffer = 30f, m_targetIconScale = new Vector3(1.5f, 1.5f, 1f),
            });
            var near = Mark(host.Scenes.Find("Marker")!);
            var far = Mark(beyond);
            for (int i = 0; i < 10; i++) host.RunFrame();
            Assert.False(near.m_outOfScreen);
            Assert.True(far.m_outOfScreen);
            // Both positions are read after the last frame and before the shot, and kept as plain
            // vectors because the host is disposed before they are used.
            inView = host.Cameras.Main!.WorldToScreenPoint(WindowTestScene.Marker);
            pinned = far.m_icon!.Transform.Position;
            backend.WriteScreenshotNow(path);
        }
        try
        {
            var image = Screenshot.Load(path);
            // Screen y runs up from the bottom and picture rows run down, so y is subtracted from
            // the height.
            int nx = (int)MathF.Round(inView.X), ny = (int)MathF.Round(image.Height - inView.Y);
            int px = (int)MathF.Round(pinned.X), py = (int)MathF.Round(image.Height - pinned.Y);
            // The window's width of 640 less the edge buffer of 30.
            Assert.Equal(610, px);
            Assert.True(IsBlue(image, nx, ny), $"on-screen icon at ({nx}, {ny})");
            Assert.False(IsBlue(image, nx + 40, ny), "the icon ends at its size");
            // The sprite's blue half is its left one, so blue on the right of the centre and clear
            // on the left means the icon was turned half way round.
            Assert.True(IsBlue(image, px + 12, py), $"the off-screen arrow's point lies towards the right edge at ({px}, {py})");
            Assert.False(IsBlue(image, px - 12, py), "and its other half is clear");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static bool IsBlue(Screenshot image, int x, int y)
    {
        // Near-exact limits leave room for rounding but reject blue blended with the scene behind
        // it.
        var c = image.Pixel(x, y);
        return c.R < 10 && c.G < 10 && c.B > 245;
    }
}
