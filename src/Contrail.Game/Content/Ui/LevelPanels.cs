using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Weapons;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// Every panel and HUD label of a combat level, on one canvas designed at 1920×1080. Only the
/// flight HUD shows at first; the level's manager shows the others. Later panels draw over
/// earlier ones, so settings open over the pause panel and notices over everything.
/// </summary>
public sealed record LevelPanels(
    Canvas Canvas,
    FlightHud Hud,
    PausePanel Pause,
    LevelCompletePanel Complete,
    GameOverPanel Over,
    SettingsPanel Settings,
    ExitPanel Exit,
    NoticePanel AdsNotAvailable,
    NoticePanel InternetNotAvailable,
    SceneObject PleaseWait)
{
    public static LevelPanels Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvasObject = new SceneObject(host, "LevelCanvas");
        var canvas = canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f), SortOrder = 10 });
        canvasObject.AddComponent(new RectTransform()).FillParent();

        var panels = new LevelPanels(
            canvas,
            FlightHudBuilder.Build(host, canvasObject),
            MenuPanelsBuilder.Pause(host, canvasObject),
            EndPanelsBuilder.LevelComplete(host, canvasObject),
            EndPanelsBuilder.GameOver(host, canvasObject),
            MenuPanelsBuilder.Settings(host, canvasObject),
            MenuPanelsBuilder.Exit(host, canvasObject),
            MenuPanelsBuilder.Notice(host, canvasObject, "AdsNotAvailable", "NO VIDEO", "No video is available right now."),
            MenuPanelsBuilder.Notice(host, canvasObject, "InternetNotAvailable", "NO CONNECTION", "Connect to the internet and try again."),
            MenuPanelsBuilder.PleaseWait(host, canvasObject));

        var clicks = canvasObject.AddComponent(new AudioSource { PlayOnAwake = false });
        foreach (var button in panels.Buttons) button.OnClick.AddListener(() => clicks.PlayOneShot(SoundBank.Click));
        return panels;
    }

    /// <summary>Every button of every panel.</summary>
    public IEnumerable<Button> Buttons =>
    [
        Hud.Pause, Hud.SwitchWeapon, Hud.Camera,
        Pause.Resume, Pause.Settings, Pause.MainMenu, Pause.Exit,
        Complete.Next, Complete.Replay, Complete.MainMenu, Complete.WatchAd,
        Over.Replay, Over.MainMenu, Over.WatchAd,
        Settings.SoundOn, Settings.SoundOff, Settings.Back, Settings.Layout, Settings.LayoutScreen.Reset, Settings.LayoutScreen.Done, .. Settings.ControlsButtons,
        Exit.Yes, Exit.No, AdsNotAvailable.Ok, InternetNotAvailable.Ok,
    ];

    /// <summary>
    /// Hands the level's behaviours their panels and labels, and binds each button to its handler.
    /// The HUD's counters are the first label set of the statistics (with the shot counts on the
    /// pause panel); the won and lost panels hold the second and third. The HUD's coin and time
    /// labels are shared with the score keeper and the countdown, which show the same numbers.
    /// The desktop's pause key comes with the panels it opens.
    /// </summary>
    public void Bind(GameManager manager, Statistics statistics, EnemyLeft enemies, Timers timers, ScoreScript score)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(statistics);
        ArgumentNullException.ThrowIfNull(enemies);
        ArgumentNullException.ThrowIfNull(timers);
        ArgumentNullException.ThrowIfNull(score);

        manager.pnGamePlay = Hud.Panel;
        manager.pnPause = Pause.Panel;
        manager.pnLevelComplete = Complete.Panel;
        manager.levelComp = Complete.LevelComp;
        manager.GameComp = Complete.GameComp;
        manager.nextButton = Complete.Next.SceneObject;
        manager.pnGameOver = Over.Panel;
        manager.settingPanel = Settings.Panel;
        manager.ExitPanel = Exit.Panel;
        manager.AdsNotAvailable = AdsNotAvailable.Panel;
        manager.InternetNotAvailable = InternetNotAvailable.Panel;
        manager.pnPleaseWait = PleaseWait;
        Settings.SoundLook.Target = manager.Music;

        (statistics.scores, statistics.KilledEnemies, statistics.DiamondScore) = (Hud.Coins, Hud.Kills, Hud.Diamonds);
        (statistics.TimerText, statistics.HealthText) = (Hud.Timer, Hud.Health);
        (statistics.BulletText, statistics.MissilesText) = (Pause.Bullets, Pause.Missiles);
        var won = Complete.Stats;
        (statistics.scores1, statistics.KilledEnemies1, statistics.DiamondScore1, statistics.BulletText1) = (won.Coins, won.Kills, won.Diamonds, won.Bullets);
        (statistics.MissilesText1, statistics.TimerText1, statistics.HealthText1) = (won.Missiles, won.Time, won.Health);
        var lost = Over.Stats;
        (statistics.scores2, statistics.KilledEnemies2, statistics.DiamondScore2, statistics.BulletText2) = (lost.Coins, lost.Kills, lost.Diamonds, lost.Bullets);
        (statistics.MissilesText2, statistics.TimerText2, statistics.HealthText2) = (lost.Missiles, lost.Time, lost.Health);

        enemies.finalEnemyShowText = Hud.EnemiesLeft;
        timers.Timess = Hud.Timer;
        score.textScore = Hud.Coins;
        score.scoreobjects = [.. Hud.RewardMarkers];

        Hud.Pause.OnClick.AddListener(manager.btn_pause);
        Pause.Resume.OnClick.AddListener(manager.btn_resume);
        Pause.Settings.OnClick.AddListener(manager.SettingOn);
        Pause.MainMenu.OnClick.AddListener(manager.btn_MainMenu);
        Pause.Exit.OnClick.AddListener(manager.ExitPanelOn);
        Complete.Next.OnClick.AddListener(manager.btn_Next);
        Complete.Replay.OnClick.AddListener(manager.btn_Replay);
        Complete.MainMenu.OnClick.AddListener(manager.btn_MainMenu);
        Complete.WatchAd.OnClick.AddListener(manager.WatchAddforCoin);
        Over.Replay.OnClick.AddListener(manager.btn_Replay);
        Over.MainMenu.OnClick.AddListener(manager.btn_MainMenu);
        Over.WatchAd.OnClick.AddListener(manager.WatchAddforCoin);
        Settings.SoundOn.OnClick.AddListener(manager.SoundOn);
        Settings.SoundOff.OnClick.AddListener(manager.SoundOff);
        Settings.Back.OnClick.AddListener(manager.SetingBack);
        Exit.Yes.OnClick.AddListener(manager.ExitYes);
        Exit.No.OnClick.AddListener(manager.ExitNo);
        AdsNotAvailable.Ok.OnClick.AddListener(manager.AdsNotAvai);
        InternetNotAvailable.Ok.OnClick.AddListener(manager.AdsNotAvai);
        if (Canvas.GetComponent<PauseKey>() is null) Canvas.SceneObject.AddComponent(new PauseKey());
    }

    /// <summary>
    /// Binds the HUD to the player's jet: the camera button, the weapon switch, the settings
    /// slider, and one ammunition label for each of the first launchers (gun, then missiles), the
    /// selected one lit.
    /// </summary>
    public void BindPlayer(PlayerController? controller, WeaponController? weapons)
    {
        if (controller is not null)
        {
            Hud.Camera.OnClick.AddListener(controller.ChangeVieew);
            Settings.Sensitivity.ValueChanged += controller.AdjustSens;
        }
        if (weapons is null) return;
        Hud.SwitchWeapon.OnClick.AddListener(weapons.SwitchWeapon);
        Hud.Panel.AddComponent(new CurrentWeaponHighlight { Weapons = weapons, Captions = Hud.AmmoCaptions });
        for (int i = 0; i < Hud.Ammo.Length && i < weapons.WeaponLists.Length; i++)
        {
            if (weapons.WeaponLists[i] is { } launcher) launcher.ShowAmmo = Hud.Ammo[i];
        }
    }
}
