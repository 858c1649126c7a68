/*
 * Tests the pause key against the state of the level: it pauses, resumes, closes an open panel or
 * does nothing. Started builds a mission level with scripted input and a PauseKey, and Tap plays
 * one press. The tests then read the manager's panels and the time scale, which is 0 while paused
 * and 1 in flight.
 */
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class PauseKeyTests
{
    private static (MissionLevel Level, ScriptedInput Input) Started()
    {
        var m = new MissionLevel();
        var input = m.Host.ScriptInput();
        new SceneObject(m.Host, "PauseKey").AddComponent<PauseKey>();
        m.Host.Frames(1);
        return (m, input);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another. Without the released frame, a
    /// second tap would look like the first press still being held.
    /// </summary>
    private static void Tap(MissionLevel m, ScriptedInput input, string button = "Pause")
    {
        input.Buttons.Add(button);
        m.Host.Frames(1);
        input.Buttons.Remove(button);
        m.Host.Frames(1);
    }

    [Fact]
    public void Each_press_toggles_between_the_pause_panel_and_the_flight_and_holding_counts_once()
    {
        var (m, input) = Started();

        input.Buttons.Add("Pause");
        // Ten held frames must count as one press. A toggle on each frame would end unpaused after
        // an even number, and would not leave a single ad request.
        m.Host.Frames(10);
        Assert.True(m.Manager.pnPause!.ActiveSelf);
        Assert.False(m.Manager.pnGamePlay!.ActiveSelf);
        Assert.Equal(0f, m.Host.Time.TimeScale);
        Assert.Equal(1, m.Ads.Requests);

        input.Buttons.Remove("Pause");
        m.Host.Frames(1);
        Tap(m, input);
        Assert.False(m.Manager.pnPause.ActiveSelf);
        Assert.True(m.Manager.pnGamePlay.ActiveSelf);
        Assert.Equal(1f, m.Host.Time.TimeScale);

        Tap(m, input);
        Assert.True(m.Manager.pnPause.ActiveSelf);
    }

    /// <summary>
    /// Takes two presses to get back to the flight: the first closes just the settings and leaves
    /// the time stopped, and the second resumes.
    /// </summary>
    [Fact]
    public void Over_the_pause_panel_the_key_first_closes_the_settings_then_resumes()
    {
        var (m, input) = Started();
        Tap(m, input);
        m.Manager.SettingOn();

        Tap(m, input);
        Assert.False(m.Manager.settingPanel!.ActiveSelf);
        Assert.True(m.Manager.pnPause!.ActiveSelf);
        Assert.Equal(0f, m.Host.Time.TimeScale);

        Tap(m, input);
        Assert.False(m.Manager.pnPause.ActiveSelf);
        Assert.Equal(1f, m.Host.Time.TimeScale);
    }

    /// <summary>
    /// The press is used up by closing the exit panel, so it must not open the pause panel as well.
    /// </summary>
    [Fact]
    public void The_key_answers_no_to_the_exit_question()
    {
        var (m, input) = Started();
        m.Manager.ExitPanelOn();

        Tap(m, input);

        Assert.False(m.Manager.ExitPanel!.ActiveSelf);
        Assert.False(m.Manager.pnPause!.ActiveSelf);
        Assert.Equal(1f, m.Host.Time.TimeScale);
    }

    /// <summary>
    /// Once the level is won or lost, a press leaves the pause panel closed and the time scale at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_decided_level_ignores_the_key(bool won)
    {
        var (m, input) = Started();
        if (won) m.Manager.LevelComplete();
        else m.Manager.GameOver();
        m.Host.Frames(1);

        Tap(m, input);

        Assert.False(m.Manager.pnPause!.ActiveSelf);
        Assert.Equal(1f, m.Host.Time.TimeScale);
    }

    [Fact]
    public void Without_a_manager_the_key_does_nothing()
    {
        // The static reference can outlive an earlier test's level, so it is cleared to create the
        // case with no manager.
        GameManager.instance = null;
        using var host = Headless.SixtyHertz();
        var input = host.ScriptInput();
        new SceneObject(host, "PauseKey").AddComponent<PauseKey>();

        input.Buttons.Add("Pause");
        host.Frames(2);

        Assert.Equal(1f, host.Time.TimeScale);
    }
}
