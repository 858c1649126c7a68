namespace Contrail.Game.Content.Worlds;

/// <summary>
/// The worlds generated so far, one per kind, shared by every load: a replay of a level over the
/// same world reuses it, and a loading screen can start it in the background.
/// </summary>
public static class WorldCache
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<WorldKind, (int Seed, float Density, Task<WorldData> Data)> Made = new();

    /// <summary>Starts generating the world in the background, unless it is there already.</summary>
    public static void Prepare(WorldKind kind, int seed, float vegetationDensity = 1f)
    {
        lock (Gate)
        {
            if (Made.TryGetValue(kind, out var made) && made.Seed == seed && made.Density == vegetationDensity) return;
            Made[kind] = (seed, vegetationDensity, Task.Run(() => CampaignWorlds.Create(kind, seed, vegetationDensity)));
        }
    }

    /// <summary>The world, as prepared or generated now.</summary>
    public static WorldData Get(WorldKind kind, int seed, float vegetationDensity = 1f)
    {
        Task<WorldData> data;
        lock (Gate)
        {
            if (!Made.TryGetValue(kind, out var made) || made.Seed != seed || made.Density != vegetationDensity)
            {
                made = (seed, vegetationDensity, Task.FromResult(CampaignWorlds.Create(kind, seed, vegetationDensity)));
                Made[kind] = made;
            }
            data = made.Data;
        }
        return data.GetAwaiter().GetResult();
    }
}
