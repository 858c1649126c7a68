using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>The jet's weapon list. Its launchers arrive later; for now a launch does nothing.</summary>
public class WeaponController : Behaviour
{
    /// <summary>Fires the current launcher.</summary>
    public virtual void LaunchWeapon()
    {
    }
}
