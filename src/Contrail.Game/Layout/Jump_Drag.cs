using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the jump button on the layout screen.</summary>
public sealed class Jump_Drag() : ControlPlaceDrag("Jump", 6)
{
    public SceneObject? Jump;

    public override SceneObject? Control => Jump;
}
