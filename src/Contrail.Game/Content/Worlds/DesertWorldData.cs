/*
 * Holds the generated desert and turns it into scene objects. Create does the heavy work without
 * touching the host: it generates the terrain, places the scenery and builds the meshes, partly in
 * tasks, and returns once they have all finished. Build then makes the terrain, water, airfield,
 * scenery and clouds from that stored data, along with their colliders. Look describes light, fog
 * and sky, and finds the terrain and water by the names Build gave them, so it should follow
 * Build.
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
using L = Contrail.Game.Content.Worlds.DesertWorldLayout;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// The desert generated for one seed: the landscape, its sites and the meshes of its airbase,
/// outpost, oasis, track and scattered rock and scrub, all made off the main thread.
/// </summary>
public sealed class DesertWorldData : WorldData
{
    /// <summary>Things farther off than this are left out: there they are a pixel, deep in the haze.</summary>
    private const float SceneryReach = 1400f;

    /// <summary>
    /// The stepped rock keeps chunks at full detail far longer than rolling hills would; a little more
    /// slack there brings the land's triangles back to what the sandbox's hills cost.
    /// </summary>
    private const float RockPixelErrorScale = 5f;

    /// <summary>Past this, things are drawn as their far stand-ins.</summary>
    private const float SceneryDetailReach = 380f;

    /// <summary>
    /// Private because the object is incomplete at this point: the mesh properties stay null until
    /// Create has filled them in.
    /// </summary>
    private DesertWorldData(int seed, float vegetationDensity, GeneratedTerrain terrain, IReadOnlyDictionary<string, WorldSite> sites)
        : base(WorldKind.Desert, seed, vegetationDensity, terrain, sites)
    {
    }

    public IReadOnlyList<DesertWorldTerrain.Mesa> Mesas { get; private set; } = [];

    public Mesh Runway { get; private set; } = null!;

    public Mesh Apron { get; private set; } = null!;

    public Mesh AirfieldBuildings { get; private set; } = null!;

    /// <summary>The airbase's buildings as boxes, in the airfield's frame, so that a jet cannot fly through them.</summary>
    public IReadOnlyList<SolidBox> AirfieldSolids { get; private set; } = [];

    public Mesh Outpost { get; private set; } = null!;

    public Mesh OasisCamp { get; private set; } = null!;

    public Mesh Road { get; private set; } = null!;

    public Mesh Pool { get; private set; } = null!;

    public IReadOnlyList<DesertWorldScenery.Spot> Spots { get; private set; } = [];

    public IReadOnlyList<DesertWorldScenery.Cell> Scenery { get; private set; } = [];

    /// <summary>
    /// Work that needs no terrain starts first and runs alongside the terrain's generation; the
    /// rest waits for the terrain. No host is needed, so this can run away from the main thread.
    /// </summary>
    public static DesertWorldData Create(int seed, float vegetationDensity = 1f)
    {
        var airbase = Task.Run(() =>
        {
            // The buildings' mesh and their solid boxes come out of the same call, which keeps
            // what is seen and what is hit together.
            var buildings = DesertWorldStructures.AirbaseBuildings(out var solids);
            return (DesertWorldStructures.Runway(), DesertWorldStructures.Apron(), buildings, solids, DesertWorldStructures.Pool());
        });
        var terrain = DesertWorldTerrain.Generate(seed, out var mesas);
        // This task uses the terrain while the scenery is being placed on the calling thread, so
        // neither side may alter it.
        var built = Task.Run(() => (DesertWorldStructures.Outpost(terrain), DesertWorldStructures.OasisCamp(terrain), DesertWorldStructures.Road(terrain)));
        var data = new DesertWorldData(seed, vegetationDensity, terrain, MakeSites()) { Mesas = mesas };
        data.Spots = DesertWorldScenery.Place(terrain, seed);
        // Needs the spots placed just before; the density is applied here and not to the placing,
        // so Spots does not depend on it.
        data.Scenery = DesertWorldScenery.Build(data.Spots, terrain.Settings.HalfSize, vegetationDensity);
        (data.Runway, data.Apron, data.AirfieldBuildings, data.AirfieldSolids, data.Pool) = airbase.GetAwaiter().GetResult();
        (data.Outpost, data.OasisCamp, data.Road) = built.GetAwaiter().GetResult();
        return data;
    }

    public override void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var settings = Terrain.Settings;
        var ground = new SceneObject(host, "Terrain") { Tag = "Scene" };
        // The host's quality setting is multiplied by the rock scale, so a larger setting still
        // means coarser land here, at five times the allowed error.
        ground.AddComponent(new TerrainRenderer { Grid = Terrain.Grid, Colors = Terrain.Colors, Material = new Material("Terrain"), LodDistance = 1200f, PixelError = host.Graphics.TerrainPixelError * RockPixelErrorScale });
        ground.AddComponent(new TerrainCollider { Grid = Terrain.Grid });
        // Height queries get the building boxes as well as the land, in addition to the colliders
        // added below.
        ground.AddComponent(new GroundHeights { Height = new SandboxGround(Terrain, AirfieldSolids).HeightAt });

        var water = new SceneObject(host, "Water") { Tag = "Scene" };
        water.AddComponent(new MeshRenderer { Mesh = Pool, Material = new Material("Water"), CullDistance = 6000f });
        // The pool is as solid as the ground to a jet; round it the slab is buried under the shore.
        float across = 2f * (L.PoolRadius + 40f);
        // The box is 20 high and centred 10 below the water level, so its top lies exactly on the
        // surface. The object stays at the origin, so Center carries the pool's position. A pool
        // radius of 100 would give sides of 280, 40 past the water on each side.
        water.AddComponent(new BoxCollider { Size = new Vector3(across, 20f, across), Center = new Vector3(L.Pool.X, settings.WaterLevel - 10f, L.Pool.Y) });

        var airfield = new SceneObject(host, "Airfield") { Tag = "Airport" };
        // The airfield's meshes and solids are in its own frame, so this one offset lifts them
        // together to the levelled ground. Adding them to another parent would leave them at the
        // wrong height.
        airfield.Transform.LocalPosition = new Vector3(0f, settings.AirfieldHeight, 0f);
        WorldParts.AddMesh(host, airfield, "Runway", Runway, 0f);
        WorldParts.AddMesh(host, airfield, "Apron", Apron, 0f);
        WorldParts.AddMesh(host, airfield, "Buildings", AirfieldBuildings, 6000f);
        WorldParts.AddSolids(host, airfield, AirfieldSolids);

        var scenery = new SceneObject(host, "Scenery") { Tag = "Scene" };
        WorldParts.AddMesh(host, scenery, "Outpost", Outpost, 7000f);
        WorldParts.AddMesh(host, scenery, "OasisCamp", OasisCamp, 5000f);
        WorldParts.AddMesh(host, scenery, "Road", Road, 5000f);
        foreach (var cell in Scenery)
        {
            // Each cell has two meshes: the near one up to 380, the far one from there to 1400,
            // and nothing beyond. SceneryDetailReach must stay below SceneryReach for the far mesh
            // to be seen.
            var things = WorldParts.AddMesh(host, scenery, cell.Near.Name, cell.Near, SceneryReach);
            things.FarMesh = cell.Far;
            things.FarDistance = SceneryDetailReach;
        }

        // Fair-weather cumulus, few and high, over the heat haze.
        var clouds = new SceneObject(host, "Clouds");
        clouds.Transform.LocalPosition = new Vector3(0f, 1900f, 0f);
        // The effects setting scales the number of clouds: 0.5 gives 13, and 0 gives none. The
        // seed is derived from the world's, so the same world gets the same cloud seed.
        clouds.AddComponent(new CloudLayer { Count = (int)MathF.Round(26 * host.Graphics.EffectsDensity), Extent = settings.HalfSize, Thickness = 250f, MinSize = 220f, MaxSize = 520f, Seed = Seed + 3, Color = new Color(1f, 0.98f, 0.94f, 0.78f) });
    }

    /// <summary>
    /// Terrain and Water are looked up by object name and come out null if Build has not made them,
    /// so a rename there must be repeated here. TerrainColors comes from the stored data and does
    /// not depend on the scene.
    /// </summary>
    public override EnvironmentLook Look(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return new EnvironmentLook
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.28f, -0.92f, 0.27f)),
            SunColor = new Color(1f, 0.93f, 0.80f),
            AmbientColor = new Color(0.60f, 0.53f, 0.45f),
            FogColor = new Color(0.88f, 0.80f, 0.66f),
            FogDensity = 0.00028f,
            SkyTopColor = new Color(0.30f, 0.52f, 0.82f),
            SkyHorizonColor = new Color(0.92f, 0.85f, 0.70f),
            GroundColor = new Color(0.80f, 0.66f, 0.46f),
            Terrain = host.Scenes.Find("Terrain")?.GetComponent<TerrainRenderer>(),
            TerrainColors = Terrain.Colors,
            Water = host.Scenes.Find("Water")?.GetComponent<MeshRenderer>()?.Material,
            WaterTint = new Color(0.55f, 0.95f, 0.85f),
        };
    }

    /// <summary>
    /// The names must match those CampaignWorlds.SiteNames lists for the desert, and a duplicate
    /// would make ToDictionary throw. Each radius is at least the 300 promised there.
    /// </summary>
    private static Dictionary<string, WorldSite> MakeSites()
    {
        // The oasis site faces its pool. The two points must differ, as normalising a zero vector
        // gives NaN.
        var towardsPool = Vector2.Normalize(L.Pool - L.Oasis);
        WorldSite[] sites =
        [
            new("Airbase", L.Airbase, 400f, Vector2.UnitY),
            new("Dunes", L.Dunes, 500f, Vector2.Normalize(new Vector2(0.8f, 0.6f))),
            new("Mesas", L.Mesas, 420f, Vector2.UnitY),
            new("CanyonMouth", L.CanyonMouth, 300f, L.CanyonAlong),
            new("CanyonEnd", L.CanyonEnd, 300f, L.CanyonAlong),
            new("Oasis", L.Oasis, 320f, towardsPool),
            new("RoadStart", L.RoadStart, 300f, L.RoadAlong),
            new("RoadEnd", L.RoadEnd, 300f, L.RoadAlong),
            new("Outpost", L.Outpost, 300f, Vector2.UnitY),
        ];
        return sites.ToDictionary(s => s.Name);
    }
}
