namespace Contrail.Game.Weapons;

/// <summary>A bullet's flight; its rules arrive with the weapons work.</summary>
public class MoverBullet : WeaponBase
{
    public int Lifetime;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
}
