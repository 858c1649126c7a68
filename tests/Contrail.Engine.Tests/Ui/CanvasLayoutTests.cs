/*
 * Checks how a canvas maps its reference units to screen pixels and how anchors, pivots and size
 * deltas place rects inside it. Each test builds a fixture at a given screen size, lays it out
 * directly or by running a frame, then compares rects in canvas units or in pixels. At 1280×720
 * the scale is 2/3, which the expected pixel values apply by hand.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Tests.Ui;

public class CanvasLayoutTests
{
    /// <summary>
    /// For 1600×1200 the ratios to 1920×1080 are 0.833 and 1.111; the smaller wins, and the height
    /// becomes 1200 / 0.833 = 1440 units. For 2560×1080 the height ratio of 1 wins and the width
    /// grows to 2560.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(1600, 1200, 1600f / 1920f, 1920f, 1440f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    public void Canvas_scales_by_the_smaller_ratio_and_grows_on_the_other_axis(int w, int h, float scale, float canvasW, float canvasH)
    {
        using var ui = new UiFixture(w, h);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(canvasW, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasH, ui.Canvas.Size.Y, 2);
    }

    [Fact]
    public void Anchored_rect_with_pivot_lands_on_screen_pixels_at_720p()
    {
        using var ui = new UiFixture(1280, 720);
        // Anchored to the top-right corner, pivot at its own top right, 40 px in from each edge.
        var o = new Contrail.Engine.Scenes.SceneObject(ui.Host, "Corner", ui.CanvasObject);
        var rt = o.AddComponent(new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new Vector2(-40, -40), SizeDelta = new Vector2(300, 150) });
        ui.Host.Ui.UpdateLayout();
        // The pivot lies at (1920 - 40, 1080 - 40) = (1880, 1040), and the 300×150 size extends
        // left and down from it.
        Assert.Equal(Rect.MinMax(1580, 890, 1880, 1040), rt.Rect);
        var s = rt.ScreenRect;
        Assert.Equal(1580f * 2 / 3, s.X, 3);
        Assert.Equal(890f * 2 / 3, s.Y, 3);
        Assert.Equal(200f, s.Width, 3);
        Assert.Equal(100f, s.Height, 3);
        // The object's world position is the pivot in screen pixels.
        Assert.Equal(1880f * 2 / 3, o.Transform.Position.X, 3);
        Assert.Equal(1040f * 2 / 3, o.Transform.Position.Y, 3);
    }

    [Fact]
    public void Stretched_child_follows_its_parent_and_its_size_delta_insets_it()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("Panel", 100, 100, 400, 200);
        var inner = new Contrail.Engine.Scenes.SceneObject(ui.Host, "Inner", panel);
        var rt = inner.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-20, -20) });
        ui.Host.Ui.UpdateLayout();
        // The panel spans 100..500 by 100..300. A size delta of -20 on stretched anchors takes 20
        // off each dimension, 10 from each side.
        Assert.Equal(Rect.MinMax(110, 110, 490, 290), rt.ScreenRect);
    }

    [Fact]
    public void Moving_the_object_in_code_moves_the_element_and_its_children()
    {
        using var ui = new UiFixture(1280, 720);
        var button = ui.Element("Button", 0, 0, 150, 150);
        var label = ui.Element("Label", 15, 15, 30, 30, button);
        ui.Frame();
        button.Transform.Position = new Vector3(640, 360, 0);
        ui.Frame();
        var rt = button.GetComponent<RectTransform>()!;
        Assert.Equal(640f, rt.ScreenRect.X, 3);
        Assert.Equal(360f, rt.ScreenRect.Y, 3);
        // The position set in pixels is carried back into canvas units: 640 / (2/3) = 960.
        Assert.Equal(960f, rt.AnchoredPosition.X, 2);
        // The label keeps its offset of 15 units from the button, which is 10 pixels.
        Assert.Equal(650f, label.GetComponent<RectTransform>()!.ScreenRect.X, 3);
        Assert.Equal(new Vector3(640, 360, 0), button.Transform.Position);
    }
}
