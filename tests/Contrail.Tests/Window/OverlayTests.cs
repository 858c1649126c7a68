/*
 * Checks that immediate-mode GUI textures and canvas images are drawn at the pixels their rects,
 * fills and rotations call for. Build sets up a scene with a GuiPainter, which draws through
 * OnGui, and a canvas of three images; the test runs it in a 640×360 window and saves one
 * screenshot. The host is closed before the picture is read, and Is then compares chosen pixels.
 * Most shapes are probed both where they should be and where a wrong size, fill or turn would put
 * them.
 */
using Contrail.Tests.Support;
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Tests.Window;

public sealed class OverlayTests
{
    /// <summary>
    /// Draws from OnGui, where rects count y from the top, unlike the canvas elements, which count
    /// from the bottom.
    /// </summary>
    private sealed class GuiPainter : Behaviour
    {
        public Texture2D? Blue { get; set; }

        protected override void OnGui()
        {
            var gui = Host.Gui;
            gui.DrawTexture(new Rect(20f, 30f, 60f, 40f), Blue);
            // A 100×10 bar turned a quarter clockwise about its left end stands 100 px down from it.
            gui.RotateAroundPivot(90f, new Vector2(500f, 40f));
            // The rotation applies to what is drawn after it, so the first texture stays upright.
            // Turned, this bar covers x 490 to 500 and y 40 to 140.
            gui.DrawTexture(new Rect(500f, 40f, 100f, 10f), Blue);
        }
    }

    private static Texture2D Solid(string name, Color color)
    {
        var t = new Texture2D(name, 4, 4);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, color);
        }
        return t;
    }

    /// <summary>
    /// With anchors and pivot all at zero, x and y give the element's bottom-left corner measured
    /// from the canvas's bottom left, and the size is taken as it stands. The pivot is also the
    /// point a rotation turns about.
    /// </summary>
    private static SceneObject Element(GameHost host, SceneObject canvas, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(host, name, canvas);
        o.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(w, h) });
        return o;
    }

    private static void Build(GameHost host)
    {
        new SceneObject(host, "Gui").AddComponent(new GuiPainter { Blue = Solid("blue", new Color(0f, 0f, 1f)) });
        var canvas = new SceneObject(host, "Canvas");
        // The reference resolution equals the window's size, so one canvas unit is one pixel and
        // the checks can use the numbers below directly.
        canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(640f, 360f) });
        // Bottom-left corner at (100, 50) in screen pixels from the bottom: rows 270..309 from the top.
        Element(host, canvas, "Bar", 100f, 50f, 200f, 40f)
            .AddComponent(new Image { Color = new Color(1f, 0f, 0f), FillMethod = FillMethod.Horizontal, FillAmount = 0.5f });
        Element(host, canvas, "Dial", 400f, 200f, 100f, 100f)
            .AddComponent(new Image { Sprite = Solid("white", Color.White), Color = new Color(1f, 1f, 0f), FillMethod = FillMethod.Radial360, FillAmount = 0.25f });
        // A 100×10 needle turned a quarter counter-clockwise about its bottom-left end at (100, 200) stands up from it.
        var needle = Element(host, canvas, "Needle", 100f, 200f, 100f, 10f);
        needle.AddComponent(new Image { Color = new Color(0f, 1f, 0f) });
        needle.GetComponent<RectTransform>()!.Rotation = 90f;
    }

    [SkippableFact]
    public void Gui_textures_and_ui_images_land_where_their_rects_say()
    {
        using var screen = VirtualScreen.Start();
        string path = Path.Combine(Path.GetTempPath(), $"contrail-overlay-{Guid.NewGuid():N}.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 640, Height = 360, TargetFps = 0 });
        using (var host = new GameHost(backend))
        {
            host.Scenes.Register(new Scene("Overlay", Build));
            host.Scenes.LoadNow("Overlay");
            for (int i = 0; i < 3; i++) host.RunFrame();
            // Must come before the host is disposed, while there is still a window to read from.
            backend.WriteScreenshotNow(path);
        }
        try
        {
            var image = Screenshot.Load(path);
            Assert.True(IsBlue(image, 50, 50), "GUI texture inside its rect");
            // The rect ends at x 80, so this point lies ten pixels past its right edge.
            Assert.False(IsBlue(image, 90, 50), "GUI texture ends at its rect");
            Assert.True(IsBlue(image, 495, 120), "turned bar runs down from its pivot");
            // This point would be blue if the rotation had been ignored, since the unturned bar
            // spans x 500 to 600.
            Assert.False(IsBlue(image, 560, 45), "turned bar no longer runs to the right");

            // The bar spans x 100 to 300 and is filled from the left up to 200, so 150 is red and
            // 250 is not.
            Assert.True(Is(image, 150, 290, 255, 0, 0), "filled half of the bar");
            Assert.False(Is(image, 250, 290, 255, 0, 0), "empty half of the bar");

            // The dial spans x 400..499 and rows 60..159; a quarter fill shows its top right only.
            Assert.True(Is(image, 475, 85, 255, 255, 0), "top right quarter of the dial");
            // Together with the next check this pins down the start and direction of the fill:
            // from the top, clockwise, for a quarter turn.
            Assert.False(Is(image, 425, 85, 255, 255, 0), "top left of the dial stays empty");
            Assert.False(Is(image, 475, 135, 255, 255, 0), "bottom right of the dial stays empty");

            // The needle's pivot is row 160 from the top; turned, it spans x 90..99 and rows 60..159.
            Assert.True(Is(image, 95, 80, 0, 255, 0), "turned needle stands up from its pivot");
            Assert.False(Is(image, 150, 155, 0, 255, 0), "turned needle no longer lies to the right");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static bool IsBlue(Screenshot image, int x, int y) => Is(image, x, y, 0, 0, 255);

    private static bool Is(Screenshot image, int x, int y, int r, int g, int b)
    {
        // Each channel may be off by up to 7, which absorbs small rounding in drawing: 248 still
        // counts as 255, 247 does not.
        var c = image.Pixel(x, y);
        return Math.Abs(c.R - r) < 8 && Math.Abs(c.G - g) < 8 && Math.Abs(c.B - b) < 8;
    }
}
