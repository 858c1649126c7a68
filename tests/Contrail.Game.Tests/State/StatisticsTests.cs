/*
 * Checks the mission's statistics and score components on a MissionLevel, which supplies the host,
 * the labels and the reward markers. The first frame grants the level's diamonds and shows the
 * starting coins, so stored values and editor fields are set before it. After that the tests call
 * the kill, shot and health methods directly and read the labels. Rewards and grants vary, so they
 * are checked by range or by comparing totals.
 */
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.State;

public class StatisticsTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3000, 0)]
    [InlineData(3000, 40)]
    public void The_levels_diamonds_are_added_to_the_stored_total_and_shown(int stored, int editorValue)
    {
        var m = new MissionLevel();
        m.Host.Preferences.SetInt("diamond", stored);
        m.Statistics.Dimaoondscore = editorValue;

        m.Host.Frames(1);

        // The field now holds the full grant, the editor value included. With 40 set and 3000
        // stored, the grant is 540 to 1539 and the total 3540 to 4539.
        int granted = m.Statistics.Dimaoondscore;
        Assert.InRange(granted, editorValue + 500, editorValue + 1499);
        Assert.Equal(stored + granted, m.Host.Preferences.GetInt("diamond"));
        var shown = granted.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([shown, shown, shown], new[] { m.Statistics.DiamondScore, m.Statistics.DiamondScore1, m.Statistics.DiamondScore2 }.Select(MissionLevel.Label));
    }

    [Fact]
    public void Every_level_load_grants_diamonds_again_on_top_of_the_last()
    {
        var m = new MissionLevel();
        m.Host.Frames(1);
        int first = m.Host.Preferences.GetInt("diamond");

        m.Reload();
        m.Host.Frames(1);

        // Statistics is read after the reload, so its field holds the second grant, which need not
        // equal the first.
        Assert.Equal(first + m.Statistics.Dimaoondscore, m.Host.Preferences.GetInt("diamond"));
    }

    [Fact]
    public void An_aircraft_kill_shows_the_coins_after_its_reward_a_target_kill_before_it()
    {
        var m = new MissionLevel();
        m.Host.Preferences.SetInt("score", 1000);
        m.Host.Frames(1);
        Assert.Equal("1000", MissionLevel.Label(m.Statistics.scores));

        // NewRandomObject pays the reward and killingEnemies copies the coin total to its labels,
        // so the order of the two calls decides which total is shown. Here the reward comes first
        // and is included.
        m.Score.NewRandomObject();
        m.Statistics.killingEnemies();
        int afterAircraft = m.Coins;
        Assert.Equal(afterAircraft.ToString(System.Globalization.CultureInfo.InvariantCulture), MissionLevel.Label(m.Statistics.scores1));
        Assert.Equal(MissionLevel.Label(m.Statistics.scores1), MissionLevel.Label(m.Score.textScore));

        // With the calls the other way round, the statistics label still shows the total from
        // before this reward, while the score's own label shows the new one.
        m.Statistics.killingEnemies();
        m.Score.NewRandomObject();
        Assert.Equal(afterAircraft.ToString(System.Globalization.CultureInfo.InvariantCulture), MissionLevel.Label(m.Statistics.scores2));
        Assert.Equal(m.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), MissionLevel.Label(m.Score.textScore));
        Assert.Equal("2", MissionLevel.Label(m.Statistics.KilledEnemies2));
    }

    [Fact]
    public void Kills_in_one_frame_each_pay_their_own_reward()
    {
        var m = new MissionLevel();
        m.Host.Preferences.SetInt("score", 500);
        m.Host.Frames(1);

        m.Score.NewRandomObject();
        int first = m.Coins - 500;
        // No frame runs between the kills, so the second reward must build on the first and not on
        // a total read at the start of the frame.
        m.Score.NewRandomObject();
        int second = m.Coins - 500 - first;

        Assert.InRange(first, 100, 199);
        Assert.InRange(second, 100, 199);
        m.Host.Frames(1);
        Assert.Equal(500 + first + second, m.Score.score);
    }

    [Fact]
    public void One_reward_marker_is_shown_at_a_time()
    {
        var m = new MissionLevel();
        m.Host.Frames(1);

        // The check is repeated after each kill because the marker shown before must be off when
        // the next comes on.
        for (int kill = 0; kill < 12; kill++)
        {
            m.Score.NewRandomObject();
            Assert.Single(m.Markers, marker => marker.ActiveSelf);
            Assert.True(m.Markers[m.Score.curentindex].ActiveSelf);
        }
    }

    /// <summary>
    /// Whole values carry no decimals, and 37.5 keeps its point.
    /// </summary>
    [Theory]
    [InlineData(50f, "50%")]
    [InlineData(100f, "100%")]
    [InlineData(37.5f, "37.5%")]
    public void Health_shows_as_a_plain_number_and_a_per_cent_sign(float life, string shown)
    {
        var m = new MissionLevel();
        m.Host.Frames(1);

        m.Statistics.Healthh(life);

        Assert.Equal(shown, MissionLevel.Label(m.Statistics.HealthText));
        Assert.Equal(shown, MissionLevel.Label(m.Statistics.HealthText2));
    }

    [Fact]
    public void Shots_count_the_gun_and_the_missiles_apart()
    {
        var m = new MissionLevel();
        m.Host.Frames(1);

        // Two shots against one missile: unequal counts would reveal a mix-up between the two
        // counters.
        m.Statistics.BulletsCount();
        m.Statistics.BulletsCount();
        m.Statistics.MissilesCount();

        Assert.Equal("2", MissionLevel.Label(m.Statistics.BulletText1));
        Assert.Equal("1", MissionLevel.Label(m.Statistics.MissilesText2));
    }
}
