using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>Owns the outcome of a level and the panels around it; the first of a win or a loss decides.</summary>
public class GameManager : Behaviour
{
    public static GameManager? instance;

    public SceneObject? pnLevelComplete;
    public SceneObject? pnGamePlay;
    public SceneObject? pnGameOver;
    public SceneObject? pnPause;
    public SceneObject? nextButton;
    public SceneObject? pnPleaseWait;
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

    protected override void Start() => instance = this;

    public void LevelComplete() => isCompleted = true;

    public void GameOver() => isOver = true;

    public void btn_pause() { }

    public void btn_resume() { }

    public void btn_Next() { }

    public void btn_Replay() { }

    public void btn_MainMenu() { }

    public void btn_moreFun() { }

    public void SettingOn() { }

    public void SetingBack() { }

    public void SoundOn() { }

    public void SoundOff() { }

    public void ExitPanelOn() { }

    public void ExitYes() { }

    public void ExitNo() { }

    public void GiveCoin() { }

    public void GiveBullets(int value2) { }

    public void WatchAddforCoin() { }

    public void WatchAddforBullets(int value3) { }

    public void LevelSkip() { }

    public void AdsNotAvai() { }
}
