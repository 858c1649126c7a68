using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the stick of the play HUD where the player put it.</summary>
public sealed class Movement_Drop() : ControlPlaceRestore("Movement", 7)
{
    public SceneObject? Movement;

    public override SceneObject? Control => Movement;
}
