using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the gun pick-up button on the layout screen.</summary>
public sealed class GunPickup_Drag() : ControlPlaceDrag("GunPickup", 4)
{
    public SceneObject? GunPickup;

    public override SceneObject? Control => GunPickup;
}
