using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the run button of the play HUD where the player put it.</summary>
public sealed class Run_Drop() : ControlPlaceRestore("Run", 9)
{
    public SceneObject? Run;

    public override SceneObject? Control => Run;
}
