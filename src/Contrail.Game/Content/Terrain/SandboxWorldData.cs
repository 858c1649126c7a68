using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;

namespace Contrail.Game.Content.Terrain;

/// <summary>Everything generated for one seed of the sandbox world, made once and shared by every load.</summary>
public sealed class SandboxWorldData
{
    private SandboxWorldData(int seed, float vegetationDensity, GeneratedTerrain terrain)
    {
        Seed = seed;
        VegetationDensity = vegetationDensity;
        Terrain = terrain;
    }

    public int Seed { get; }

    /// <summary>The share of the placed trees the forest meshes hold (the graphics quality's).</summary>
    public float VegetationDensity { get; private set; }

    public GeneratedTerrain Terrain { get; }

    public Mesh Water { get; private set; } = null!;

    /// <summary>In the airfield's frame: x across, z along the runway, y = 0 the airfield's ground.</summary>
    public Mesh Runway { get; private set; } = null!;

    public Mesh Apron { get; private set; } = null!;

    public Mesh AirfieldBuildings { get; private set; } = null!;

    /// <summary>The airfield's buildings as boxes, in the airfield's frame, so that a jet cannot fly through them.</summary>
    public IReadOnlyList<SolidBox> AirfieldSolids { get; private set; } = [];

    public Mesh Town { get; private set; } = null!;

    /// <summary>The town's blocks as plain boxes, for seeing it from afar.</summary>
    public Mesh TownFar { get; private set; } = null!;

    public IReadOnlyList<ScenerySet.ForestCell> Forest { get; private set; } = [];

    public IReadOnlyList<ScenerySet.TreeSpot> Trees { get; private set; } = [];

    public static SandboxWorldData Create(int seed, float vegetationDensity = 1f)
    {
        // The pieces are made side by side where they do not need one another: the airfield and
        // the water need only the settings, the town and the forest only the finished terrain.
        var settings = new TerrainSettings { Seed = seed };
        float half = settings.HalfSize;
        var water = Task.Run(() => BuildWater(half, settings.WaterLevel));
        var airfield = Task.Run(() =>
        {
            var buildings = BuildAirfieldBuildings(out var solids);
            return (RunwayModel.Build(SandboxWorld.RunwayLength, 0.35f), BuildApron(), buildings, solids);
        });
        var terrain = TerrainGenerator.Generate(settings);
        var town = Task.Run(() =>
        {
            var near = ScenerySet.BuildTown(terrain, seed, new Vector2(-1800f, 1600f), out _, out var far);
            return (near, far);
        });
        var data = new SandboxWorldData(seed, vegetationDensity, terrain);
        data.Trees = ScenerySet.PlaceTrees(terrain, seed);
        data.Forest = ScenerySet.BuildForest(data.Trees, half, vegetationDensity);
        data.Water = water.GetAwaiter().GetResult();
        (data.Runway, data.Apron, data.AirfieldBuildings, data.AirfieldSolids) = airfield.GetAwaiter().GetResult();
        (data.Town, data.TownFar) = town.GetAwaiter().GetResult();
        return data;
    }

    /// <summary>The same world with its forest made for <paramref name="vegetationDensity"/>; the rest is shared.</summary>
    public SandboxWorldData WithVegetationDensity(float vegetationDensity)
    {
        if (vegetationDensity == VegetationDensity) return this;
        var copy = (SandboxWorldData)MemberwiseClone();
        copy.VegetationDensity = vegetationDensity;
        copy.Forest = ScenerySet.BuildForest(Trees, Terrain.Settings.HalfSize, vegetationDensity);
        return copy;
    }

    /// <summary>A flat sheet at the water level, in tiles so fog and culling work per tile.</summary>
    private static Mesh BuildWater(float half, float level)
    {
        var b = new MeshBuilder { Color = Palette.Water };
        const int Tiles = 8;
        float size = 2f * half / Tiles;
        for (int i = 0; i < Tiles; i++)
        {
            for (int j = 0; j < Tiles; j++)
            {
                float x0 = -half + i * size, z0 = -half + j * size;
                b.Quad(new Vector3(x0, level, z0), new Vector3(x0, level, z0 + size), new Vector3(x0 + size, level, z0 + size), new Vector3(x0 + size, level, z0));
            }
        }
        return b.Build("Water");
    }

    /// <summary>Concrete apron east of the runway and the taxiway joining them.</summary>
    private static Mesh BuildApron()
    {
        var b = new MeshBuilder { Color = Palette.Concrete };
        BuildingModels.Slab(b, 60f, 230f, -320f, 320f, 0.3f);
        b.Color = Palette.Shade(Palette.Concrete, 0.85f);
        BuildingModels.Slab(b, RunwayModel.Width * 0.5f, 60f, -25f, 25f, 0.3f);
        BuildingModels.Slab(b, RunwayModel.Width * 0.5f, 60f, -1100f, -1060f, 0.3f);
        BuildingModels.Slab(b, RunwayModel.Width * 0.5f, 60f, 1060f, 1100f, 0.3f);
        BuildingModels.Slab(b, 60f, 85f, -1100f, -320f, 0.3f);
        BuildingModels.Slab(b, 60f, 85f, 320f, 1100f, 0.3f);
        return b.Build("Apron");
    }

    private static Mesh BuildAirfieldBuildings(out List<SolidBox> solids)
    {
        var b = new MeshBuilder();
        solids = new List<SolidBox>();
        for (int k = 0; k < 4; k++)
        {
            var ground = new Vector3(200f, 0f, -240f + k * 60f);
            float wall = 8f + (k % 2);
            BuildingModels.Hangar(b, solids, ground, -90f, 36f, 44f, wall);
        }
        var tower = new Vector3(190f, 0f, 120f);
        BuildingModels.Tower(b, solids, tower, -90f);
        BuildingModels.Block(b, solids, new Vector3(205f, 0f, 200f), new Vector3(30f, 9f, 20f), 1);
        BuildingModels.Block(b, solids, new Vector3(205f, 0f, 270f), new Vector3(24f, 6f, 30f), 0);
        return b.Build("AirfieldBuildings");
    }
}
