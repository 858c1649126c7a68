/*
 * Builds a repeatable level for the frame benchmark to draw. Register only hands Build to the
 * scene manager under Name; the objects come into being when FramePart loads that name. Build then
 * lays the terrain, the jets, the clouds and the camera in turn, with Part hanging each box on its
 * jet. Heights come from fixed waves and placements from a fixed seed, so separate runs measure
 * the same starting layout.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Bench;

/// <summary>A stand-in level of the size the game draws: a 256×256-cell terrain, 30 jets built of boxes and a cloud layer.</summary>
internal static class BenchScene
{
    public const string Name = "BenchSandbox";

    public static void Register(GameHost host) => host.Scenes.Register(new Scene(Name, Build));

    private static void Build(GameHost host)
    {
        var terrainObject = new SceneObject(host, "Terrain");
        // 257 samples a side bound 256 cells of 20 units, 5120 in all, so a corner at -2560
        // centres the terrain on the origin.
        var grid = new HeightGrid(257, 257, 20f, new Vector3(-2560f, 0f, -2560f));
        var colors = new Color[grid.Heights.Length];
        for (int j = 0; j < grid.SamplesZ; j++)
        {
            for (int i = 0; i < grid.SamplesX; i++)
            {
                float x = i * 0.05f, z = j * 0.05f;
                float h = 60f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f) + 25f * MathF.Sin(x * 2.3f + z * 1.7f) + 8f * MathF.Cos(z * 5.1f);
                grid[i, j] = h;
                // The three waves keep h within ±93 (60 + 25 + 8). Heights of -80 and below take
                // the first colour, h = 10 gives t = 0.5, and 93 would give about 0.96.
                float t = Math.Clamp((h + 80f) / 180f, 0f, 1f);
                colors[j * grid.SamplesX + i] = Color.Lerp(new Color(0.25f, 0.45f, 0.2f), new Color(0.6f, 0.55f, 0.45f), t);
            }
        }
        var terrain = terrainObject.AddComponent(new TerrainRenderer { Grid = grid, Colors = colors, Material = new Material("terrain") });
        terrain.Apply();

        var box = BoxMesh.Create("box");
        var body = new Material("jet") { Color = new Color(0.55f, 0.58f, 0.62f) };
        var canopy = new Material("canopy") { Color = new Color(0.3f, 0.5f, 0.8f, 0.5f), Transparent = true };
        // Each jet takes four draws in order: x, y, z, then heading. An added, dropped or
        // reordered draw moves the jets that follow and makes new figures incomparable with
        // earlier ones.
        var random = new SeededRandom(3);
        for (int k = 0; k < 30; k++)
        {
            var jet = new SceneObject(host, "Jet " + k);
            jet.Transform.Position = new Vector3(random.Draw(-400f, 400f), random.Draw(150f, 300f), random.Draw(100f, 1500f));
            jet.Transform.Rotation = Rotations.Euler(new Vector3(0f, random.Draw(0f, 360f), 0f));
            jet.AddComponent<Spinner>();
            // The shared box has unit size, so a scale reads directly as the part's width, height
            // and length: this one is 1.6 by 1.6 by 12.
            Part(host, jet, box, body, new Vector3(0f, 0f, 0f), new Vector3(1.6f, 1.6f, 12f));
            Part(host, jet, box, body, new Vector3(0f, 0f, -1f), new Vector3(10f, 0.3f, 3f));
            Part(host, jet, box, body, new Vector3(0f, 1.5f, -5.5f), new Vector3(0.3f, 2.5f, 1.5f));
            Part(host, jet, box, canopy, new Vector3(0f, 1f, 2.5f), new Vector3(1f, 0.8f, 2.5f));
        }

        var clouds = new SceneObject(host, "Clouds");
        clouds.Transform.Position = new Vector3(0f, 700f, 0f);
        clouds.AddComponent(new CloudLayer { Count = 60, Extent = 3000f });

        var cameraObject = new SceneObject(host, "Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 220f, -300f);
        cameraObject.Transform.Rotation = Rotations.Euler(new Vector3(5f, 0f, 0f));
        cameraObject.AddComponent(new Camera { FarClip = 6000f });
        cameraObject.AddComponent<Flyer>();
    }

    private static void Part(GameHost host, SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        // Position and scale are set as local values under the jet, so the part keeps its place
        // when the jet moves or turns.
        var part = new SceneObject(host, "Part", parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
