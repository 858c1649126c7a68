using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the gun pick-up button of the play HUD where the player put it.</summary>
public sealed class GunPickup_Drop() : ControlPlaceRestore("GunPickup", 4)
{
    public SceneObject? GunPickup;

    public override SceneObject? Control => GunPickup;
}
