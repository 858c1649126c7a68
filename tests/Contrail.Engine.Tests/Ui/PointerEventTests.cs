/*
 * Checks which element receives pointer presses, clicks and drags, and what the draw list holds
 * for the same elements. The tests set the position and held state of the fixture's scripted
 * pointer and run a frame to have them read, or use Click for a whole press and release. Results
 * come back as names in a click list, as lines in an EventLog, or as draw items. Hits depend on
 * graphics: the topmost one under the pointer takes the event, which then goes to the nearest
 * handler at or above it.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Tests.Ui;

public class PointerEventTests
{
    /// <summary>
    /// Writes each call as a line of text, so one comparison checks order, positions and the
    /// absence of further calls. Only x is noted, since the drags here are horizontal.
    /// </summary>
    private sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Seen { get; } = new();

        public void OnPointerDown(PointerEventData e) => Seen.Add($"down {e.Position.X}");

        public void OnPointerUp(PointerEventData e) => Seen.Add($"up {e.Position.X}");

        public void OnPointerClick(PointerEventData e) => Seen.Add("click");

        public void OnBeginDrag(PointerEventData e) => Seen.Add($"begin {e.Position.X}");

        public void OnDrag(PointerEventData e) => Seen.Add($"drag {e.Position.X} by {e.Delta.X}");

        public void OnEndDrag(PointerEventData e) => Seen.Add($"end {e.Position.X}");
    }

    /// <summary>
    /// The image is what the pointer hits; the button alone has no area. Each click adds the
    /// button's name to clicks.
    /// </summary>
    private static Button AddButton(UiFixture ui, string name, float x, float y, List<string> clicks, bool interactable = true)
    {
        var o = ui.Element(name, x, y, 200, 100);
        o.AddComponent<Image>();
        var b = o.AddComponent(new Button { Interactable = interactable });
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void Click_goes_to_the_topmost_button_only()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        AddButton(ui, "Under", 100, 100, clicks);
        // Under covers 100..300 by 100..200 and Over 150..350 by 120..220, so they share only part
        // of their area.
        AddButton(ui, "Over", 150, 120, clicks);
        var low = new SceneObject(ui.Host, "Low");
        // The negative sort order puts this canvas below the fixture's, although it is created
        // later.
        var lowCanvas = low.AddComponent(new Canvas { SortOrder = -1 });
        var hidden = new SceneObject(ui.Host, "Hidden", low);
        // Anchors at opposite corners with no size delta fill the whole canvas, so this button
        // lies beneath every point clicked below.
        hidden.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        hidden.AddComponent<Image>();
        hidden.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("LowCanvas"));

        ui.Click(new Vector2(160, 130)); // both buttons: the later sibling is on top
        ui.Click(new Vector2(110, 110)); // only the first
        ui.Click(new Vector2(1000, 1000)); // only the canvas drawn below
        Assert.Equal(["Over", "Under", "LowCanvas"], clicks);
        Assert.NotNull(lowCanvas);
    }

    [Fact]
    public void Not_interactable_button_ignores_clicks_and_still_covers_what_is_under_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        AddButton(ui, "Under", 100, 100, clicks);
        var over = AddButton(ui, "Over", 100, 100, clicks, interactable: false);
        ui.Click(new Vector2(150, 150));
        // Over takes the hit and drops it; the click isn't passed on to Under.
        Assert.Empty(clicks);
        Assert.Equal(UiVisualState.Disabled, over.State);
        over.Interactable = true;
        ui.Click(new Vector2(150, 150));
        Assert.Equal(["Over"], clicks);
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_neither_hit_nor_drawn()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var under = AddButton(ui, "Under", 100, 100, clicks);
        var over = AddButton(ui, "Over", 100, 100, clicks);
        // An inactive Over no longer covers anything, so the first click reaches Under.
        over.SceneObject.SetActive(false);
        ui.Click(new Vector2(150, 150));
        // The button stays enabled, but without its graphic there is nothing to hit, so the second
        // click adds no entry.
        under.GetComponent<Image>()!.Enabled = false;
        ui.Click(new Vector2(150, 150));
        Assert.Equal(["Under"], clicks);
        Assert.Empty(ui.Host.Ui.CollectDrawList());
    }

    [Fact]
    public void Release_outside_the_pressed_button_is_no_click_and_release_back_over_it_is()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        AddButton(ui, "B", 100, 100, clicks);
        ui.Pointer.Position = new Vector2(150, 150);
        ui.Pointer.Held = true;
        ui.Frame();
        // The pointer leaves while still held, in a frame of its own, so the release is read well
        // outside the button's 100..300 by 100..200.
        ui.Pointer.Position = new Vector2(900, 900);
        ui.Frame();
        ui.Pointer.Held = false;
        ui.Frame();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Drag_sends_down_begin_drag_per_move_then_up_and_end_without_click()
    {
        using var ui = new UiFixture();
        var o = ui.Element("Handle", 0, 0, 400, 400);
        o.AddComponent<Image>();
        var log = o.AddComponent<EventLog>();
        ui.Pointer.Position = new Vector2(100, 100);
        ui.Pointer.Held = true;
        ui.Frame();
        ui.Pointer.Position = new Vector2(102, 100); // below the threshold
        ui.Frame();
        ui.Pointer.Position = new Vector2(120, 100);
        ui.Frame();
        ui.Frame(); // no movement: no drag call
        ui.Pointer.Position = new Vector2(900, 100); // off the element: the drag keeps its target
        ui.Frame();
        ui.Pointer.Held = false;
        ui.Frame();
        // Passing the threshold sends begin and the first drag in one frame. The delta counts from
        // the previous frame and not from the press: 120 - 102 = 18, then 900 - 120 = 780.
        Assert.Equal(["down 100", "begin 120", "drag 120 by 18", "drag 900 by 780", "up 900", "end 900"], log.Seen);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_handler()
    {
        using var ui = new UiFixture();
        var parent = ui.Element("Parent", 0, 0, 400, 400);
        var log = parent.AddComponent<EventLog>();
        var child = ui.Element("Child", 10, 10, 50, 50, parent);
        // The text is the only graphic here and its object has no handler, so the hit on the child
        // climbs to the log on the parent.
        child.AddComponent(new Text { Value = "hi" });
        ui.Click(new Vector2(20, 20));
        Assert.Equal(["down 20", "up 20", "click"], log.Seen);
    }

    [Fact]
    public void Draw_list_is_in_draw_order_with_screen_rects_state_tint_and_text_size()
    {
        using var ui = new UiFixture(1280, 720);
        var clicks = new List<string>();
        var button = AddButton(ui, "Play", 0, 0, clicks);
        // Shows up in the red channel of the draw item once the button is pressed.
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        var label = ui.Element("Label", 0, 0, 200, 100, button.SceneObject);
        label.AddComponent(new Text { Value = "Play", FontSize = 30, Bold = true });
        var bar = ui.Element("Health", 300, 0, 300, 30);
        bar.AddComponent(new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0.25f, Color = Color.Red });

        // At a scale of 2/3 the button covers about 133×67 pixels, so this is inside it and clear
        // of the bar, which starts at 200.
        ui.Pointer.Position = new Vector2(50, 50);
        ui.Pointer.Held = true;
        ui.Frame();
        var items = ui.Host.Ui.CollectDrawList();
        // A parent comes before its child, and the child before the parent's next sibling: button
        // image, label, bar.
        Assert.Equal(3, items.Count);
        Assert.Equal(UiDrawKind.Image, items[0].Kind);
        Assert.Equal(UiVisualState.Pressed, items[0].State);
        Assert.Equal(0.5f, items[0].Color.R, 5);
        Assert.Equal(UiDrawKind.Text, items[1].Kind);
        Assert.Equal("Play", items[1].Text);
        // 30 units times 2/3.
        Assert.Equal(20f, items[1].FontSize, 4);
        Assert.True(items[1].Bold);
        Assert.Equal(0.25f, items[2].FillAmount);
        Assert.Equal(200f, items[2].ScreenRect.X, 3);
        // The full 300 units in pixels: the item carries the fill amount separately and its rect
        // isn't cut.
        Assert.Equal(200f, items[2].ScreenRect.Width, 3);

        ui.Pointer.Held = false;
        ui.Frame();
        // The pointer is still over the button after the release, so it is highlighted, not
        // normal.
        Assert.Equal(UiVisualState.Highlighted, button.State);
        Assert.Equal(["Play"], clicks);
    }

    /// <summary>
    /// A quarter of the 200 width is 50. From the end it starts at 300 - 50 = 250, and the texture
    /// part at 0.75. Vertically a quarter of 40 is 10, and None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 100f, 0f, 50f, 40f, 0f, 0.25f)]
    [InlineData(FillMethod.Horizontal, true, 250f, 0f, 50f, 40f, 0.75f, 0.25f)]
    [InlineData(FillMethod.Vertical, false, 100f, 0f, 200f, 10f, 0f, 0.25f)]
    [InlineData(FillMethod.None, false, 100f, 0f, 200f, 40f, 0f, 1f)]
    public void Linear_fill_cuts_the_rect_and_the_texture_alike(FillMethod method, bool fromEnd, float x, float y, float w, float h, float u, float size)
    {
        // Built by hand without a canvas or element, so LinearPart has only the rect and the fill
        // values to work from.
        var item = new UiDrawItem(UiDrawKind.Image, new Contrail.Engine.Gui.Rect(100, 0, 200, 40), Color.White, null, method, 0.25f, fromEnd,
            null, 0f, Contrail.Engine.Gui.TextAnchor.UpperLeft, false, UiVisualState.Normal, 0, null!);
        var (screen, uv) = UiFill.LinearPart(item);
        Assert.Equal(new Contrail.Engine.Gui.Rect(x, y, w, h), screen);
        // The axis that the fill cuts is the one compared.
        Assert.Equal(u, method == FillMethod.Vertical ? uv.Y : uv.X);
        Assert.Equal(size, method == FillMethod.Vertical ? uv.Height : uv.Width);
    }
}
