/*
 * Checks the level countdown and what running out of time does, both during play and after a win.
 * Waits are chosen just short of and just past a second's end, so a change in timing shows up as a
 * failed step.
 */
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class TimersTests
{
    [Fact]
    public void The_countdown_runs_from_120_and_loses_the_level_once_after_121_seconds()
    {
        var m = new MissionLevel();
        m.Host.Frames(1);
        Assert.Equal("120", MissionLevel.Label(m.Timers.Timess));
        Assert.Equal("120", MissionLevel.Label(m.Statistics.TimerText2));

        // Each second ends after that frame's ticks, so the label follows a frame later.
        m.Frames(1f);
        Assert.Equal("120", MissionLevel.Label(m.Timers.Timess));
        m.Host.Frames(1);
        Assert.Equal("119", MissionLevel.Label(m.Timers.Timess));

        // About 120.93 s have passed, so 0 is already showing but its own second is not over; the
        // next 0.2 s crosses 121.
        m.Frames(119.9f);
        Assert.Equal("0", MissionLevel.Label(m.Timers.Timess));
        Assert.False(m.Manager.isOver);
        Assert.True(m.Timers.plane1!.ActiveSelf);

        m.Frames(0.2f);
        Assert.True(m.Manager.isOver);
        Assert.True(m.Enemies.isComp);
        Assert.False(m.Timers.plane1.ActiveSelf);
        Assert.False(m.Timers.plane2!.ActiveSelf);
        Assert.True(m.Manager.pnGameOver!.ActiveSelf);

        // Three more seconds show that the count stops at 0 and the loss is not repeated.
        m.Frames(3f);
        Assert.Equal(0, m.Timers.timess);
        Assert.Equal("0", MissionLevel.Label(m.Timers.Timess));
        Assert.Equal(0, m.Statistics.TimerCount);
        Assert.Equal(1, m.Host.Log.Count("Game Over Fun"));
    }

    [Fact]
    public void A_time_out_after_the_win_hides_the_planes_but_shows_no_lost_panel()
    {
        var m = new MissionLevel();
        // Set before the first frame, a start of 2 runs out after three seconds, since 0 also
        // lasts one.
        m.Timers.timess = 2;
        m.Host.Frames(1);
        m.Manager.LevelComplete();

        m.Frames(3.1f);

        Assert.False(m.Timers.plane1!.ActiveSelf);
        Assert.False(m.Timers.plane2!.ActiveSelf);
        Assert.True(m.Enemies.isComp);
        Assert.True(m.Manager.isOver);
        Assert.False(m.Manager.pnGameOver!.ActiveSelf);
        Assert.True(m.Manager.pnLevelComplete!.ActiveSelf);
    }
}
