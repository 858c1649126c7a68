/*
 * Builds a level in code around a real GameManager and its counters, so mission rules can be
 * tested without the game's own scene. The constructor clears the class-wide instances, registers
 * the scenes and loads GamePlay, which runs Build; it runs no frame, so a test can still change
 * fields and preferences before the components start. Reload runs Build again on the same host and
 * replaces Manager, Statistics, Score, Enemies, Timers and Markers, while Ads keeps reading the
 * surviving dispatcher. Tests advance time with Frames and then look at labels, panels, Coins and
 * Loaded.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Ads;
using Contrail.Game.Mission;
using Contrail.Game.State;

namespace Contrail.Game.Tests.Support;

/// <summary>
/// A level scene with its manager, panels, counters, countdown and a counting advert dispatcher,
/// built but not yet started: set fields and store keys, then run frames. "MainMenu" and
/// "LoadingScene" are empty stand-ins whose loads are recorded.
/// </summary>
internal sealed class MissionLevel
{
    public MissionLevel(int? levelCount = null, int seed = 1)
    {
        // Class-wide instances outlive a test's host; none may leak into the next test.
        GameManager.instance = null;
        Statistics.instance = null;
        ScoreScript.instance = null;
        EnemyLeft.instance = null;
        Timers.instance = null;
        // Cleared too because the dispatcher outlives scene loads: with an old one in place, the
        // one built here would remove itself and Ads would read an earlier test's counts.
        AdsManager.instance = null;

        Host = Headless.SixtyHertz(seed);
        Host.Scenes.Register(new Scene("MainMenu", _ => { }));
        Host.Scenes.Register(new Scene("LoadingScene", _ => { }));
        Host.Scenes.SceneLoaded += Loaded.Add;
        // The lambda captures levelCount, so a reload builds the same number of levels as the
        // first load.
        Host.Scenes.Register(new Scene("GamePlay", h => Build(h, levelCount)));
        Host.Scenes.LoadNow("GamePlay");
        // Drops the entry for GamePlay itself, so that only later loads are listed.
        Loaded.Clear();
    }

    public GameHost Host { get; }

    public List<string> Loaded { get; } = new();

    public GameManager Manager { get; private set; } = null!;

    public Statistics Statistics { get; private set; } = null!;

    public ScoreScript Score { get; private set; } = null!;

    public EnemyLeft Enemies { get; private set; } = null!;

    public Timers Timers { get; private set; } = null!;

    /// <summary>The dispatcher of the first load: it survives reloads, and the copy a reload builds removes itself.</summary>
    public CountingAds Ads => (CountingAds)AdsManager.instance!;

    public SceneObject[] Markers { get; private set; } = [];

    /// <summary>Loads the level scene afresh, as a replay does; the store carries over.</summary>
    public void Reload()
    {
        Host.Scenes.LoadNow("GamePlay");
        Loaded.Clear();
    }

    /// <summary>
    /// Read straight from the store, so the total carries over a Reload.
    /// </summary>
    public int Coins => Host.Preferences.GetInt("score");

    public int Frames(float seconds)
    {
        // Rounded, not cut, so a float product just under a whole number loses no frame; 1.5 s
        // gives 90, which the caller gets back for its own sums.
        int frames = (int)MathF.Round(seconds * 60f);
        Host.Frames(frames);
        return frames;
    }

    public static string Label(Text? text) => text!.Value;

    private void Build(GameHost host, int? levelCount)
    {
        new SceneObject(host, "Ads").AddComponent(new CountingAds());

        // With no count given the scene has no LevelManager at all; a count of 3 gives Level1 to
        // Level3, at indices 0 to 2.
        if (levelCount is int n)
        {
            var levels = new SceneObject(host, "Levels").AddComponent<LevelManager>();
            levels.Levels = Enumerable.Range(1, n).Select(i => (SceneObject?)new SceneObject(host, $"Level{i}")).ToArray();
        }

        var ui = new SceneObject(host, "Ui");
        SceneObject Panel(string name, bool shown)
        {
            // Each panel hangs directly from Ui, not from another panel, so hiding LevelComplete
            // leaves the active state of Next as it was.
            var o = new SceneObject(host, name, ui);
            o.SetActive(shown);
            return o;
        }
        // Inside Build this local function hides the static Label, which reads a text rather than
        // making one.
        Text Label(string name) => new SceneObject(host, name, ui).AddComponent<Text>();

        var manager = new SceneObject(host, "GameManager").AddComponent<GameManager>();
        manager.pnGamePlay = Panel("GamePlay", true);
        manager.pnLevelComplete = Panel("LevelComplete", false);
        manager.nextButton = Panel("Next", true);
        manager.levelComp = Panel("LevelComp", true);
        manager.GameComp = Panel("GameComp", false);
        manager.pnGameOver = Panel("GameOver", false);
        manager.pnPause = Panel("Pause", false);
        manager.pnPleaseWait = Panel("PleaseWait", true);
        manager.settingPanel = Panel("Settings", false);
        manager.Music = Panel("Music", true);
        manager.ExitPanel = Panel("Exit", false);
        manager.AdsNotAvailable = Panel("AdsNotAvailable", false);
        manager.InternetNotAvailable = Panel("InternetNotAvailable", false);
        Manager = manager;

        var counters = new SceneObject(host, "Counters");
        var statistics = counters.AddComponent<Statistics>();
        (statistics.scores, statistics.scores1, statistics.scores2) = (Label("Coins"), Label("Coins1"), Label("Coins2"));
        (statistics.KilledEnemies, statistics.KilledEnemies1, statistics.KilledEnemies2) = (Label("Kills"), Label("Kills1"), Label("Kills2"));
        (statistics.DiamondScore, statistics.DiamondScore1, statistics.DiamondScore2) = (Label("Diamonds"), Label("Diamonds1"), Label("Diamonds2"));
        (statistics.BulletText, statistics.BulletText1, statistics.BulletText2) = (Label("Bullets"), Label("Bullets1"), Label("Bullets2"));
        (statistics.MissilesText, statistics.MissilesText1, statistics.MissilesText2) = (Label("Missiles"), Label("Missiles1"), Label("Missiles2"));
        (statistics.TimerText, statistics.TimerText1, statistics.TimerText2) = (Label("Timer"), Label("Timer1"), Label("Timer2"));
        (statistics.HealthText, statistics.HealthText1, statistics.HealthText2) = (Label("Health"), Label("Health1"), Label("Health2"));
        Statistics = statistics;

        var score = counters.AddComponent<ScoreScript>();
        Markers = [Panel("Marker0", false), Panel("Marker1", false), Panel("Marker2", false)];
        score.scoreobjects = Markers;
        score.textScore = Label("Score");
        Score = score;

        var enemies = counters.AddComponent<EnemyLeft>();
        // Five unless the test says otherwise; another total has to be set before the first frame
        // runs.
        enemies.enterTotalEnimes = 5;
        enemies.finalEnemyShowText = Label("EnemiesLeft");
        Enemies = enemies;

        var timers = counters.AddComponent<Timers>();
        timers.Timess = Label("Countdown");
        timers.plane1 = new SceneObject(host, "Plane1");
        timers.plane2 = new SceneObject(host, "Plane2");
        Timers = timers;
    }
}
