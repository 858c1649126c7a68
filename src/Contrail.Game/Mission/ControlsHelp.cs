using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>
/// The controls help over a level: shown the first time a player starts one (when a person is
/// at the controls), again on F1 or the pause panel's "?", the game stopped meanwhile. Enter or a
/// click closes it and the level goes on, or stays paused when the pause panel is open under it.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public SceneObject? Card;
    public bool ShowFirstTime;

    private float _scaleBefore = 1f;
    private long _shownOnFrame = -1;

    protected override void Start()
    {
        if (ShowFirstTime && Prefs.GetInt(SettingKeys.ControlsHelpSeen, 0) == 0) Show();
    }

    protected override void Tick()
    {
        if (IsShown)
        {
            if (Time.FrameCount == _shownOnFrame) return;
            if (Input.GetButtonDown("Submit") || Input.GetKeyDown(Key.Enter) || Input.GetPointerButtonDown(0)) Hide();
        }
        else if (Input.GetKeyDown(Key.F1))
        {
            Show();
        }
    }

    public bool IsShown => Card.IsAlive() && Card!.ActiveSelf;

    public void Show()
    {
        if (IsShown || !Card.IsAlive()) return;
        var manager = GameManager.instance;
        if (manager.IsAlive() && (manager!.isCompleted || manager.isOver)) return;
        _scaleBefore = Time.TimeScale;
        _shownOnFrame = Time.FrameCount;
        Time.TimeScale = 0f;
        Card!.SetActive(true);
        Prefs.SetInt(SettingKeys.ControlsHelpSeen, 1);
    }

    public void Hide()
    {
        if (!IsShown) return;
        Card!.SetActive(false);
        var pause = GameManager.instance is { } manager && manager.IsAlive() ? manager.pnPause : null;
        Time.TimeScale = pause.IsAlive() && pause!.ActiveSelf ? 0f : _scaleBefore;
    }
}
