using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the fire button on the layout screen.</summary>
public sealed class Fire_Drag() : ControlPlaceDrag("Fire", 1)
{
    public SceneObject? Fire;

    public override SceneObject? Control => Fire;
}
