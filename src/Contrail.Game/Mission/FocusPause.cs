using Contrail.Engine.Scenes;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>
/// A level pauses with its pause panel when the window loses the focus, if the player wants
/// that, so coming back finds the game waiting rather than silently frozen. Meanwhile the
/// window no longer stops the clock by itself; leaving the level gives that back.
/// </summary>
public sealed class FocusPause : Behaviour
{
    private bool _hadFocus = true;

    protected override void Start()
    {
        Host.Display.StopClockWhenUnfocused = false;
        _hadFocus = Host.Display.HasFocus;
    }

    protected override void Tick()
    {
        bool focused = Host.Display.HasFocus;
        bool lost = _hadFocus && !focused;
        _hadFocus = focused;
        if (!lost || !GameSettings.PauseOnFocusLoss(Prefs)) return;
        var manager = GameManager.instance;
        if (!manager.IsAlive() || manager!.isCompleted || manager.isOver) return;
        if (manager.pnPause is { } panel && panel.ActiveSelf) return;
        manager.btn_pause();
    }

    protected override void OnDestroy() => Host.Display.StopClockWhenUnfocused = GameSettings.PauseOnFocusLoss(Prefs);
}
