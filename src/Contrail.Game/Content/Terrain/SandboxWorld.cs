using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Bot;
using Contrail.Game.Content.Models;

namespace Contrail.Game.Content.Terrain;

/// <summary>
/// The free-flight world: a seeded landscape with a lake, an airfield (runway, apron, hangars,
/// tower), a town, forests, clouds and the sky and fog it is seen through.
/// </summary>
public static class SandboxWorld
{
    public const float RunwayLength = 2400f;

    /// <summary>Where a jet starts: over the runway's southern approach, heading north (+z).</summary>
    public static readonly Vector3 StartPosition = new(0f, 300f, -1000f);

    /// <summary>Trees farther off than this are left out: a tree there is a pixel or two, deep in the haze.</summary>
    private const float ForestReach = 3000f;

    /// <summary>Past this, trees are drawn as their far stand-ins (at 720 pixels high, a 16 m tree there is about 25 pixels).</summary>
    private const float ForestDetailReach = 400f;

    /// <summary>Creates the world's objects in the host's current scene and sets its environment.</summary>
    public static GeneratedTerrain Build(GameHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        var data = SandboxWorldCache.Get(seed, host.Graphics.VegetationDensity);
        var terrain = data.Terrain;
        var settings = terrain.Settings;

        var ground = new SceneObject(host, "Terrain") { Tag = "Scene" };
        ground.AddComponent(new TerrainRenderer { Grid = terrain.Grid, Colors = terrain.Colors, Material = new Material("Terrain"), LodDistance = 1200f });
        ground.AddComponent(new TerrainCollider { Grid = terrain.Grid });
        ground.AddComponent(new GroundHeights { Height = new SandboxGround(terrain, data.AirfieldSolids).HeightAt });

        var water = new SceneObject(host, "Water") { Tag = "Scene" };
        water.AddComponent(new MeshRenderer { Mesh = data.Water, Material = new Material("Water") });
        // The lake is as solid as the ground to a jet; under dry land the slab is buried and never touched.
        water.AddComponent(new BoxCollider { Size = new Vector3(2f * settings.HalfSize, 20f, 2f * settings.HalfSize), Center = new Vector3(0f, settings.WaterLevel - 10f, 0f) });

        var airfield = new SceneObject(host, "Airfield") { Tag = "Airport" };
        airfield.Transform.LocalPosition = new Vector3(0f, settings.AirfieldHeight, 0f);
        WorldParts.AddMesh(host, airfield, "Runway", data.Runway, 0f);
        WorldParts.AddMesh(host, airfield, "Apron", data.Apron, 0f);
        WorldParts.AddMesh(host, airfield, "Buildings", data.AirfieldBuildings, 6000f);
        WorldParts.AddSolids(host, airfield, data.AirfieldSolids);

        var scenery = new SceneObject(host, "Scenery") { Tag = "Scene" };
        var town = WorldParts.AddMesh(host, scenery, "Town", data.Town, 6000f);
        town.FarMesh = data.TownFar;
        // There a window band is under a pixel high.
        town.FarDistance = 1500f;
        foreach (var cell in data.Forest)
        {
            var trees = WorldParts.AddMesh(host, scenery, cell.Near.Name, cell.Near, ForestReach);
            trees.FarMesh = cell.Far;
            trees.FarDistance = ForestDetailReach;
        }

        var clouds = new SceneObject(host, "Clouds");
        clouds.Transform.LocalPosition = new Vector3(0f, 1150f, 0f);
        clouds.AddComponent(new CloudLayer { Count = (int)MathF.Round(90 * host.Graphics.EffectsDensity), Extent = settings.HalfSize, Thickness = 400f, MinSize = 260f, MaxSize = 650f, Seed = seed });

        SetEnvironment(host.Environment);
        return terrain;
    }

    public static void SetEnvironment(RenderEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        environment.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.62f, 0.64f));
        environment.SunColor = new Color(1f, 0.95f, 0.86f);
        environment.AmbientColor = new Color(0.46f, 0.50f, 0.58f);
        environment.FogColor = new Color(0.68f, 0.77f, 0.88f);
        environment.FogDensity = 0.00028f;
        environment.SkyTopColor = new Color(0.20f, 0.42f, 0.80f);
        environment.SkyHorizonColor = new Color(0.70f, 0.80f, 0.92f);
        environment.GroundColor = new Color(0.33f, 0.40f, 0.30f);
        environment.DrawSky = true;
    }
}
