/*
 * Checks when the controls help appears over a level, what closes it and what happens to the clock
 * meanwhile. Each test loads the skirmish scene into a host, scripts keys, buttons or a pointer,
 * and reads IsShown together with the time scale, which is 0 while the help is up. Whether a first
 * start shows the help depends on a stored preference and on the host being interactive.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Ui;
using Key = Contrail.Engine.Input.Key;
using Contrail.Game.Content;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class ControlsHelpTests
{
    /// <summary>
    /// Runs three frames after the load, so the help has already decided whether to show itself
    /// when it is returned.
    /// </summary>
    private static ControlsHelp Skirmish(GameHost host)
    {
        FreshRun.Begin();
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(GameContent.Skirmish);
        host.Frames(3);
        return host.Scenes.FindObjectOfType<ControlsHelp>()!;
    }

    /// <summary>
    /// A frame held and a frame released, so that the next tap counts as a new press.
    /// </summary>
    private static void Tap(GameHost host, ScriptedInput input, Key key)
    {
        input.Keys.Add(key);
        host.Frames(1);
        input.Keys.Remove(key);
        host.Frames(1);
    }

    private static void TapButton(GameHost host, ScriptedInput input, string button)
    {
        input.Buttons.Add(button);
        host.Frames(1);
        input.Buttons.Remove(button);
        host.Frames(1);
    }

    [Fact]
    public void The_first_level_a_player_starts_shows_the_help_paused_until_enter_and_the_next_start_does_not()
    {
        using var data = new TempData();
        // Both hosts use the same data folder. The first is disposed before the second is made, so
        // the second start depends on what the first one stored.
        using (var host = data.Host(interactive: true))
        {
            var help = Skirmish(host);
            var input = host.ScriptInput();
            Assert.True(help.IsShown);
            Assert.Equal(0f, host.Time.TimeScale);
            // Marked as seen as soon as it is shown, not when it is closed.
            Assert.Equal(1, host.Preferences.GetInt(SettingKeys.ControlsHelpSeen));

            TapButton(host, input, "Submit");
            Assert.False(help.IsShown);
            Assert.Equal(1f, host.Time.TimeScale);
        }
        using var next = data.Host(interactive: true);
        Assert.False(Skirmish(next).IsShown);
        Assert.Equal(1f, next.Time.TimeScale);
    }

    [Fact]
    public void A_run_nobody_plays_shows_no_help_until_f1_and_a_click_closes_it()
    {
        using var host = Headless.SixtyHertz();
        var help = Skirmish(host);
        var input = host.ScriptInput();
        Assert.False(help.IsShown);

        Tap(host, input, Key.F1);
        Assert.True(help.IsShown);
        Assert.Equal(0f, host.Time.TimeScale);
        input.PointerHeld = true;
        host.Frames(1);
        input.PointerHeld = false;
        host.Frames(1);
        Assert.False(help.IsShown);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Opened_from_the_pause_panel_the_help_closes_back_to_it_still_paused_and_the_pause_key_closes_it_first()
    {
        using var host = Headless.SixtyHertz();
        var help = Skirmish(host);
        var input = host.ScriptInput();
        var manager = GameManager.instance!;
        manager.btn_pause();
        host.Scenes.Find("HelpButton")!.GetComponent<Button>()!.Press();
        host.Frames(1);
        Assert.True(help.IsShown);

        // The first press closes the help alone, and the clock stays at 0 because the pause panel
        // below still holds it. The second press resumes the level.
        TapButton(host, input, "Pause");
        Assert.False(help.IsShown);
        Assert.True(manager.pnPause!.ActiveSelf);
        Assert.Equal(0f, host.Time.TimeScale);

        TapButton(host, input, "Pause");
        Assert.False(manager.pnPause.ActiveSelf);
        Assert.Equal(1f, host.Time.TimeScale);
    }
}
