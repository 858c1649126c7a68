using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the reload button on the layout screen.</summary>
public sealed class Reload_Drag() : ControlPlaceDrag("Reload", 8)
{
    public SceneObject? Reload;

    public override SceneObject? Control => Reload;
}
