using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the crouch button of the play HUD where the player put it.</summary>
public sealed class Crouch_Drop() : ControlPlaceRestore("Crouch", 10)
{
    public SceneObject? Crouch;

    public override SceneObject? Control => Crouch;
}
