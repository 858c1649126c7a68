/*
 * Presses the buttons of the in-level panels in a headless host and checks what the scripts behind
 * them did. Started builds a small GamePlay scene with the manager, counters, timers, panels and a
 * counting advert script, binds them together and returns them in a Level. The tests then press
 * buttons or change counters, run frames so the scripts can react, and read panel visibility,
 * label texts, stored preferences or the scenes loaded since. Several scripts keep a static
 * instance, so Started clears those before it builds anything.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Ads;
using Contrail.Game.Content.Ui;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Content;

public class LevelPanelsTests
{
    private sealed class Level
    {
        public required GameHost Host { get; init; }
        public required LevelPanels Panels { get; init; }
        public required GameManager Manager { get; init; }
        public required Statistics Statistics { get; init; }
        public required ScoreScript Score { get; init; }
        public required EnemyLeft Enemies { get; init; }
        public required CountingAds Ads { get; init; }
        public required SceneObject Music { get; init; }
        /// <summary>
        /// Names of the scenes loaded after GamePlay, in order; a test that leaves the level
        /// expects exactly one.
        /// </summary>
        public List<string> Loaded { get; } = new();
    }

    /// <summary>
    /// The order matters: the statics are cleared first, then the scenes are registered, and
    /// LoadNow runs the GamePlay builder before it returns, which is what fills level. One more
    /// frame lets the scripts update before a test looks.
    /// </summary>
    private static Level Started()
    {
        GameManager.instance = null;
        Statistics.instance = null;
        ScoreScript.instance = null;
        EnemyLeft.instance = null;
        AdsManager.instance = null;
        var host = Headless.SixtyHertz();
        Level? level = null;
        // Empty scenes suffice as destinations, since the tests check only which name was loaded.
        host.Scenes.Register(new Scene("MainMenu", _ => { }));
        host.Scenes.Register(new Scene("LoadingScene", _ => { }));
        host.Scenes.Register(new Scene("GamePlay", h =>
        {
            var ads = new SceneObject(h, "Ads").AddComponent(new CountingAds());
            var manager = new SceneObject(h, "GameManager").AddComponent<GameManager>();
            manager.Music = new SceneObject(h, "Music");
            var counters = new SceneObject(h, "Counters");
            var statistics = counters.AddComponent<Statistics>();
            var score = counters.AddComponent<ScoreScript>();
            // Five enemies in total is what the HUD shows as 5/5, and as 4/5 after one loss.
            var enemies = counters.AddComponent(new EnemyLeft { enterTotalEnimes = 5 });
            var timers = counters.AddComponent<Timers>();
            var panels = LevelPanels.Build(h);
            panels.Bind(manager, statistics, enemies, timers, score);
            level = new Level { Host = h, Panels = panels, Manager = manager, Statistics = statistics, Score = score, Enemies = enemies, Ads = ads, Music = manager.Music };
        }));
        host.Scenes.LoadNow("GamePlay");
        // Hooked up after GamePlay has loaded, so that its own load is not recorded.
        host.Scenes.SceneLoaded += name => level!.Loaded.Add(name);
        host.Frames(1);
        return level!;
    }

    /// <summary>
    /// Runs one frame after the press, so work a script leaves for its next update is done before
    /// the test looks. This is also how the tests click while the time scale is 0.
    /// </summary>
    private static void Click(Level level, Button button)
    {
        button.Press();
        level.Host.Frames(1);
    }

    [Fact]
    public void A_level_starts_on_the_flight_hud_with_every_panel_bound_and_hidden()
    {
        var level = Started();
        var m = level.Manager;
        var p = level.Panels;

        Assert.True(m.pnGamePlay!.ActiveInHierarchy);
        SceneObject?[] hidden = [m.pnPause, m.pnLevelComplete, m.pnGameOver, m.settingPanel, m.ExitPanel, m.AdsNotAvailable, m.InternetNotAvailable, m.pnPleaseWait];
        Assert.All(hidden, panel => Assert.False(panel!.ActiveSelf));
        // Eight distinct objects show that no two of these manager fields were bound to the same
        // panel.
        Assert.Equal(8, hidden.Distinct().Count());
        Assert.Same(p.Complete.Next.SceneObject, m.nextButton);
        Assert.True(m.levelComp!.ActiveSelf);
        Assert.False(m.GameComp!.ActiveSelf);
        Assert.Equal(3, level.Score.scoreobjects.Length);
        Assert.All(level.Score.scoreobjects, marker => Assert.False(marker!.ActiveSelf));
        Assert.Equal("5/5", level.Enemies.finalEnemyShowText!.Value);
        Assert.Equal("120", p.Hud.Timer.Value);
    }

    [Fact]
    public void The_counters_reach_the_hud_and_both_end_panels()
    {
        var level = Started();
        var s = level.Statistics;

        level.Score.NewRandomObject();
        s.killingEnemies();
        s.BulletsCount();
        s.MissilesCount();
        s.Healthh(50f);
        level.Enemies.myenemiesleft--;
        level.Host.Frames(1);

        var p = level.Panels;
        // Neither end panel has been opened yet, so the counters must reach them while they are
        // hidden.
        foreach (var stats in new[] { p.Complete.Stats, p.Over.Stats })
        {
            Assert.Equal("1", stats.Kills.Value);
            Assert.Equal("1", stats.Bullets.Value);
            Assert.Equal("1", stats.Missiles.Value);
            Assert.Equal("50%", stats.Health.Value);
            // Diamonds and coins are compared with their sources, Statistics and the stored
            // preference "score", not with fixed numbers. The invariant culture keeps the expected
            // text independent of the machine's language settings.
            Assert.Equal(s.Dimaoondscore.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.Diamonds.Value);
            Assert.Equal(level.Host.Preferences.GetInt("score").ToString(System.Globalization.CultureInfo.InvariantCulture), stats.Coins.Value);
        }
        Assert.Equal("1", p.Hud.Kills.Value);
        Assert.Equal("1", p.Pause.Bullets.Value);
        Assert.Equal("50%", p.Hud.Health.Value);
        Assert.Equal(0.5f, p.Hud.HealthBar.FillAmount, 3);
        Assert.Equal("4/5", p.Hud.EnemiesLeft.Value);
        Assert.Equal(level.Host.Preferences.GetInt("score").ToString(System.Globalization.CultureInfo.InvariantCulture), p.Hud.Coins.Value);
        Assert.Single(level.Score.scoreobjects, marker => marker!.ActiveSelf);
    }

    [Fact]
    public void A_reward_marker_pops_and_hides_itself()
    {
        var level = Started();

        // The marker is picked at random, so the test finds the one that is showing instead of
        // naming it.
        level.Score.NewRandomObject();
        var shown = Assert.Single(level.Score.scoreobjects, marker => marker!.ActiveSelf)!;
        // Still visible after 1 s and gone after 1.5 s, so the display time must lie between the
        // two.
        level.Host.Seconds(1f);
        Assert.True(shown.ActiveSelf);
        level.Host.Seconds(0.5f);

        Assert.False(shown.ActiveSelf);
    }

    /// <summary>
    /// One continuous walk: each step starts from the panels the step before left open, so a click
    /// can't be moved or removed without checking the ones after it.
    /// </summary>
    [Fact]
    public void The_pause_settings_and_exit_buttons_walk_through_their_panels()
    {
        var level = Started();
        var m = level.Manager;
        var p = level.Panels;

        Click(level, p.Hud.Pause);
        Assert.True(m.pnPause!.ActiveSelf);
        Assert.False(m.pnGamePlay!.ActiveSelf);
        Assert.Equal(0f, level.Host.Time.TimeScale);

        Click(level, p.Pause.Settings);
        Assert.True(m.settingPanel!.ActiveSelf);
        Click(level, p.Settings.SoundOff);
        Assert.False(level.Music.ActiveSelf);
        Assert.Equal(UiStyle.Primary, p.Settings.SoundOff.GetComponent<Image>()!.Color);
        Click(level, p.Settings.SoundOn);
        Assert.True(level.Music.ActiveSelf);
        Click(level, p.Settings.Back);
        Assert.False(m.settingPanel.ActiveSelf);

        Click(level, p.Pause.Exit);
        Assert.True(m.ExitPanel!.ActiveSelf);
        Click(level, p.Exit.No);
        Assert.False(m.ExitPanel.ActiveSelf);

        Click(level, p.Pause.Resume);
        Assert.False(m.pnPause.ActiveSelf);
        Assert.True(m.pnGamePlay.ActiveSelf);
        Assert.Equal(1f, level.Host.Time.TimeScale);

        Click(level, p.Hud.Pause);
        Click(level, p.Pause.MainMenu);
        // The game is paused again at this press, yet the menu must load within 0.6 s. The end
        // panels' buttons get only the single frame in Click.
        level.Host.Seconds(0.6f);
        Assert.Equal(["MainMenu"], level.Loaded);
    }

    [Theory]
    [InlineData(true, "next", "MainMenu")]
    [InlineData(true, "replay", "LoadingScene")]
    [InlineData(false, "replay", "LoadingScene")]
    public void The_end_panels_buttons_leave_the_level(bool won, string button, string scene)
    {
        var level = Started();
        if (won) level.Manager.LevelComplete();
        else level.Manager.GameOver();
        level.Host.Frames(1);
        var p = level.Panels;
        Assert.True((won ? p.Complete.Panel : p.Over.Panel).ActiveSelf);

        // The last arm covers a lost level, which is tested with replay only; a won level with
        // "replay" takes the middle arm.
        var pressed = (won, button) switch
        {
            (true, "next") => p.Complete.Next,
            (true, _) => p.Complete.Replay,
            _ => p.Over.Replay,
        };
        Click(level, pressed);

        Assert.Equal([scene], level.Loaded);
    }

    [Fact]
    public void The_advert_buttons_ask_for_a_video_and_the_notices_close()
    {
        var level = Started();
        var p = level.Panels;
        level.Manager.GameOver();
        level.Host.Frames(1);
        // Read after GameOver has run, so a request made by the ending itself is not credited to
        // the button.
        int before = level.Ads.Requests;

        Click(level, p.Over.WatchAd);
        Assert.Equal(1, level.Host.Preferences.GetInt("WatchaddCoin"));
        Assert.Equal(before + 1, level.Ads.Requests);

        p.AdsNotAvailable.Panel.SetActive(true);
        p.InternetNotAvailable.Panel.SetActive(true);
        // One Ok press must close both notices, not just the one that holds the button.
        Click(level, p.InternetNotAvailable.Ok);
        Assert.False(p.AdsNotAvailable.Panel.ActiveSelf);
        Assert.False(p.InternetNotAvailable.Panel.ActiveSelf);
    }

    /// <summary>
    /// The scene built by Started has no player, so the test puts together a jet with two
    /// launchers. BindPlayer pairs them with the HUD labels by their place in WeaponLists: gun is
    /// 0, missiles 1.
    /// </summary>
    [Fact]
    public void The_player_binding_hands_each_launcher_its_ammunition_label_and_the_slider_stores_the_sensitivity_and_the_switch_lights_the_next()
    {
        var level = Started();
        var jet = new SceneObject(level.Host, "Jet");
        var gun = jet.AddComponent(new WeaponLauncher());
        var missiles = jet.AddComponent(new WeaponLauncher());
        var weapons = jet.AddComponent(new WeaponController { WeaponLists = [gun, missiles] });
        var controller = jet.AddComponent(new PlayerController());

        level.Panels.BindPlayer(controller, weapons);
        level.Panels.Settings.Sensitivity.Value = 0.4f;

        Assert.Same(level.Panels.Hud.Ammo[0], gun.ShowAmmo);
        Assert.Same(level.Panels.Hud.Ammo[1], missiles.ShowAmmo);
        // No frame has run since the slider moved, so the preference must be written at once.
        Assert.Equal(0.4f, level.Host.Preferences.GetFloat("slider"), 4);

        Click(level, level.Panels.Hud.SwitchWeapon);
        // One press moves on to weapon 1, and the accent colour must follow while caption 0 has
        // the plain one.
        Assert.Equal(1, weapons.CurrentWeapon);
        Assert.Equal(UiStyle.Caption, level.Panels.Hud.AmmoCaptions[0].Color);
        Assert.Equal(UiStyle.Accent, level.Panels.Hud.AmmoCaptions[1].Color);
    }
}
