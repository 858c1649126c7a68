using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>The jet's weapon list. Its rules arrive with the weapons work; for now a launch does nothing.</summary>
public class WeaponController : Behaviour
{
    public string[] TargetTag = ["Enemy"];
    public WeaponLauncher?[] WeaponLists = [];
    public int CurrentWeapon;
    public bool ShowCrosshair;

    public WeaponLauncher? GetCurrentWeapon() => null;

    /// <summary>Selects the launcher at <paramref name="index"/> and fires it.</summary>
    public virtual void LaunchWeapon(int index)
    {
    }

    /// <summary>Fires the current launcher.</summary>
    public virtual void LaunchWeapon()
    {
    }

    /// <summary>Selects the next launcher, wrapping at the end of the list.</summary>
    public void SwitchWeapon()
    {
    }
}
