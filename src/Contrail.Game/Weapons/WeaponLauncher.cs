namespace Contrail.Game.Weapons;

/// <summary>One weapon of an aircraft. Firing, ammunition and aiming arrive with the weapons work.</summary>
public class WeaponLauncher : WeaponBase
{
    public bool OnActive;
    public bool ShowCrosshair;

    /// <summary>Fires one shot if the magazine and the fire rate allow it.</summary>
    public virtual void Shoot()
    {
    }
}
