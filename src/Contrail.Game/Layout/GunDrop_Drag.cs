using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the gun drop button on the layout screen.</summary>
public sealed class GunDrop_Drag() : ControlPlaceDrag("GunDrop", 5)
{
    public SceneObject? GunDrop;

    public override SceneObject? Control => GunDrop;
}
