using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>Shows the grenade button of the play HUD where the player put it.</summary>
public sealed class Gernade_Drop() : ControlPlaceRestore("Gernade", 11)
{
    public SceneObject? Gernade;

    public override SceneObject? Control => Gernade;
}
