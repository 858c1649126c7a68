/*
 * Makes the archipelago in two stages. Create does the heavy work, running mesh jobs as tasks
 * beside the terrain and waiting for them all before it returns; Build then turns the finished
 * data into scene objects. Look describes light, fog and sky, and finds the terrain and water that
 * Build made by their object names, so it belongs after Build. The layout ties the stages
 * together: terrain, trees, town, ships and named sites all take their positions from the same
 * instance.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Bot;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Worlds;

/// <summary>The archipelago for one seed: its landscape, sites and scenery meshes, made off the main thread.</summary>
public sealed class ArchipelagoWorldData : WorldData
{
    /// <summary>Trees farther off than this are left out: a tree there is a pixel or two, deep in the haze.</summary>
    private const float ForestReach = 3000f;

    /// <summary>Past this, trees are drawn as their far stand-ins.</summary>
    private const float ForestDetailReach = 400f;

    /// <summary>
    /// Private, so that callers get an instance only through Create, which fills in the meshes. The
    /// sites are made in the base call, before Layout is set, which is why MakeSites is static and
    /// takes the layout as an argument.
    /// </summary>
    private ArchipelagoWorldData(int seed, float vegetationDensity, GeneratedTerrain terrain, ArchipelagoWorldLayout layout)
        : base(WorldKind.Archipelago, seed, vegetationDensity, terrain, MakeSites(layout))
    {
        Layout = layout;
    }

    public ArchipelagoWorldLayout Layout { get; }

    /// <summary>
    /// Kept as well as Forest: these are all the spots placed for the seed, before the vegetation
    /// density thins them.
    /// </summary>
    public IReadOnlyList<ArchipelagoWorldScenery.TreeSpot> Trees { get; private set; } = [];

    public IReadOnlyList<ScenerySet.ForestCell> Forest { get; private set; } = [];

    /// <summary>
    /// Null only while Create is still at work; it and the meshes below are filled before the
    /// instance is handed out, and Build relies on that.
    /// </summary>
    public Mesh Water { get; private set; } = null!;

    public Mesh Town { get; private set; } = null!;

    public Mesh TownFar { get; private set; } = null!;

    public Mesh Ships { get; private set; } = null!;

    public Mesh Runway { get; private set; } = null!;

    public Mesh AirstripBuildings { get; private set; } = null!;

    public Mesh Fort { get; private set; } = null!;

    /// <summary>
    /// Blocks until all the jobs are done.
    /// </summary>
    public static ArchipelagoWorldData Create(int seed, float vegetationDensity)
    {
        var layout = ArchipelagoWorldLayout.For(seed);
        float half = ArchipelagoWorldTerrain.Settings.HalfSize;
        // Water and airstrip need nothing from the terrain, so they start first and run while it
        // is generated. Town and ships read its heights and must wait for it.
        var water = Task.Run(() => BuildWater(half));
        var airstrip = Task.Run(() => (ArchipelagoWorldScenery.BuildAirstripRunway(), ArchipelagoWorldScenery.BuildAirstripBuildings(), ArchipelagoWorldScenery.BuildFort()));
        var terrain = ArchipelagoWorldTerrain.Generate(seed, layout);
        var town = Task.Run(() => ArchipelagoWorldScenery.BuildTown(terrain, layout, seed));
        var ships = Task.Run(() => ArchipelagoWorldScenery.BuildShips(terrain, layout, seed));
        var data = new ArchipelagoWorldData(seed, vegetationDensity, terrain, layout);
        data.Trees = ArchipelagoWorldScenery.PlaceTrees(terrain, layout, seed);
        // Needs Trees from the step before. The density is applied here, so it changes how many
        // trees are drawn and not where they stand.
        data.Forest = ArchipelagoWorldScenery.BuildForest(data.Trees, half, vegetationDensity);
        // Waiting this way rethrows a failed job's own exception instead of wrapping it in an
        // AggregateException.
        data.Water = water.GetAwaiter().GetResult();
        (data.Runway, data.AirstripBuildings, data.Fort) = airstrip.GetAwaiter().GetResult();
        (data.Town, data.TownFar) = town.GetAwaiter().GetResult();
        data.Ships = ships.GetAwaiter().GetResult();
        return data;
    }

    /// <summary>
    /// The object names "Terrain" and "Water" are looked up again in Look, so rename them in both
    /// places.
    /// </summary>
    public override void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var settings = Terrain.Settings;
        var ground = new SceneObject(host, "Terrain") { Tag = "Scene" };
        ground.AddComponent(new TerrainRenderer { Grid = Terrain.Grid, Colors = Terrain.Colors, Material = new Material("Terrain"), LodDistance = 1200f });
        ground.AddComponent(new TerrainCollider { Grid = Terrain.Grid });
        ground.AddComponent(new GroundHeights { Height = new SandboxGround(Terrain, []).HeightAt });

        // The box below is 20 thick and centred 10 under the water level, which puts its top face
        // exactly at that level.
        var water = new SceneObject(host, "Water") { Tag = "Scene" };
        // Seen through, so the sea bed's shallows and reefs colour the sea.
        water.AddComponent(new MeshRenderer { Mesh = Water, Material = new Material("Water") { Transparent = true, Color = WaterTint } });
        // The sea is as solid as the ground to a jet.
        water.AddComponent(new BoxCollider { Size = new Vector3(2f * settings.HalfSize, 20f, 2f * settings.HalfSize), Center = new Vector3(0f, settings.WaterLevel - 10f, 0f) });

        var scenery = new SceneObject(host, "Scenery") { Tag = "Scene" };
        var town = WorldParts.AddMesh(host, scenery, "Town", Town, 6000f);
        town.FarMesh = TownFar;
        town.FarDistance = 1500f;
        WorldParts.AddMesh(host, scenery, "Ships", Ships, 6000f);
        // Each cell is its own object, so it can change to its far mesh at 400 separately from the
        // others.
        foreach (var cell in Forest)
        {
            var trees = WorldParts.AddMesh(host, scenery, cell.Near.Name, cell.Near, ForestReach);
            trees.FarMesh = cell.Far;
            trees.FarDistance = ForestDetailReach;
        }

        var strip = new SceneObject(host, "Airstrip", scenery);
        // The layout's points are flat map positions: their Y is the world's z, and the height
        // comes from the terrain.
        strip.Transform.LocalPosition = new Vector3(Layout.Airstrip.X, Terrain.HeightAt(Layout.Airstrip.X, Layout.Airstrip.Y), Layout.Airstrip.Y);
        // Turns the strip's own z axis, along which the runway is built, onto AirstripAlong. A
        // direction of (1, 0) gives 90 degrees, which points z along +x. Runway and buildings are
        // children, so both follow.
        strip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(Layout.AirstripAlong.X, Layout.AirstripAlong.Y));
        WorldParts.AddMesh(host, strip, "Runway", Runway, 0f);
        WorldParts.AddMesh(host, strip, "AirstripBuildings", AirstripBuildings, 6000f);

        // The fort is only moved, not turned, so its mesh keeps the map's axes.
        var fort = new SceneObject(host, "Fort", scenery);
        fort.Transform.LocalPosition = new Vector3(Layout.Outpost.X, Terrain.HeightAt(Layout.Outpost.X, Layout.Outpost.Y), Layout.Outpost.Y);
        WorldParts.AddMesh(host, fort, "FortWalls", Fort, 6000f);

        var clouds = new SceneObject(host, "Clouds");
        clouds.Transform.LocalPosition = new Vector3(0f, 1250f, 0f);
        // The count follows the effects setting: a density of 0.5 gives 35 clouds, and 0 gives
        // none.
        clouds.AddComponent(new CloudLayer { Count = (int)MathF.Round(70 * host.Graphics.EffectsDensity), Extent = settings.HalfSize, Thickness = 350f, MinSize = 240f, MaxSize = 600f, Seed = Seed });
    }

    /// <summary>
    /// Shared by the water's material in Build and by Look, so the two cannot drift apart.
    /// </summary>
    private static readonly Color WaterTint = new(0.16f, 0.46f, 0.66f, 0.42f);

    /// <summary>
    /// If Build has not run, the lookups find nothing and Terrain and Water are simply null.
    /// </summary>
    public override EnvironmentLook Look(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return new EnvironmentLook
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.30f, -0.88f, 0.36f)),
            SunColor = new Color(1f, 0.97f, 0.90f),
            AmbientColor = new Color(0.46f, 0.54f, 0.64f),
            FogColor = new Color(0.66f, 0.82f, 0.94f),
            FogDensity = 0.00022f,
            SkyTopColor = new Color(0.06f, 0.30f, 0.82f),
            SkyHorizonColor = new Color(0.66f, 0.84f, 0.96f),
            GroundColor = new Color(0.08f, 0.30f, 0.52f),
            Terrain = host.Scenes.Find("Terrain")?.GetComponent<TerrainRenderer>(),
            TerrainColors = Terrain.Colors,
            Water = host.Scenes.Find("Water")?.GetComponent<MeshRenderer>()?.Material,
            WaterTint = WaterTint,
        };
    }

    private static Dictionary<string, WorldSite> MakeSites(ArchipelagoWorldLayout layout)
    {
        // Both lane sites face from start to end. The layout keeps the ends at least 2390 apart in
        // x, so there is always a direction to normalise.
        var lane = Vector2.Normalize(layout.LaneEnd - layout.LaneStart);
        var sites = new WorldSite[]
        {
            new("Harbour", layout.Town, 300f, layout.TownAlong),
            new("Volcano", layout.Volcano, 300f, Vector2.UnitX),
            new("Lagoon", layout.Atoll, 400f, Vector2.UnitX, OnWater: true),
            new("Reef", layout.Reef, 400f, Vector2.UnitX, OnWater: true),
            new("Beach", layout.Beach, 300f, Vector2.UnitY),
            new("Airstrip", layout.Airstrip, 300f, layout.AirstripAlong),
            new("LaneStart", layout.LaneStart, 300f, lane, OnWater: true),
            new("LaneEnd", layout.LaneEnd, 300f, lane, OnWater: true),
            new("Outpost", layout.Outpost, 300f, Vector2.UnitX),
        };
        // Names must be unique, as a duplicate key throws here.
        return sites.ToDictionary(s => s.Name);
    }

    /// <summary>A flat sheet at the water level, in tiles so fog and culling work per tile.</summary>
    private static Mesh BuildWater(float half)
    {
        var b = new MeshBuilder { Color = Color.White };
        const int Tiles = 8;
        // The tiles cover the map exactly: a half size of 4000 would give 8 by 8 tiles of 1000.
        float size = 2f * half / Tiles;
        for (int i = 0; i < Tiles; i++)
        {
            for (int j = 0; j < Tiles; j++)
            {
                float x0 = -half + i * size, z0 = -half + j * size;
                // The corners go round so that the first edge crossed with the second points up;
                // the reverse order would turn the sheet face down.
                b.Quad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z0 + size), new Vector3(x0 + size, 0f, z0 + size), new Vector3(x0 + size, 0f, z0));
            }
        }
        return b.Build("Water");
    }
}
