/*
 * Checks how the count of enemies left leads to a won level. A test sets the enemy total before
 * the first frame, changes myenemiesleft directly in place of real kills, and advances time.
 * Reaching zero sets isComp at once, while the manager's win follows three seconds later and can
 * still be lost in between.
 */
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class EnemyLeftTests
{
    [Fact]
    public void A_level_without_enemies_ends_at_once_and_is_won_three_seconds_after_start()
    {
        var m = new MissionLevel();
        m.Enemies.enterTotalEnimes = 0;

        m.Host.Frames(1);
        Assert.True(m.Enemies.isComp);
        Assert.Equal("0/0", MissionLevel.Label(m.Enemies.finalEnemyShowText));

        // The two waits of 2.95 and 0.1 seconds bracket the three-second delay.
        m.Frames(2.95f);
        Assert.False(m.Manager.isCompleted);
        m.Frames(0.1f);
        Assert.True(m.Manager.isCompleted);

        // One completion run per tick at zero, yet only the first call acts.
        m.Frames(5f);
        Assert.Equal(1, m.Host.Log.Count("Level Complete Fun"));
        Assert.Equal(1, m.Ads.Requests);
        Assert.Equal(2, m.Host.Preferences.GetInt("levelUnlock"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 1)]
    public void The_last_kill_completes_the_level_and_an_overshoot_a_tick_later(int left, int extraTicks)
    {
        var m = new MissionLevel();
        m.Enemies.enterTotalEnimes = 4;
        m.Host.Frames(1);
        Assert.Equal("4/4", MissionLevel.Label(m.Enemies.finalEnemyShowText));

        // From 0 the level completes in this tick. From -3 this tick only brings the count back to
        // 0, and the next one completes the level.
        m.Enemies.myenemiesleft = left;
        m.Host.Frames(1);
        Assert.Equal(0, m.Enemies.myenemiesleft);
        Assert.Equal("0/4", MissionLevel.Label(m.Enemies.finalEnemyShowText));
        Assert.Equal(extraTicks == 0, m.Enemies.isComp);
        m.Host.Frames(extraTicks);
        Assert.True(m.Enemies.isComp);

        m.Frames(2.95f);
        Assert.False(m.Manager.isCompleted);
        m.Frames(0.1f);
        Assert.True(m.Manager.isCompleted);
        Assert.True(m.Manager.pnLevelComplete!.ActiveSelf);
    }

    [Fact]
    public void Dying_during_the_completion_delay_loses_the_level()
    {
        var m = new MissionLevel();
        m.Enemies.enterTotalEnimes = 1;
        m.Host.Frames(1);

        m.Enemies.myenemiesleft--;
        m.Frames(1.5f);
        m.Manager.GameOver();
        m.Frames(3f);

        Assert.True(m.Manager.isCompleted);
        Assert.True(m.Manager.pnGameOver!.ActiveSelf);
        Assert.False(m.Manager.pnLevelComplete!.ActiveSelf);
        Assert.Equal(1, m.Host.Preferences.GetInt("levelUnlock", 1));
        // The delayed completion still calls the manager, which logs its first line and stops
        // before "Level Complete" because the level is already lost.
        Assert.Equal(1, m.Host.Log.Count("Level Complete Fun"));
        Assert.Equal(0, m.Host.Log.Count("Level Complete"));
    }
}
