/*
 * Checks three pieces of panel logic: the mission briefing, the choice among three mission panels
 * and a button revealed by a double tap. The first two are driven by calling their button methods.
 * The tap counter is driven by holding and releasing a scripted pointer over a number of frames,
 * so its tests depend on exactly when the frames run.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Presentation;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Presentation;

public class PanelPresentationTests
{
    [Theory]
    [InlineData(1, "first")]
    [InlineData(3, "third")]
    [InlineData(4, "before")]
    [InlineData(0, "before")]
    public void The_briefing_opens_with_the_mission_line_of_the_stored_level(int level, string shown)
    {
        using var host = Headless.SixtyHertz();
        // The level is stored before the first frame, because the briefing picks its line when it
        // starts.
        Preferences.From(host.Preferences).Level = level;
        var panel = new SceneObject(host, "Briefing");
        // Panel and text begin hidden and filled with a marker, so both an opened panel and an
        // untouched line can be recognised.
        panel.SetActive(false);
        var text = new SceneObject(host, "Line", panel).AddComponent(new Text { Value = "before" });
        var briefing = new SceneObject(host, "MissionUI").AddComponent(new MissionUI { txtMission = text, panelMission = panel, missions = ["first", "second", "third"] });

        host.Frames(1);

        Assert.True(panel.ActiveSelf);
        // Levels count from 1 and lines from 0, so level 3 shows the line at index 2. Levels 0 and
        // 4 have no line and leave the text as it was.
        Assert.Equal(shown, text.Value);
        briefing.btnCloseBriefing();
        Assert.False(panel.ActiveSelf);
        briefing.btnOpenBriefing();
        Assert.True(panel.ActiveSelf);
    }

    [Theory]
    [InlineData("1", true, false, false)]
    [InlineData("2", false, true, false)]
    [InlineData("3", false, false, true)]
    [InlineData("13", false, false, true)]
    [InlineData("31", true, false, false)]
    [InlineData("2b", false, false, false)]
    public void At_most_one_mission_panel_shows(string presses, bool first, bool second, bool third)
    {
        using var host = Headless.SixtyHertz();
        // The three panels start out active, so even a single press has to hide the other two.
        var panels = new[] { new SceneObject(host, "Missions1"), new SceneObject(host, "Missions2"), new SceneObject(host, "Missions3") };
        var select = new SceneObject(host, "Select").AddComponent(new MissionsSelect { Missions1 = panels[0], Missions2 = panels[1], Missions3 = panels[2] });

        // One character is one press, and any other than 1 to 3 goes back. For example, 13 ends
        // with only the third panel showing and 2b with none. No frame runs in between, so the
        // methods must act at once.
        foreach (char press in presses)
        {
            Action act = press switch { '1' => select.Miss1, '2' => select.Miss2, '3' => select.Miss3, _ => select.BacktoMission };
            act();
        }

        Assert.Equal((first, second, third), (panels[0].ActiveSelf, panels[1].ActiveSelf, panels[2].ActiveSelf));
    }

    private sealed record Taps(GameHost Host, ScriptedInput Input, TouchCounter Counter, SceneObject Button);

    /// <summary>
    /// The one frame run here lets the counter start before the first tap; the caller disposes of
    /// the host.
    /// </summary>
    private static Taps Tapping()
    {
        var host = Headless.SixtyHertz();
        var input = host.ScriptInput();
        var button = new SceneObject(host, "Hidden");
        button.SetActive(false);
        var counter = new SceneObject(host, "Counter").AddComponent(new TouchCounter
        {
            Button = button,
            TouchCount = new SceneObject(host, "Touches").AddComponent(new Text()),
            TapCount = new SceneObject(host, "Taps").AddComponent(new Text()),
            OnoFF = new SceneObject(host, "State").AddComponent(new Text()),
        });
        host.Frames(1);
        return new Taps(host, input, counter, button);
    }

    /// <summary>
    /// The pointer is down for two frames and up for one, because the counter needs to see the
    /// release to count a tap.
    /// </summary>
    private static void Tap(Taps t)
    {
        t.Input.PointerHeld = true;
        t.Host.Frames(2);
        t.Input.PointerHeld = false;
        t.Host.Frames(1);
    }

    [Fact]
    public void A_double_tap_shows_the_button_for_one_frame()
    {
        var t = Tapping();
        using var host = t.Host;

        Tap(t);
        // One further frame lets the label catch up with the tap counted in the frame before.
        t.Host.Frames(1);
        Assert.Equal("1", t.Counter.TapCount!.Value);
        Assert.False(t.Button.ActiveSelf);
        t.Host.Frames(2);
        t.Input.PointerHeld = true;
        t.Host.Frames(2);
        Assert.Equal("1", t.Counter.TouchCount!.Value);
        t.Input.PointerHeld = false;
        // This release comes six frames, or 0.1 s, after the first one, well within the half
        // second allowed.
        t.Host.Frames(1);

        Assert.True(t.Button.ActiveSelf);
        Assert.Equal(4, t.Counter.OnOffButton);
        t.Host.Frames(1);
        Assert.False(t.Button.ActiveSelf);
        // A frame after showing the button the counter is back at rest, with state 2 and no taps,
        // ready for a new pair.
        Assert.Equal((2, 0), (t.Counter.OnOffButton, t.Counter.tapCount));
        // The labels show the state each frame begins with.
        Assert.Equal("4", t.Counter.OnoFF!.Value);
        t.Host.Frames(1);
        Assert.Equal("2", t.Counter.OnoFF.Value);
    }

    [Fact]
    public void Taps_more_than_half_a_second_apart_are_no_double_tap()
    {
        var t = Tapping();
        using var host = t.Host;

        Tap(t);
        t.Host.Seconds(0.6f);
        Tap(t);

        Assert.False(t.Button.ActiveSelf);
        // The late tap counts as the first of a new pair, so the count is 1 and not 2, and the
        // state stays at rest.
        Assert.Equal((1, 2), (t.Counter.tapCount, t.Counter.OnOffButton));
    }
}
