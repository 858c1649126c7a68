namespace Contrail.Game.Weapons;

/// <summary>Receives the <c>ApplyDamage</c> message: a hit from a projectile, a blast or a crash.</summary>
public interface IDamageReceiver
{
    void ApplyDamage(DamagePackage dm);
}
