namespace Contrail.Game.Content.Worlds;

/// <summary>The archipelago world: green volcanic islands in open ocean, beaches, a harbour and ships.</summary>
public static class ArchipelagoWorld
{
    public static WorldData Create(int seed, float vegetationDensity) => ArchipelagoWorldData.Create(seed, vegetationDensity);
}
