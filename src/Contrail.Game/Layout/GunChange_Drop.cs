using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the weapon switch of the play HUD where the player put it.</summary>
public sealed class GunChange_Drop() : ControlPlaceRestore("GunChange", 3)
{
    public SceneObject? GunChange;

    public override SceneObject? Control => GunChange;
}
