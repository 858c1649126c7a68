/*
 * Checks that a slider keeps its value in range, reports real changes only, and follows the
 * pointer along its rect. The tests collect ValueChanged calls in a list, so both missing and
 * surplus reports show.
 */
using System.Numerics;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Tests.Ui;

public class SliderTests
{
    [Fact]
    public void Value_is_clamped_and_reported_once_per_change_never_for_the_same_value()
    {
        using var ui = new UiFixture();
        var slider = ui.Element("S", 0, 0, 100, 20).AddComponent(new Slider { MinValue = 0.5f, MaxValue = 3f });
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;
        slider.Value = 10f;
        slider.Value = 3f;
        slider.Value = -1f;
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(2f);
        slider.Value = 2f;
        // 10 is clamped to 3 and reported, 3 again is no change, -1 becomes 0.5 and is reported,
        // and NaN reports nothing. The silent 2 makes the last assignment no change either.
        Assert.Equal([3f, 0.5f], reported);
        Assert.Equal(2f, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_and_reports_it()
    {
        using var ui = new UiFixture();
        // MaxValue is set before Value, so that 8 is within the upper limit when assigned.
        var slider = ui.Element("S", 0, 0, 100, 20).AddComponent(new Slider { MaxValue = 10f, Value = 8f });
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;
        slider.MaxValue = 5f;
        Assert.Equal([5f], reported);
    }

    [Fact]
    public void Press_and_drag_along_the_rect_set_the_value_and_drive_fill_and_handle()
    {
        using var ui = new UiFixture(1280, 720);
        var o = ui.Element("Sensitivity", 300, 300, 600, 60); // 400 px wide on screen, from x = 200
        o.AddComponent<Image>();
        // Starts with no size; the slider stretches it once it is set as FillRect.
        var fillRt = ui.Element("Fill", 0, 0, 0, 0, o).GetComponent<RectTransform>()!;
        var slider = o.AddComponent(new Slider { MinValue = 0f, MaxValue = 10f });
        slider.FillRect = fillRt;
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        ui.Pointer.Position = new Vector2(300, 220);
        ui.Pointer.Held = true;
        ui.Frame();
        // (300 - 200) / 400 is a quarter of the range 0..10.
        Assert.Equal(2.5f, slider.Value, 4);
        ui.Pointer.Position = new Vector2(500, 220);
        ui.Frame();
        ui.Pointer.Position = new Vector2(2000, 220);
        ui.Frame();
        ui.Pointer.Held = false;
        ui.Frame();
        // 500 is three quarters along, 2000 lies past the end and is held at 10, and the release
        // reports nothing.
        Assert.Equal([2.5f, 7.5f, 10f], reported);
        // Brings the fill's rect up to date with the last value before its width is read.
        ui.Host.Ui.UpdateLayout();
        Assert.Equal(400f, fillRt.ScreenRect.Width, 3);

        slider.Interactable = false;
        // On an interactable slider this point would give 50 / 400 of the range, 1.25.
        ui.Click(new Vector2(250, 220));
        Assert.Equal(10f, slider.Value);
    }
}
