namespace Contrail.Game.Content.Worlds;

/// <summary>The alpine world: snowy peaks, pine valleys and a frozen lake at dusk.</summary>
public static class AlpineWorld
{
    public static WorldData Create(int seed, float vegetationDensity) => AlpineWorldData.Create(seed, vegetationDensity);
}
