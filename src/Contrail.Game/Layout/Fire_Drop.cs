using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the fire button of the play HUD where the player put it.</summary>
public sealed class Fire_Drop() : ControlPlaceRestore("Fire", 1)
{
    public SceneObject? Fire;

    public override SceneObject? Control => Fire;
}
