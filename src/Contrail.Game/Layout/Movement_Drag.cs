using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the stick on the layout screen.</summary>
public sealed class Movement_Drag() : ControlPlaceDrag("Movement", 7)
{
    public SceneObject? Movement;

    public override SceneObject? Control => Movement;
}
