/*
 * Checks moving and using the UI focus with named buttons, as a keyboard or pad would. The tests
 * lay out buttons with AddButton or Grid, run a frame, then tap or hold a direction or Submit and
 * read the focus back by object name. The focus can be set yet not shown: a press then only brings
 * it into view, and the next one moves or clicks, which is why many tests tap twice. Pointer
 * movement hides it again, and a focus that can't be reached gives way to the first button that
 * can.
 */
using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Tests.Ui;

public class FocusNavigationTests
{
    /// <summary>
    /// The image gives the button an area that can be drawn, hit and covered. The name doubles as
    /// the entry added to clicks, and without a list clicks go unrecorded.
    /// </summary>
    private static Button AddButton(UiFixture ui, string name, float x, float y, List<string>? clicks = null, SceneObject? parent = null)
    {
        var o = ui.Element(name, x, y, 200, 100, parent);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        if (clicks is not null) b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Three rows of three, built row by row from the top: A1 B1 C1 / A2 B2 C2 / A3 B3 C3.</summary>
    private static Dictionary<string, Button> Grid(UiFixture ui, List<string>? clicks = null)
    {
        var grid = new Dictionary<string, Button>();
        for (int row = 1; row <= 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                string name = $"{(char)('A' + col)}{row}";
                // Y grows upwards, so the rows sit at 700, 500 and 300 and the columns at 100, 400
                // and 700. Build order matters too: A1 comes first and is what a press takes when
                // no focus is usable.
                grid[name] = AddButton(ui, name, 100 + col * 300, 900 - row * 200, clicks);
            }
        }
        return grid;
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private static string? FocusedName(UiFixture ui) => ui.Host.Ui.Focused?.SceneObject.Name;

    /// <summary>
    /// The first four rows step to a neighbour; the last four leave the grid and come back at the
    /// far end of the same row or column, as C1 right to A1.
    /// </summary>
    [Theory]
    [InlineData("B2", "Navigate Up", "B1")]
    [InlineData("B2", "Navigate Down", "B3")]
    [InlineData("B2", "Navigate Left", "A2")]
    [InlineData("B2", "Navigate Right", "C2")]
    [InlineData("C1", "Navigate Right", "A1")]
    [InlineData("A3", "Navigate Left", "C3")]
    [InlineData("B1", "Navigate Up", "B3")]
    [InlineData("C3", "Navigate Down", "C1")]
    public void Navigation_moves_to_the_nearest_button_that_way_and_wraps_round_at_the_edge(string from, string way, string to)
    {
        using var ui = new UiFixture();
        var grid = Grid(ui);
        ui.Frame();
        ui.Host.Ui.Focus(grid[from]);
        ui.Tap(way); // the first press shows the focus where it is
        Assert.Equal(from, FocusedName(ui));
        ui.Tap(way);
        Assert.Equal(to, FocusedName(ui));
        Assert.True(ui.Host.Ui.FocusShown);
    }

    [Fact]
    public void With_nothing_focused_the_first_press_takes_the_first_button_and_the_next_moves()
    {
        using var ui = new UiFixture();
        Grid(ui);
        ui.Frame();
        Assert.Null(ui.Host.Ui.Focused);
        ui.Tap("Navigate Down");
        Assert.Equal("A1", FocusedName(ui));
        ui.Tap("Navigate Down");
        Assert.Equal("A2", FocusedName(ui));
    }

    [Fact]
    public void A_modal_panel_keeps_the_focus_among_its_own_buttons_and_closing_it_frees_the_rest()
    {
        using var ui = new UiFixture();
        var grid = Grid(ui);
        // Added after the grid and as large as the canvas, it lies over all nine buttons and puts
        // them out of reach. Yes and No are its children, so they are drawn above it.
        var backdrop = ui.Element("Backdrop", 0, 0, 1920, 1080);
        backdrop.AddComponent<Image>();
        AddButton(ui, "Yes", 600, 500, parent: backdrop);
        AddButton(ui, "No", 1000, 500, parent: backdrop);
        ui.Frame();
        ui.Host.Ui.Focus(grid["B2"]);

        Assert.False(ui.Host.Ui.IsNavigable(grid["B2"]));
        // B2 holds the focus but is covered, so the press goes to the first reachable button
        // instead of showing B2.
        ui.Tap("Navigate Right");
        Assert.Equal("Yes", FocusedName(ui));
        var seen = new List<string?>();
        foreach (var way in new[] { "Navigate Right", "Navigate Right", "Navigate Down", "Navigate Up", "Navigate Left" })
        {
            ui.Tap(way);
            seen.Add(FocusedName(ui));
        }
        // Right goes to No, right again wraps to Yes, down and up find no other row and stay, and
        // left wraps to No.
        Assert.Equal(["No", "Yes", "Yes", "Yes", "No"], seen);

        // Yes and No go inactive with their parent, so the focus on No is lost and the next press
        // takes the first button of the grid.
        backdrop.SetActive(false);
        ui.Tap("Navigate Right");
        Assert.Equal("A1", FocusedName(ui));
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    [InlineData("not navigable")]
    [InlineData("button off")]
    [InlineData("covered")]
    public void A_button_that_keys_cannot_reach_is_skipped(string how)
    {
        using var ui = new UiFixture();
        var left = AddButton(ui, "Left", 100, 500);
        var middle = AddButton(ui, "Middle", 400, 500);
        AddButton(ui, "Right", 700, 500);
        // Each case puts only Middle out of reach. The cover spans 350..650 by 450..650, which
        // hides Middle at 400..600 and leaves Left, ending at 300, and Right, starting at 700,
        // free.
        switch (how)
        {
            case "inactive": middle.SceneObject.SetActive(false); break;
            case "not interactable": middle.Interactable = false; break;
            case "not navigable": middle.Navigable = false; break;
            case "button off": middle.Enabled = false; break;
            default: ui.Element("Cover", 350, 450, 300, 200).AddComponent<Image>(); break;
        }
        ui.Frame();
        ui.Host.Ui.Focus(left);
        ui.Tap("Navigate Right");
        // The first tap showed the focus on Left; this one must pass over Middle.
        ui.Tap("Navigate Right");
        Assert.Equal("Right", FocusedName(ui));
        Assert.False(ui.Host.Ui.IsNavigable(middle));
    }

    [Fact]
    public void Submit_clicks_the_shown_focus_once_however_long_it_is_held_and_shows_it_pressed_for_a_moment()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var grid = Grid(ui, clicks);
        int clickedEvents = 0;
        // A click reaches both the OnClick listeners and this event, so each is counted.
        grid["B2"].Clicked += () => clickedEvents++;
        ui.Frame();

        ui.Tap("Submit"); // nothing was on show: the first button shows, nothing is clicked
        Assert.Equal("A1", FocusedName(ui));
        Assert.Empty(clicks);

        // The tap above left the focus on show, and Focus moves it without hiding it, so the next
        // press clicks B2 straight away.
        ui.Host.Ui.Focus(grid["B2"]);
        ui.Buttons.Held.Add("Submit");
        ui.Frame();
        Assert.Equal(UiVisualState.Pressed, grid["B2"].State);
        // About a third of a second with Submit still down: long enough for a repeated click to
        // show up in the list, and for the pressed look to have passed.
        for (int i = 0; i < 20; i++) ui.Frame();
        ui.Buttons.Held.Remove("Submit");
        ui.Frame();
        Assert.Equal(["B2"], clicks);
        Assert.Equal(1, clickedEvents);
        Assert.Equal(UiVisualState.Highlighted, grid["B2"].State);
        Assert.Equal(UiVisualState.Normal, grid["C2"].State);

        grid["B2"].Interactable = false;
        ui.Tap("Submit"); // no longer reachable: the focus goes to the first that is
        Assert.Equal(["B2"], clicks);
        Assert.Equal("A1", FocusedName(ui));
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_its_outline_and_the_next_press_shows_it_where_it_was()
    {
        using var ui = new UiFixture(1280, 720);
        var clicks = new List<string>();
        var grid = Grid(ui, clicks);
        ui.Frame();
        ui.Tap("Navigate Down");
        ui.Tap("Navigate Right");
        Assert.Equal("B1", FocusedName(ui));
        Assert.Equal(UiVisualState.Highlighted, grid["B1"].State);

        var items = ui.Host.Ui.CollectDrawList();
        int outline = items.ToList().FindIndex(i => i.Kind == UiDrawKind.FocusOutline);
        // FindIndex gives -1 when there is no outline, and index 0 would leave no item before it
        // to compare below.
        Assert.True(outline > 0);
        Assert.Same(grid["B1"], items[outline].Element);
        Assert.Same(grid["B1"].SceneObject, items[outline - 1].Element.SceneObject); // drawn over its button
        float scale = 720f / 1080f;
        var ring = items[outline].ScreenRect;
        // B1 is 200 wide at (400, 700). The outline reaches 4 units past it on each side, so it
        // starts at 396 and is 208 wide, all times 2/3 for pixels.
        Assert.Equal((400 - 4) * scale, ring.X, 3);
        Assert.Equal((700 - 4) * scale, ring.Y, 3);
        Assert.Equal((200 + 8) * scale, ring.Width, 3);
        Assert.Equal(4 * scale, items[outline].OutlineWidth, 3);

        MovePointer(ui);
        Assert.False(ui.Host.Ui.FocusShown);
        Assert.Equal(UiVisualState.Normal, grid["B1"].State);
        Assert.DoesNotContain(ui.Host.Ui.CollectDrawList(), i => i.Kind == UiDrawKind.FocusOutline);
        ui.Tap("Navigate Right");
        // Still B1 and not C1: the press only brought the hidden focus back.
        Assert.Equal("B1", FocusedName(ui));
        Assert.True(ui.Host.Ui.FocusShown);

        MovePointer(ui);
        ui.Tap("Submit");
        // Submit under a hidden focus likewise shows it and clicks nothing.
        Assert.Empty(clicks);
        Assert.Equal("B1", FocusedName(ui));
        Assert.True(ui.Host.Ui.FocusShown);
    }

    private static void MovePointer(UiFixture ui)
    {
        // Added to the last position, so each call is a real movement; the frame lets the UI
        // notice it.
        ui.Pointer.Position += new Vector2(7, 3);
        ui.Frame();
    }

    [Fact]
    public void A_held_direction_steps_once_then_repeats_until_let_go()
    {
        using var ui = new UiFixture();
        var column = Enumerable.Range(0, 6).Select(i => AddButton(ui, $"Row{i}", 100, 900 - i * 150)).ToArray();
        ui.Frame();
        ui.Host.Ui.Focus(column[0]);
        // Brings the focus into view on Row0, so the held press below moves at once.
        ui.Tap("Navigate Down");

        ui.Buttons.Held.Add("Navigate Down");
        var seen = new List<string?>();
        // The readings come after 1, 20, 30 and 38 frames of holding. Repeats fall due about 24
        // and 31 frames after the press, and the next about 38 after it, just beyond the last
        // reading.
        foreach (int frames in new[] { 1, 19, 10, 8 })
        {
            for (int i = 0; i < frames; i++) ui.Frame();
            seen.Add(FocusedName(ui));
        }
        ui.Buttons.Held.Remove("Navigate Down");
        // Half a second, in which several more repeats would have come had the button still been
        // held.
        for (int i = 0; i < 30; i++) ui.Frame();
        seen.Add(FocusedName(ui));
        // At 60 frames a second: the press, then repeats from 0.4 s every 0.12 s.
        Assert.Equal(["Row1", "Row1", "Row2", "Row3", "Row3"], seen);
    }

    [Fact]
    public void A_destroyed_focus_is_forgotten_and_the_next_press_starts_afresh()
    {
        using var ui = new UiFixture();
        var grid = Grid(ui);
        ui.Frame();
        ui.Tap("Navigate Down");
        Assert.Equal("A1", FocusedName(ui));
        Behaviour.Destroy(grid["A1"].SceneObject);
        ui.Frame();
        Assert.Null(ui.Host.Ui.Focused);
        Assert.False(ui.Host.Ui.FocusShown);
        ui.Tap("Navigate Down");
        // With A1 gone, B1 is the first button in build order.
        Assert.Equal("B1", FocusedName(ui));
    }

    [Fact]
    public void Scripted_keys_move_the_focus_and_click()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        Grid(ui, clicks);
        ui.Host.Input.AddSource(new ScriptedInput(InputScript.Parse("""
            [
              {"at": 0.1, "key": "Down"},
              {"at": 0.2, "key": "Right"},
              {"at": 0.3, "key": "Tab"},
              {"at": 0.4, "key": "Enter"},
              {"at": 0.5, "key": "Up"},
              {"at": 0.6, "key": "KeypadEnter"}
            ]
            """)));
        // 45 frames are 0.75 s, enough to pass the last key at 0.6 s.
        for (int i = 0; i < 45; i++) ui.Frame();
        // Down takes A1, Right moves to B1, Tab goes down to B2 and Enter clicks it; Up returns to
        // B1 and KeypadEnter clicks that.
        Assert.Equal(["B2", "B1"], clicks);
    }
}
