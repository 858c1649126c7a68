using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Support;

/// <summary>A weapon list that only remembers how it was fired.</summary>
internal sealed class LaunchCounter : WeaponController
{
    public LaunchCounter(int weapons = 1) => WeaponLists = new WeaponLauncher?[weapons];

    public int Launches { get; private set; }

    public List<int> Indices { get; } = new();

    public override void LaunchWeapon(int index)
    {
        Launches++;
        Indices.Add(index);
    }

    public override void LaunchWeapon() => Launches++;
}
