using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the reload button of the play HUD where the player put it.</summary>
public sealed class Reload_Drop() : ControlPlaceRestore("Reload", 8)
{
    public SceneObject? Reload;

    public override SceneObject? Control => Reload;
}
