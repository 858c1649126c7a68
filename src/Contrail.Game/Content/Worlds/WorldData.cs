using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// Everything generated for one world and seed, made off the main thread and shared by every load:
/// the landscape, the named sites levels are set at, and the world's own meshes, which
/// <see cref="Build"/> turns into scene objects.
/// </summary>
public abstract class WorldData
{
    protected WorldData(WorldKind kind, int seed, float vegetationDensity, GeneratedTerrain terrain, IReadOnlyDictionary<string, WorldSite> sites)
    {
        Kind = kind;
        Seed = seed;
        VegetationDensity = vegetationDensity;
        Terrain = terrain;
        Sites = sites;
    }

    public WorldKind Kind { get; }

    public int Seed { get; }

    public float VegetationDensity { get; }

    public GeneratedTerrain Terrain { get; }

    /// <summary>Every site of <see cref="CampaignWorlds.SiteNames"/> for this world, by name.</summary>
    public IReadOnlyDictionary<string, WorldSite> Sites { get; }

    /// <summary>
    /// Creates the world's objects in the host's current scene: "Terrain" (renderer, collider and
    /// <c>GroundHeights</c>), "Water" when it has any, its scenery and clouds. Sets nothing on the
    /// host's environment: the look goes on the environment root.
    /// </summary>
    public abstract void Build(GameHost host);

    /// <summary>A fresh look for the world's environment root: sun, sky, fog and the water's tint.</summary>
    public abstract EnvironmentLook Look(GameHost host);

    /// <summary>The ground (or the water surface, whichever is higher) under (x, z).</summary>
    public Vector3 SurfaceAt(Vector2 place)
    {
        float y = MathF.Max(Terrain.HeightAt(place.X, place.Y), Terrain.Settings.WaterLevel);
        return new Vector3(place.X, y, place.Y);
    }

    public bool IsWater(Vector2 place) => Terrain.IsUnderWater(place.X, place.Y);

    /// <summary>The site called <paramref name="name"/>; throws naming the world when it has none.</summary>
    public WorldSite Site(string name) =>
        Sites.TryGetValue(name, out var site) ? site : throw new KeyNotFoundException($"The {Kind} world has no site \"{name}\".");
}
