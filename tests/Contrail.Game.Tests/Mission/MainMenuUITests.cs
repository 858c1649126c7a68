/*
 * Tests the main menu: its start counter, the carousel of three jets, the shop and settings
 * panels, the time scale, and the way out to the level selection or the exit. MenuScene supplies a
 * menu that is already open, and Open starts it again on the same host, so preferences and log
 * lines carry over from one start to the next. The carousel position is the static
 * MainMenuUI.numbers, which survives a reopened menu, so the tests that depend on it set it or
 * step from a known value.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class MainMenuUITests
{
    /// <summary>
    /// Creating the scene is already the first start and leaves the counter at 2. Six more starts
    /// bring it to 8, the first multiple of eight, and eight more bring it to 16 for the second "in
    /// rateus".
    /// </summary>
    [Fact]
    public void Every_start_counts_in_the_store_and_every_eighth_logs_in_rateus()
    {
        var s = new MenuScene();
        Assert.Equal(2, s.Host.Preferences.GetInt("rateUs"));
        Assert.Equal(0, s.Host.Log.Count("in rateus"));

        for (int i = 0; i < 6; i++) s.Open();

        Assert.Equal(8, s.Host.Preferences.GetInt("rateUs"));
        // Each start logs the new count, and the extra line follows the count that triggers it.
        Assert.Equal(["2", "3", "4", "5", "6", "7", "8", "in rateus"], s.Host.Log.Lines);

        for (int i = 0; i < 8; i++) s.Open();
        Assert.Equal(16, s.Host.Preferences.GetInt("rateUs"));
        Assert.Equal(2, s.Host.Log.Count("in rateus"));
    }

    [Fact]
    public void A_start_shows_the_first_jet_and_resets_the_time_scale_and_audio_pause()
    {
        var s = new MenuScene();
        // Opens the settings and pauses the audio first, so the reopened menu has state to reset.
        s.Menu.SettingOn();
        s.Host.Audio.Paused = true;
        s.Open();

        Assert.Equal(1f, s.Host.Time.TimeScale);
        Assert.False(s.Host.Audio.Paused);
        Assert.Same(s.Menu, MainMenuUI.instance);
        Assert.Same(s.Menu.SceneObject, s.Menu.srcBtnClick!.SceneObject);
        Assert.Equal([true, false, false], Shown(s.Menu.InfoPanel1, s.Menu.InfoPanel2, s.Menu.InfoPanel3));
        Assert.True(s.Menu.Plane1!.ActiveSelf && s.Menu.whiteHole1!.ActiveSelf && s.Menu.BlackHole1!.ActiveSelf);
    }

    /// <summary>
    /// The position is held between 1 and 3 after each step. From 2, the steps 1, -1, -1, -1 go to
    /// 3, 2, 1 and then 1 again, and a single step of 5 from 1 ends at 3.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 }, 2)]
    [InlineData(1, new[] { 1, 1 }, 3)]
    [InlineData(1, new[] { 1, 1, 1 }, 3)]
    [InlineData(1, new[] { 5 }, 3)]
    [InlineData(1, new[] { -1 }, 1)]
    [InlineData(3, new[] { -1 }, 2)]
    [InlineData(3, new[] { -5 }, 1)]
    [InlineData(2, new[] { 1, -1, -1, -1 }, 1)]
    public void The_carousel_stops_at_either_end(int start, int[] steps, int expected)
    {
        var s = new MenuScene();
        // Sets the position alone and leaves the display on the first jet. The step that follows
        // must bring the planes, black holes and info panels into line with the number.
        MainMenuUI.numbers = start;

        foreach (var step in steps)
        {
            if (step > 0) s.Menu.ForwarePlaneCheck(step);
            else s.Menu.BackwardPlaneCheck(-step);
        }

        Assert.Equal(expected, MainMenuUI.numbers);
        var m = s.Menu;
        bool[] only = [expected == 1, expected == 2, expected == 3];
        Assert.Equal(only, Shown(m.Plane1, m.Plane2, m.Plane3));
        Assert.Equal(only, Shown(m.BlackHole1, m.BlackHole2, m.BlackHole3));
        Assert.Equal(only, Shown(m.InfoPanel1, m.InfoPanel2, m.InfoPanel3));
    }

    /// <summary>
    /// Two back from 1 logs -1, the raw result, and then holds the position at 1. Seven forward
    /// would reach 8 but logs 3, so the forward step logs after the limit is applied.
    /// </summary>
    [Fact]
    public void Stepping_back_logs_the_position_before_it_is_held_at_one()
    {
        var s = new MenuScene();
        int before = s.Host.Log.Lines.Count;

        s.Menu.BackwardPlaneCheck(2);
        s.Menu.ForwarePlaneCheck(7);

        Assert.Equal(["-1", "3"], s.Host.Log.Lines.Skip(before));
    }

    /// <summary>
    /// After reopening, the display shows jet 1 while the number is still 3. A step forward
    /// therefore stays at 3, and a step back shows jet 2.
    /// </summary>
    [Fact]
    public void The_carousel_position_outlives_the_menu_though_the_menu_shows_the_first_jet()
    {
        var s = new MenuScene();
        s.Menu.ForwarePlaneCheck(1);
        s.Menu.ForwarePlaneCheck(1);

        s.Open();
        Assert.Equal(3, MainMenuUI.numbers);
        Assert.Equal([true, false, false], Shown(s.Menu.InfoPanel1, s.Menu.InfoPanel2, s.Menu.InfoPanel3));

        s.Menu.ForwarePlaneCheck(1);
        Assert.Equal(3, MainMenuUI.numbers);
        s.Menu.BackwardPlaneCheck(1);
        Assert.Equal([false, true, false], Shown(s.Menu.Plane1, s.Menu.Plane2, s.Menu.Plane3));
    }

    /// <summary>
    /// Opening a shop panel closes the other three and hides the track pad and mission objects, but
    /// leaves the main panel on. The jet selection hides the main panel, and going back restores
    /// it.
    /// </summary>
    [Fact]
    public void A_shop_panel_replaces_the_one_open_and_back_returns_to_the_main_panel()
    {
        var s = new MenuScene();
        var m = s.Menu;

        m.Diamond_Pane();
        m.Bullets_Pane();

        Assert.Equal([true, false, false, false], Shown(m.BulletsPanel, m.DiamondPanel, m.CoinPanel, m.MissilesPanel));
        Assert.True(m.MainMenuPanel!.ActiveSelf);
        Assert.False(m.TrackPad!.ActiveSelf);
        Assert.Equal([false, false, false], Shown(m.Missions1, m.Missions2, m.Missions3));

        m.Missiles_Pane();
        m.Coin_Pane();
        Assert.Equal([false, false, true, false], Shown(m.BulletsPanel, m.DiamondPanel, m.CoinPanel, m.MissilesPanel));

        m.JetSelec();
        Assert.False(m.MainMenuPanel.ActiveSelf);
        Assert.True(m.JetSelection!.ActiveSelf);

        m.BacktoMenu();
        Assert.Equal([false, false, false, false], Shown(m.BulletsPanel, m.DiamondPanel, m.CoinPanel, m.MissilesPanel));
        Assert.True(m.TrackPad.ActiveSelf && m.MainMenuPanel.ActiveSelf);
        Assert.False(m.JetSelection.ActiveSelf || m.PlayButton!.ActiveSelf);
    }

    /// <summary>
    /// The exit panel stops the time here, yet closing the settings starts it again, because the
    /// scale is set to 1 whatever stopped it. The call counts as an interstitial and not as an ad
    /// request.
    /// </summary>
    [Fact]
    public void Closing_the_settings_asks_for_an_interstitial_and_sets_the_time_scale_to_one_whoever_stopped_it()
    {
        var s = new MenuScene();
        s.Menu.ExitPanelOn();
        Assert.Equal(0f, s.Host.Time.TimeScale);

        s.Menu.SetingBack();

        Assert.Equal(1f, s.Host.Time.TimeScale);
        Assert.Equal(1, s.Ads.Interstitials);
        Assert.Equal(0, s.Ads.Requests);
        Assert.False(s.Menu.settingPanel!.ActiveSelf);
    }

    /// <summary>
    /// The delay runs on game time. After 1.5 seconds the settings stop the clock, so the next 5
    /// seconds add nothing; 0.45 more makes 1.95 and a further 0.1 passes the two second mark.
    /// </summary>
    [Fact]
    public void Play_goes_to_the_level_selection_after_two_seconds_of_game_time()
    {
        var s = new MenuScene();
        s.Menu.BtnClickClip = new AudioClip("click", new float[44100]);
        s.Menu.btn_Play();
        Assert.Same(s.Menu.BtnClickClip, s.Menu.srcBtnClick!.Clip);
        Assert.True(s.Menu.srcBtnClick.IsPlaying);
        s.Frames(1.5f);
        s.Menu.SettingOn();
        s.Frames(5f);
        Assert.Empty(s.Loaded);

        s.Menu.SetingBack();
        s.Frames(0.45f);
        Assert.Empty(s.Loaded);
        s.Frames(0.1f);
        Assert.Equal(["LevelSelection"], s.Loaded);
    }

    /// <summary>
    /// Answering no closes the panel and restores the time scale without a quit request; only the
    /// second round, answered yes, makes one.
    /// </summary>
    [Fact]
    public void The_link_buttons_open_nothing_and_exit_quits_only_when_confirmed()
    {
        var s = new MenuScene();
        s.Menu.btn_rate_Now();
        s.Menu.btn_More_Fun();
        Assert.Empty(s.Host.Device.OpenedUrls);

        s.Menu.ExitPanelOn();
        s.Menu.ExitNo();
        Assert.False(s.Host.Device.QuitRequested);
        Assert.Equal(1f, s.Host.Time.TimeScale);
        Assert.False(s.Menu.ExitPanel!.ActiveSelf);

        s.Menu.ExitPanelOn();
        s.Menu.ExitYes();
        Assert.True(s.Host.Device.QuitRequested);
    }

    /// <summary>
    /// Returns the flags in argument order, so the expected arrays must list the panels in the same
    /// order. A null object throws and fails the test.
    /// </summary>
    private static bool[] Shown(params SceneObject?[] objects) => objects.Select(o => o!.ActiveSelf).ToArray();
}
