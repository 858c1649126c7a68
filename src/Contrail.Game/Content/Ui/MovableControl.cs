using Contrail.Engine.Scenes;
using Contrail.Game.Layout;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// What a control that the player may move carries besides its drag or restore behaviour: its
/// place as built, for a reset, and a hold inside the window.
/// </summary>
public static class MovableControl
{
    /// <summary>A control of the play HUD, shown where the player dragged it.</summary>
    public static T Restored<T>(SceneObject control, Action<T, SceneObject> aim) where T : ControlPlaceRestore, new() => Add<T>(control, aim);

    /// <summary>A control of the layout screen, dragged by the player.</summary>
    public static T Dragged<T>(SceneObject control, Action<T, SceneObject> aim) where T : ControlPlaceDrag, new() => Add<T>(control, aim);

    private static T Add<T>(SceneObject control, Action<T, SceneObject> aim) where T : Behaviour, new()
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(aim);
        var behaviour = new T();
        aim(behaviour, control);
        control.AddComponent(behaviour);
        control.AddComponent(new ControlHome());
        control.AddComponent(new KeepOnScreen());
        return behaviour;
    }
}
