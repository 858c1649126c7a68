/*
 * Turns the end of a level into panels, progress and a scene change. LevelComplete and GameOver
 * are called from outside, such as by EnemyLeft; each sets its flag and starts its routine only if
 * the other flag is not yet set. The win routine raises the unlocked level and shows the result,
 * and the buttons then load the next scene. Pause, resume and the exit panel share the global time
 * scale, so each of them must leave it right for the others. Other behaviours find this one
 * through the static instance, which is set in Start.
 */
using System.Collections;
using System.Globalization;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;
using Contrail.Game.Ads;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>Owns the outcome of a level and the panels around it; the first of a win or a loss decides.</summary>
public class GameManager : Behaviour
{
    /// <summary>The number of levels the game ships with; a level scene without a level set-up counts these.</summary>
    public const int ShippedLevelCount = 24;

    public static GameManager? instance;

    public SceneObject? pnLevelComplete;
    public SceneObject? pnGamePlay;
    public SceneObject? pnGameOver;
    public SceneObject? pnPause;
    public SceneObject? nextButton;
    public SceneObject? pnPleaseWait;
    public LevelManager? levelManager;
    /// <summary>
    /// Both flags can end up true, because a late win or loss still sets its own flag. FocusPause
    /// and ControlsHelp treat either one as the end of play.
    /// </summary>
    public bool isCompleted;
    public bool isOver;
    public SceneObject? levelComp;
    public SceneObject? GameComp;
    public SceneObject? settingPanel;
    public SceneObject? Music;
    public SceneObject? ExitPanel;
    public int Bullets;
    public SceneObject? AdsNotAvailable;
    public SceneObject? InternetNotAvailable;

    // What the exit panel interrupted, so that leaving it puts back a pause too.
    private float? _timeScaleBeforeExit;

    protected override void Start()
    {
        instance = this;
        // Time scale and audio pause outlive a scene: a level left while paused keeps scale 0, and
        // a won level leaves the audio paused.
        Time.TimeScale = 1f;
        Host.Audio.Paused = false;
        pnPleaseWait?.SetActive(false);
        if (levelManager is null) levelManager = Scenes.FindObjectOfType<LevelManager>();
    }

    public void LevelComplete()
    {
        if (isCompleted) return;
        // Set before the isOver test, so that the repeated calls EnemyLeft makes at zero enemies
        // stop at the first line.
        isCompleted = true;
        Log.Write("Level Complete Fun");
        if (isOver) return;
        StartRoutine(nameof(waitlevelComplete), waitlevelComplete());
    }

    public void GameOver()
    {
        if (isOver) return;
        isOver = true;
        Log.Write("Game Over Fun");
        if (isCompleted) return;
        StartRoutine(nameof(waitGameOver), waitGameOver());
    }

    /// <summary>
    /// Also called by FocusPause when the window loses focus. The active state of pnPause is what
    /// tells FocusPause and ControlsHelp that the level is paused.
    /// </summary>
    public void btn_pause()
    {
        RequestRewardedVideo();
        Time.TimeScale = 0f;
        pnGamePlay?.SetActive(false);
        pnPause?.SetActive(true);
    }

    public void btn_resume()
    {
        Time.TimeScale = 1f;
        pnGamePlay?.SetActive(true);
        pnPause?.SetActive(false);
    }

    /// <summary>Advances the current level, opens its unlock flag and goes back to the menu to pick it.</summary>
    public void btn_Next()
    {
        if (Preferences.Instance.Level < LevelCount) Preferences.Instance.Level = Preferences.Instance.Level + 1;
        int level = Preferences.Instance.Level;
        var flag = "level" + level.ToString(CultureInfo.InvariantCulture);
        if (PrefKeys.LevelFlags.Contains(flag)) Prefs.SetInt(flag, 1);
        Scenes.Load("MainMenu");
    }

    /// <summary>
    /// Leaves the stored level alone, so the loading screen leads back into the same one.
    /// </summary>
    public void btn_Replay() => Scenes.Load("LoadingScene");

    public void btn_MainMenu()
    {
        // The pause panel leaves the scale at 0, so the clock is set going before the routine
        // starts its half-second wait.
        Time.TimeScale = 1f;
        StartRoutine(nameof(lateMenuGo), lateMenuGo());
    }

    public void btn_moreFun() { }

    public void SettingOn() => settingPanel?.SetActive(true);

    public void SetingBack() => settingPanel?.SetActive(false);

    public void SoundOn() => MusicSwitch.Set(Host, Music, true);

    public void SoundOff() => MusicSwitch.Set(Host, Music, false);

    public void ExitPanelOn()
    {
        // Only the first call records the scale. A second call while the panel is open would
        // otherwise store the 0 set below, and ExitNo would leave the game stopped.
        _timeScaleBeforeExit ??= Time.TimeScale;
        Time.TimeScale = 0f;
        ExitPanel?.SetActive(true);
    }

    public void ExitYes() => Host.Device.Quit();

    public void ExitNo()
    {
        // Opened from the pause panel this puts back 0, and from play 1; with nothing recorded it
        // falls back to 1.
        Time.TimeScale = _timeScaleBeforeExit ?? 1f;
        _timeScaleBeforeExit = null;
        ExitPanel?.SetActive(false);
    }

    public void GiveCoin() => Prefs.SetInt(PrefKeys.Score, Prefs.GetInt(PrefKeys.Score, 0) + 1000);

    public void GiveBullets(int value2)
    {
        int stored = Prefs.GetInt(PrefKeys.Bullets, 0);
        // A stored count other than zero wins over the field. With 30 stored, a gift of 20 makes
        // 50; with 0 stored and 50 in the field it makes 70.
        Bullets = (stored != 0 ? stored : Bullets) + value2;
        Prefs.SetInt(PrefKeys.Bullets, Bullets);
    }

    public void WatchAddforCoin()
    {
        // The flag is stored before the video is requested, so it is already in place when the ad
        // call runs.
        Prefs.SetInt(PrefKeys.WatchaddCoin, 1);
        RequestRewardedVideo();
    }

    public void WatchAddforBullets(int value3)
    {
        Prefs.SetInt(PrefKeys.GiveBullets, 1);
        RequestRewardedVideo();
    }

    public void LevelSkip()
    {
        if (!Host.Device.IsNetworkReachable) InternetNotAvailable?.SetActive(true);
    }

    public void AdsNotAvai()
    {
        InternetNotAvailable?.SetActive(false);
        AdsNotAvailable?.SetActive(false);
    }

    private IEnumerator waitGameOver()
    {
        pnGameOver?.SetActive(true);
        pnGamePlay?.SetActive(false);
        RequestRewardedVideo();
        yield return Wait.Seconds(2f);
    }

    private IEnumerator waitlevelComplete()
    {
        Log.Write("Level Complete");
        int n = LevelCount;
        // Only a win on the newest unlocked level opens another. With level 5 played and 5
        // unlocked, 6 opens; replaying level 3 changes nothing, and the last level opens nothing
        // beyond n.
        if (Preferences.Instance.Level == Preferences.Instance.LevelUnlock && Preferences.Instance.LevelUnlock < n)
        {
            Preferences.Instance.LevelUnlock = Preferences.Instance.LevelUnlock + 1;
        }
        pnGamePlay?.SetActive(false);
        pnLevelComplete?.SetActive(true);
        // After the last level there is no next one, so the game-complete object replaces the
        // level-complete one.
        if (Preferences.Instance.Level >= n)
        {
            nextButton?.SetActive(false);
            GameComp?.SetActive(true);
            levelComp?.SetActive(false);
        }
        // The flag skips one video only: it is cleared here, and the next win requests a video
        // again.
        if (Prefs.GetInt(PrefKeys.LevelCompleteAdsOff, 0) == 1) Prefs.SetInt(PrefKeys.LevelCompleteAdsOff, 0);
        else RequestRewardedVideo();
        yield return Wait.Seconds(2f);
        // Stays paused until the Start of the next level or of the main menu releases it.
        Host.Audio.Paused = true;
    }

    private IEnumerator lateMenuGo()
    {
        yield return Wait.Seconds(0.5f);
        Scenes.Load("MainMenu");
    }

    /// <summary>N: the number of the last level.</summary>
    private int LevelCount => levelManager.IsAlive() ? levelManager!.Levels.Length : ShippedLevelCount;

    /// <summary>
    /// Does nothing when no ads manager is alive, so callers need no check of their own.
    /// </summary>
    private static void RequestRewardedVideo()
    {
        var ads = AdsManager.instance;
        if (ads.IsAlive()) ads!.ShowRewardedVideo();
    }
}
