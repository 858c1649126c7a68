using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// A world made of the sandbox landscape in another world's colours, with its sites spread round
/// the airfield on dry ground: what a world is until it has a landscape of its own.
/// </summary>
public sealed class StandInWorld : WorldData
{
    private StandInWorld(WorldKind kind, int seed, float vegetationDensity, GeneratedTerrain terrain, IReadOnlyDictionary<string, WorldSite> sites)
        : base(kind, seed, vegetationDensity, terrain, sites)
    {
    }

    public static StandInWorld Create(WorldKind kind, int seed, float vegetationDensity)
    {
        var terrain = SandboxWorldCache.Get(seed, vegetationDensity).Terrain;
        float side = TerrainGenerator.LakeCentre(terrain.Settings).X > 0f ? -1f : 1f;
        var names = CampaignWorlds.SiteNames(kind);
        var sites = new Dictionary<string, WorldSite>(names.Count);
        for (int i = 0; i < names.Count; i++)
        {
            float angle = (i * 40f + 15f) * MathF.PI / 180f;
            float distance = 1500f + i * 83f % 700f;
            var ground = SkirmishScene.DryGround(terrain, MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, side);
            var along = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
            sites[names[i]] = new WorldSite(names[i], new Vector2(ground.X, ground.Z), 400f, along);
        }
        return new StandInWorld(kind, seed, vegetationDensity, terrain, sites);
    }

    public override void Build(GameHost host) => SandboxWorld.Build(host, Seed);

    public override EnvironmentLook Look(GameHost host) => WorldLooks.Look(host, Kind, Terrain);
}
