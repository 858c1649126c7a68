using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>Destroys its object after a while; its rules arrive with the damage work.</summary>
public class DeadTime : Behaviour
{
    public float LifeTime = 3f;
}
