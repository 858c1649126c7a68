/*
 * Checks the manager that decides a level: winning, losing, pausing, gifts, adverts and the ways
 * out to other scenes. Tests call its methods directly on a small mission level and read panels,
 * preferences, the log, advert requests and the names of loaded scenes. A level is decided once,
 * by whichever of LevelComplete and GameOver comes first, and several effects follow after a
 * delay, so tests advance time to either side of it.
 */
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class GameManagerTests
{
    /// <summary>
    /// Stores the level and the highest unlocked one before the first frame, so the manager starts
    /// with them. Without a levelCount the level's own count applies, which the win cases below
    /// show to be 24.
    /// </summary>
    private static MissionLevel Started(int level = 1, int unlocked = 1, int? levelCount = null)
    {
        var m = new MissionLevel(levelCount);
        m.Host.Preferences.SetInt("level", level);
        m.Host.Preferences.SetInt("levelUnlock", unlocked);
        m.Host.Frames(1);
        return m;
    }

    [Fact]
    public void A_second_win_changes_nothing_more()
    {
        var m = Started(level: 3, unlocked: 3);

        m.Manager.LevelComplete();
        m.Manager.LevelComplete();
        m.Frames(3f);

        // Unlocked goes from 3 to 4 once. The second call returns before its first log line, so it
        // asks for no second advert either.
        Assert.Equal(4, m.Host.Preferences.GetInt("levelUnlock"));
        Assert.Equal(1, m.Ads.Requests);
        Assert.Equal(1, m.Host.Log.Count("Level Complete Fun"));
        Assert.Equal(1, m.Host.Log.Count("Level Complete"));
        Assert.True(m.Manager.pnLevelComplete!.ActiveSelf);
        Assert.False(m.Manager.pnGamePlay!.ActiveSelf);
        Assert.False(m.Manager.pnGameOver!.ActiveSelf);
    }

    [Fact]
    public void A_loss_before_the_win_keeps_the_lost_panel_and_unlocks_nothing()
    {
        var m = Started(level: 3, unlocked: 3);

        m.Manager.GameOver();
        m.Frames(1f);
        m.Manager.LevelComplete();
        // Long enough for the audio pause that comes two seconds after a real win; the checks at
        // the end show that it never came.
        m.Frames(3f);

        Assert.True(m.Manager.isOver && m.Manager.isCompleted);
        Assert.True(m.Manager.pnGameOver!.ActiveSelf);
        Assert.False(m.Manager.pnLevelComplete!.ActiveSelf);
        Assert.False(m.Manager.pnGamePlay!.ActiveSelf);
        Assert.Equal(3, m.Host.Preferences.GetInt("levelUnlock"));
        Assert.Equal(1, m.Ads.Requests);
        // The late win gets as far as its first log line and marks the level completed, but shows
        // no panel, unlocks nothing and asks for no advert beyond the one for the loss.
        Assert.Equal(["Game Over Fun", "Level Complete Fun"], m.Host.Log.Lines);
        Assert.False(m.Host.Audio.Paused);
        Assert.Equal(1f, m.Host.Time.TimeScale);
    }

    [Fact]
    public void A_loss_after_the_win_only_logs()
    {
        var m = Started();

        m.Manager.LevelComplete();
        m.Manager.GameOver();
        m.Frames(1f);

        Assert.True(m.Manager.pnLevelComplete!.ActiveSelf);
        Assert.False(m.Manager.pnGameOver!.ActiveSelf);
        Assert.Equal(1, m.Ads.Requests);
        Assert.Equal(["Level Complete Fun", "Level Complete", "Game Over Fun"], m.Host.Log.Lines);
    }

    /// <summary>
    /// Winning level 7 with 7 unlocked opens 8, while replaying 5 leaves 7 as it is. On the last
    /// level nothing more is unlocked, whether that is 24 or a shorter count of 3, and the
    /// finished-game panel replaces the next button, even if fewer levels were unlocked, as with 24
    /// and 20.
    /// </summary>
    [Theory]
    [InlineData(5, 7, null, 7, false)]
    [InlineData(7, 7, null, 8, false)]
    [InlineData(23, 23, null, 24, false)]
    [InlineData(24, 24, null, 24, true)]
    [InlineData(24, 20, null, 20, true)]
    [InlineData(3, 3, 3, 3, true)]
    [InlineData(2, 2, 3, 3, false)]
    public void A_win_unlocks_the_next_level_only_from_the_highest_unlocked_one(int level, int unlocked, int? levelCount, int unlockedAfter, bool lastLevel)
    {
        var m = Started(level, unlocked, levelCount);

        m.Manager.LevelComplete();
        m.Host.Frames(1);

        Assert.Equal(unlockedAfter, m.Host.Preferences.GetInt("levelUnlock"));
        Assert.Equal(!lastLevel, m.Manager.nextButton!.ActiveSelf);
        Assert.Equal(lastLevel, m.Manager.GameComp!.ActiveSelf);
        Assert.Equal(!lastLevel, m.Manager.levelComp!.ActiveSelf);
    }

    [Fact]
    public void All_audio_pauses_two_seconds_after_the_win_while_the_level_runs_on()
    {
        var m = Started();
        m.Manager.LevelComplete();

        // The waits end at 1.9 and 2.1 seconds, on either side of the two-second delay.
        m.Frames(1.9f);
        Assert.False(m.Host.Audio.Paused);
        m.Frames(0.2f);
        Assert.True(m.Host.Audio.Paused);
        Assert.Equal(1f, m.Host.Time.TimeScale);
    }

    /// <summary>
    /// Some levels set a flag of their own when they are reached, as 9 does with level10, and
    /// others set none. The last level stays at 24 and sets its flag again.
    /// </summary>
    [Theory]
    [InlineData(1, 2, null)]
    [InlineData(9, 10, "level10")]
    [InlineData(15, 16, "level16")]
    [InlineData(16, 17, null)]
    [InlineData(17, 18, "level18")]
    [InlineData(23, 24, "level24")]
    [InlineData(24, 24, "level24")]
    public void Next_advances_the_level_sets_its_flag_and_goes_to_the_main_menu(int level, int levelAfter, string? flag)
    {
        var m = Started(level, unlocked: level);
        m.Manager.LevelComplete();

        m.Manager.btn_Next();
        m.Host.Frames(1);

        Assert.Equal(levelAfter, m.Host.Preferences.GetInt("level"));
        // Keeps keys such as level10, with a digit right after the word, and leaves out "level"
        // and "levelUnlock", which share the prefix.
        var flags = m.Host.Preferences.Keys.Where(k => k.StartsWith("level", StringComparison.Ordinal) && k.Length > 5 && char.IsDigit(k[5])).ToArray();
        Assert.Equal(flag is null ? [] : [flag], flags);
        if (flag is not null) Assert.Equal(1, m.Host.Preferences.GetInt(flag));
        Assert.Equal(["MainMenu"], m.Loaded);
    }

    [Fact]
    public void A_win_with_adverts_off_shows_none_and_turns_them_back_on_for_the_next_win()
    {
        var m = Started();
        m.Host.Preferences.SetInt("LevelCompleteAdsOff", 1);
        m.Manager.LevelComplete();
        Assert.Equal(0, m.Ads.Requests);
        // The default of -1 tells a stored 0 from a missing key: the switch must be written back,
        // not removed.
        Assert.Equal(0, m.Host.Preferences.GetInt("LevelCompleteAdsOff", -1));

        // A level counts its win once, so the second win needs a freshly loaded one.
        m.Reload();
        m.Host.Frames(1);
        m.Manager.LevelComplete();
        Assert.Equal(1, m.Ads.Requests);
    }

    [Fact]
    public void Gifts_add_to_the_stored_coins_and_bullets()
    {
        var m = Started();
        var prefs = m.Host.Preferences;

        m.Manager.GiveCoin();
        // Nothing is stored at first, so the gift of 1000 counts from zero; the second adds to the
        // 250 stored by hand.
        Assert.Equal(1000, prefs.GetInt("score"));
        prefs.SetInt("score", 250);
        m.Manager.GiveCoin();
        Assert.Equal(1250, prefs.GetInt("score"));

        m.Manager.GiveBullets(100);
        Assert.Equal(100, prefs.GetInt("Bullets"));
        m.Manager.GiveBullets(100);
        Assert.Equal(200, prefs.GetInt("Bullets"));
        Assert.Equal(200, m.Manager.Bullets);
    }

    /// <summary>
    /// With no stored value the gift starts from the field, 40 + 100 = 140, so bullets the level
    /// already holds are not lost.
    /// </summary>
    [Fact]
    public void The_bullet_gift_builds_on_the_field_while_the_store_has_none()
    {
        var m = Started();
        m.Manager.Bullets = 40;
        m.Manager.GiveBullets(100);
        Assert.Equal(140, m.Host.Preferences.GetInt("Bullets"));
    }

    /// <summary>
    /// The exit panel stops the clock itself and, on No, restores the scale it found: 0 when opened
    /// from pause, 1 when opened from a running level.
    /// </summary>
    [Fact]
    public void Leaving_the_exit_panel_puts_back_the_pause_it_interrupted()
    {
        var m = Started();

        m.Manager.btn_pause();
        m.Manager.ExitPanelOn();
        Assert.True(m.Manager.ExitPanel!.ActiveSelf);
        m.Manager.ExitNo();

        Assert.Equal(0f, m.Host.Time.TimeScale);
        Assert.False(m.Manager.ExitPanel.ActiveSelf);
        Assert.True(m.Manager.pnPause!.ActiveSelf);

        m.Manager.btn_resume();
        m.Manager.ExitPanelOn();
        Assert.Equal(0f, m.Host.Time.TimeScale);
        m.Manager.ExitNo();
        Assert.Equal(1f, m.Host.Time.TimeScale);
    }

    [Fact]
    public void Pausing_asks_for_an_advert_and_freezes_the_level_until_resumed()
    {
        var m = Started();

        m.Manager.btn_pause();
        m.Frames(5f);
        Assert.Equal(1, m.Ads.Requests);
        Assert.False(m.Manager.pnGamePlay!.ActiveSelf);
        // Five seconds pass on the host while the level's clock stands still, so the timer keeps
        // its starting 120 and loses its first second after the resume.
        Assert.Equal("120", MissionLevel.Label(m.Timers.Timess));

        m.Manager.btn_resume();
        m.Frames(1.05f);
        Assert.True(m.Manager.pnGamePlay.ActiveSelf);
        Assert.False(m.Manager.pnPause!.ActiveSelf);
        Assert.Equal("119", MissionLevel.Label(m.Timers.Timess));
    }

    [Fact]
    public void Replay_reloads_at_once_and_the_main_menu_follows_half_a_second_later_even_from_pause()
    {
        var m = Started(level: 6);
        m.Manager.btn_Replay();
        m.Host.Frames(1);
        Assert.Equal(["LoadingScene"], m.Loaded);
        Assert.Equal(6, m.Host.Preferences.GetInt("level"));

        var menu = Started();
        menu.Manager.btn_pause();
        menu.Manager.btn_MainMenu();
        // The half second has to pass although the pause holds the time scale at 0, so this delay
        // cannot run on scaled time. The waits end at 0.45 and 0.55 seconds.
        menu.Frames(0.45f);
        Assert.Empty(menu.Loaded);
        menu.Frames(0.1f);
        Assert.Equal(["MainMenu"], menu.Loaded);
    }

    [Fact]
    public void Advert_buttons_set_their_request_flag_before_asking_for_the_video()
    {
        var m = Started();
        m.Manager.WatchAddforCoin();
        m.Manager.WatchAddforBullets(7);

        Assert.Equal(1, m.Host.Preferences.GetInt("WatchaddCoin"));
        // The flag records that bullets were asked for, as a 1, not the amount of 7 passed in.
        Assert.Equal(1, m.Host.Preferences.GetInt("GiveBullets"));
        Assert.Equal(2, m.Ads.Requests);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Skipping_a_level_offline_shows_the_no_network_notice(bool online, bool noticeShown)
    {
        var m = Started();
        m.Host.Device.SimulatedReachability = online;

        m.Manager.LevelSkip();
        Assert.Equal(noticeShown, m.Manager.InternetNotAvailable!.ActiveSelf);
        // Closes the notice, and does no harm in the online case, where it was not open.
        m.Manager.AdsNotAvai();
        Assert.False(m.Manager.InternetNotAvailable.ActiveSelf);
    }

    [Fact]
    public void A_level_starts_running_with_sound_and_no_waiting_notice()
    {
        // Built without Started, which would already run the first frame. The clock and the audio
        // are first left as a paused level leaves them, so the checks prove that the start resets
        // both.
        var m = new MissionLevel();
        m.Host.Time.TimeScale = 0f;
        m.Host.Audio.Paused = true;
        m.Host.Frames(1);

        Assert.Same(m.Manager, Contrail.Game.Mission.GameManager.instance);
        Assert.Equal(1f, m.Host.Time.TimeScale);
        Assert.False(m.Host.Audio.Paused);
        Assert.False(m.Manager.pnPleaseWait!.ActiveSelf);
    }
}
