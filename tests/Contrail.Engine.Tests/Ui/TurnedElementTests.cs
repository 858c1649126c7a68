using System.Numerics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Tests.Ui;

/// <summary>Elements turned and scaled about their pivot: where the pointer hits them and where they are drawn.</summary>
public class TurnedElementTests
{
    // At the fixture's 1920×1080 a reference pixel is a screen pixel, and Element puts the pivot at the bottom left.
    private static RectTransform Bar(UiFixture ui, string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = ui.Element(name, x, y, w, h, parent);
        o.AddComponent<Image>();
        return o.GetComponent<RectTransform>()!;
    }

    private static SceneObject? HitAt(UiFixture ui, float x, float y)
    {
        ui.Host.Ui.UpdateLayout();
        return ui.Host.Ui.Raycast(new Vector2(x, y));
    }

    [Theory]
    // A 200×40 bar from (500, 500) turned a quarter counter-clockwise stands up from its pivot.
    [InlineData(90f, 1f, 1f, 480f, 650f, true)]
    [InlineData(90f, 1f, 1f, 650f, 520f, false)]
    [InlineData(180f, 1f, 1f, 350f, 480f, true)]
    [InlineData(180f, 1f, 1f, 650f, 520f, false)]
    [InlineData(0f, 2f, 2f, 850f, 560f, true)]
    [InlineData(0f, 0.5f, 1f, 650f, 520f, false)]
    [InlineData(0f, 0f, 0f, 500f, 500f, false)]
    public void The_pointer_hits_an_element_where_it_is_drawn_turned_and_scaled(float degrees, float sx, float sy, float x, float y, bool hit)
    {
        using var ui = new UiFixture();
        var bar = Bar(ui, "Arrow", 500, 500, 200, 40);
        bar.Rotation = degrees;
        bar.Scale = new Vector2(sx, sy);

        Assert.Equal(hit, HitAt(ui, x, y) == bar.SceneObject);
    }

    [Fact]
    public void Children_turn_and_scale_with_their_parent_about_its_pivot()
    {
        using var ui = new UiFixture();
        var panel = Bar(ui, "Panel", 500, 500, 200, 40);
        var tip = Bar(ui, "Tip", 100, 0, 20, 20, panel.SceneObject);
        panel.Rotation = 90f;
        panel.Scale = new Vector2(2f, 2f);

        // Unturned, the tip spans x 600..620; scaled by 2 and turned a quarter it spans y 700..740 above the pivot.
        Assert.Equal(tip.SceneObject, HitAt(ui, 480f, 720f));
        Assert.NotEqual(tip.SceneObject, HitAt(ui, 610f, 510f));
        var drawn = ui.Host.Ui.CollectDrawList().Single(i => i.Element.SceneObject == tip.SceneObject);
        var corner = Vector2.Transform(new Vector2(drawn.ScreenRect.XMax, drawn.ScreenRect.YMax), drawn.Transform);
        Assert.Equal(460f, corner.X, 3);
        Assert.Equal(740f, corner.Y, 3);
    }

    [Fact]
    public void An_element_neither_turned_nor_scaled_draws_with_the_identity()
    {
        using var ui = new UiFixture();
        Bar(ui, "Plain", 10, 10, 50, 50);

        Assert.True(ui.Host.Ui.CollectDrawList()[0].Transform.IsIdentity);
    }

    [Fact]
    public void A_turned_slider_reads_the_pointer_along_its_turned_track()
    {
        using var ui = new UiFixture();
        var track = Bar(ui, "Track", 100, 100, 400, 40);
        track.Rotation = 90f;
        var slider = track.SceneObject.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f });

        ui.Pointer.Position = new Vector2(80, 400);
        ui.Pointer.Held = true;
        ui.Frame();

        Assert.Equal(0.75f, slider.Value, 3);
    }
}
