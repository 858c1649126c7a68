/*
 * Generates the alpine world in two stages. Create makes the terrain from a seed, then builds the
 * meshes, tree cells and solid boxes on it, partly in parallel, and returns the finished data.
 * Build later turns that data into scene objects on a host, and Look supplies the light, fog and
 * sky. The constructor is private and leaves the meshes null, so Create is the way in and fills
 * them before anyone can call Build.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Bot;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Worlds;

/// <summary>The alpine range at dusk, generated for one seed: its landscape, pines, village, road and outpost.</summary>
public sealed class AlpineWorldData : WorldData
{
    /// <summary>Pines farther off than this are left out, deep in the evening haze.</summary>
    private const float ForestReach = 3000f;

    /// <summary>Past this, pines are drawn as their far stand-ins.</summary>
    private const float ForestDetailReach = 200f;

    private AlpineWorldData(int seed, float vegetationDensity, GeneratedTerrain terrain)
        : base(WorldKind.Alpine, seed, vegetationDensity, terrain, AlpineWorldLayout.Sites())
    {
    }

    public IReadOnlyList<ScenerySet.TreeSpot> Trees { get; private set; } = [];

    public IReadOnlyList<ScenerySet.ForestCell> Forest { get; private set; } = [];

    public Mesh Village { get; private set; } = null!;

    public Mesh VillageFar { get; private set; } = null!;

    public Mesh Outpost { get; private set; } = null!;

    public Mesh OutpostFar { get; private set; } = null!;

    public Mesh Road { get; private set; } = null!;

    /// <summary>The church's and the outpost's solid parts, so that a jet cannot fly through them.</summary>
    public IReadOnlyList<SolidBox> Solids { get; private set; } = [];

    public static AlpineWorldData Create(int seed, float vegetationDensity)
    {
        // Comes first and alone, since each builder below reads heights from the finished terrain.
        var terrain = AlpineWorldTerrain.Generate(seed);
        var data = new AlpineWorldData(seed, vegetationDensity, terrain);
        // One list per task: List is not safe for concurrent adds, so the two builders must not
        // share one.
        var villageSolids = new List<SolidBox>();
        var outpostSolids = new List<SolidBox>();
        // These three run on the thread pool while this thread places the trees. They share the
        // terrain, so builders must only read it.
        var village = Task.Run(() => AlpineWorldScenery.BuildVillage(terrain, seed, villageSolids));
        var outpost = Task.Run(() => AlpineWorldScenery.BuildOutpost(terrain, outpostSolids));
        var road = Task.Run(() => AlpineWorldScenery.BuildRoad(terrain));
        data.Trees = AlpineWorldScenery.PlaceTrees(terrain, seed);
        // Density enters here and not in PlaceTrees, so the tree spots depend on the seed alone
        // and stay the same at each quality setting.
        data.Forest = ScenerySet.BuildForest(data.Trees, terrain.Settings.HalfSize, vegetationDensity);
        (data.Village, data.VillageFar) = village.GetAwaiter().GetResult();
        (data.Outpost, data.OutpostFar) = outpost.GetAwaiter().GetResult();
        // GetResult waits for the task and rethrows a builder's own exception, not one wrapped in
        // an AggregateException.
        data.Road = road.GetAwaiter().GetResult();
        // Read only after both tasks have been waited for, when nothing adds to the lists any
        // more.
        data.Solids = [.. villageSolids, .. outpostSolids];
        return data;
    }

    public override void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var grid = Terrain.Grid;
        var ground = new SceneObject(host, "Terrain") { Tag = "Scene" };
        // Ridges keep their detail far off at the quality's own error: over a whole range of them, a
        // few pixels more keeps the ground within the flatter worlds' triangles.
        ground.AddComponent(new TerrainRenderer { Grid = grid, Colors = Terrain.Colors, Material = new Material("Terrain"), LodDistance = 1200f, PixelError = host.Graphics.TerrainPixelError * 7f });
        // Uses the same grid as the renderer, so the ground that is hit matches the ground that is
        // drawn.
        ground.AddComponent(new TerrainCollider { Grid = grid });
        // Off the grid there is no ground: negative infinity puts any finite altitude above it.
        ground.AddComponent(new GroundHeights { Height = (x, z) => grid.Contains(x, z) ? grid.HeightAt(x, z) : float.NegativeInfinity });

        var scenery = new SceneObject(host, "Scenery") { Tag = "Scene" };
        WorldParts.AddMesh(host, scenery, "Road", Road, 4000f);
        var village = WorldParts.AddMesh(host, scenery, "Village", Village, 7000f);
        village.FarMesh = VillageFar;
        // The detailed mesh serves up to 900, the far one from there to the 7000 limit given
        // above.
        village.FarDistance = 900f;
        var outpost = WorldParts.AddMesh(host, scenery, "Outpost", Outpost, 7000f);
        outpost.FarMesh = OutpostFar;
        outpost.FarDistance = 700f;
        WorldParts.AddSolids(host, scenery, Solids);
        foreach (var cell in Forest)
        {
            // One object per cell, so each patch of forest switches mesh or drops out by its own
            // distance.
            var trees = WorldParts.AddMesh(host, scenery, cell.Near.Name, cell.Near, ForestReach);
            trees.FarMesh = cell.Far;
            trees.FarDistance = ForestDetailReach;
        }

        var clouds = new SceneObject(host, "Clouds");
        // Sits 460 above the layout's 1790 ceiling for interior ground, yet 100 below the rim's
        // lowest crest at 2350.
        clouds.Transform.LocalPosition = new Vector3(0f, 2250f, 0f);
        // The count follows the effects quality, rounded to a whole number: a density of 0.5 gives
        // 27.5, which becomes 28.
        clouds.AddComponent(new CloudLayer
        {
            Count = (int)MathF.Round(55 * host.Graphics.EffectsDensity),
            Extent = Terrain.Settings.HalfSize,
            Thickness = 300f,
            MinSize = 300f,
            MaxSize = 700f,
            Seed = Seed,
            Color = new Color(1f, 0.78f, 0.70f, 0.80f),
        });
    }

    /// <summary>
    /// The sun's direction comes from the terrain class instead of being set here, so both keep to
    /// one value.
    /// </summary>
    public override EnvironmentLook Look(GameHost host) => new()
    {
        SunDirection = AlpineWorldTerrain.SunDirection,
        SunColor = new Color(1f, 0.64f, 0.40f),
        AmbientColor = new Color(0.52f, 0.54f, 0.70f),
        FogColor = new Color(0.64f, 0.62f, 0.74f),
        FogDensity = 0.00024f,
        SkyTopColor = new Color(0.20f, 0.16f, 0.40f),
        SkyHorizonColor = new Color(0.98f, 0.62f, 0.40f),
        GroundColor = new Color(0.74f, 0.76f, 0.86f),
    };
}
