using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>A projectile's damage dealer; its hit and blast rules arrive with the damage work.</summary>
public class Damage : DamageBase
{
    /// <summary>Makes the dealer go off now; for the time being it only removes its projectile.</summary>
    public void Active() => Destroy(SceneObject);
}
