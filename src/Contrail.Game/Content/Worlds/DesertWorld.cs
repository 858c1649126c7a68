namespace Contrail.Game.Content.Worlds;

/// <summary>The desert world: dunes, mesas and canyons round an airbase.</summary>
public static class DesertWorld
{
    public static WorldData Create(int seed, float vegetationDensity) => DesertWorldData.Create(seed, vegetationDensity);
}
