using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the run button on the layout screen.</summary>
public sealed class Run_Drag() : ControlPlaceDrag("Run", 9)
{
    public SceneObject? Run;

    public override SceneObject? Control => Run;
}
