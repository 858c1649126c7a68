using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>
/// The desktop's pause key: "Pause" pressed pauses the level the way the pause button does, and
/// pressed again resumes it. The controls help, a question or the settings open over the pause
/// panel close first, as their own buttons would, so the key never leaves one open over a running
/// level. Once the level is won or lost there is nothing left to pause.
/// </summary>
public sealed class PauseKey : Behaviour
{
    protected override void Tick()
    {
        if (!Input.GetButtonDown("Pause")) return;
        var manager = GameManager.instance;
        if (!manager.IsAlive() || manager!.isCompleted || manager.isOver) return;
        if (Scenes.FindObjectOfType<ControlsHelp>() is { IsShown: true } help) help.Hide();
        else if (IsShown(manager.ExitPanel)) manager.ExitNo();
        else if (IsShown(manager.settingPanel)) manager.SetingBack();
        else if (IsPaused(manager)) manager.btn_resume();
        else manager.btn_pause();
    }

    private static bool IsShown(SceneObject? panel) => panel.IsAlive() && panel!.ActiveSelf;

    // The pause panel is what the player sees; without one the stopped clock is all there is to go by.
    private bool IsPaused(GameManager manager) =>
        manager.pnPause is { } panel ? panel.ActiveSelf : Time.TimeScale == 0f;
}
