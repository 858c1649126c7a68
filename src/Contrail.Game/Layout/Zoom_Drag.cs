using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the view button on the layout screen.</summary>
public sealed class Zoom_Drag() : ControlPlaceDrag("Zoom", 2)
{
    public SceneObject? Zoom;

    public override SceneObject? Control => Zoom;
}
