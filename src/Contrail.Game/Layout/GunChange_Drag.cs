using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the weapon switch on the layout screen.</summary>
public sealed class GunChange_Drag() : ControlPlaceDrag("GunChange", 3)
{
    public SceneObject? GunChange;

    public override SceneObject? Control => GunChange;
}
