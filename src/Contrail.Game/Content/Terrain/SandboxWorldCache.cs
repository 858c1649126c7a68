namespace Contrail.Game.Content.Terrain;

/// <summary>
/// The generated world of the last seed asked for, shared by every load. Generating it is most of
/// the work of loading the Sandbox, so the program may start it early on another thread, while the
/// window and the sound device open; a load then takes it as soon as it is ready. A load at another
/// vegetation density than the one prepared reuses all of it but the forest.
/// </summary>
public static class SandboxWorldCache
{
    private static readonly Lock Gate = new();
    private static int _seed;
    private static Task<SandboxWorldData>? _data;

    /// <summary>Starts generating the world of <paramref name="seed"/> in the background, unless it is already there.</summary>
    public static void Prepare(int seed, float vegetationDensity = 1f)
    {
        lock (Gate)
        {
            if (_data is not null && _seed == seed) return;
            _seed = seed;
            _data = Task.Run(() => SandboxWorldData.Create(seed, vegetationDensity));
        }
    }

    /// <summary>The world of <paramref name="seed"/> with its forest at <paramref name="vegetationDensity"/>: the one prepared, else generated now.</summary>
    public static SandboxWorldData Get(int seed, float vegetationDensity = 1f)
    {
        Task<SandboxWorldData> data;
        lock (Gate)
        {
            if (_data is null || _seed != seed)
            {
                _seed = seed;
                _data = Task.FromResult(SandboxWorldData.Create(seed, vegetationDensity));
            }
            data = _data;
        }
        var world = data.GetAwaiter().GetResult().WithVegetationDensity(vegetationDensity);
        lock (Gate)
        {
            if (_seed == seed) _data = Task.FromResult(world);
        }
        return world;
    }
}
