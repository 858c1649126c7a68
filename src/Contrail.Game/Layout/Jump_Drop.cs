using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the jump button of the play HUD where the player put it.</summary>
public sealed class Jump_Drop() : ControlPlaceRestore("Jump", 6)
{
    public SceneObject? Jump;

    public override SceneObject? Control => Jump;
}
