/*
 * Checks that losing the window's focus pauses a running level through its pause panel when the
 * player's setting asks for it. The setting is stored first, then the skirmish scene is loaded,
 * and focus changes are reported to the display and picked up in the frames that follow.
 */
using Contrail.Engine.Hosting;
using Contrail.Game.Content;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class FocusPauseTests
{
    private static GameHost Skirmish(bool pauseOnFocusLoss)
    {
        FreshRun.Begin();
        var host = Headless.SixtyHertz();
        // Stored before the scene loads, so the level starts with the choice already made.
        GameSettings.SetPauseOnFocusLoss(host, pauseOnFocusLoss);
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(GameContent.Skirmish);
        host.Frames(5);
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_the_focus_opens_the_pause_panel_only_when_the_setting_is_on(bool setting)
    {
        using var host = Skirmish(setting);
        var manager = GameManager.instance!;
        // The level turns off the window's own clock stop, whatever the setting, and decides about
        // pausing itself.
        Assert.False(host.Display.StopClockWhenUnfocused);

        host.Display.ReportFocus(false);
        host.Frames(2);
        Assert.Equal(setting, manager.pnPause!.ActiveSelf);
        Assert.Equal(setting ? 0f : 1f, host.Time.TimeScale);

        // Coming back finds the pause panel waiting; resuming and losing the focus again pauses again.
        host.Display.ReportFocus(true);
        host.Frames(2);
        Assert.Equal(setting, manager.pnPause.ActiveSelf);
        manager.btn_resume();
        host.Display.ReportFocus(false);
        host.Frames(1);
        Assert.Equal(setting, manager.pnPause.ActiveSelf);
    }

    [Fact]
    public void A_decided_level_is_not_paused_and_leaving_the_level_gives_the_window_its_own_pause_back()
    {
        using var host = Skirmish(true);
        var manager = GameManager.instance!;
        // A lost level has its own panel up, so the pause panel must not open over it.
        manager.GameOver();
        host.Display.ReportFocus(false);
        host.Frames(2);
        Assert.False(manager.pnPause!.ActiveSelf);

        host.Scenes.LoadNow(GameContent.Sandbox);
        host.Frames(1);
        Assert.True(host.Display.StopClockWhenUnfocused);
    }
}
