using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the crouch button on the layout screen.</summary>
public sealed class Crouch_Drag() : ControlPlaceDrag("Crouch", 10)
{
    public SceneObject? Crouch;

    public override SceneObject? Control => Crouch;
}
