/*
 * Counts launches ordered without an index; the override itself fires nothing.
 */
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Support;

internal sealed class CountingWeapon : WeaponController
{
    public int Launches { get; private set; }

    public override void LaunchWeapon() => Launches++;
}
