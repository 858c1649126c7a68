using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Drags the grenade button on the layout screen.</summary>
public sealed class Gernade_Drag() : ControlPlaceDrag("Gernade", 11)
{
    public SceneObject? Gernade;

    public override SceneObject? Control => Gernade;
}
