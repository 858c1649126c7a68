using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the gun drop button of the play HUD where the player put it.</summary>
public sealed class GunDrop_Drop() : ControlPlaceRestore("GunDrop", 5)
{
    public SceneObject? GunDrop;

    public override SceneObject? Control => GunDrop;
}
