using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the view button of the play HUD where the player put it.</summary>
public sealed class Zoom_Drop() : ControlPlaceRestore("Zoom", 2)
{
    public SceneObject? Zoom;

    public override SceneObject? Control => Zoom;
}
