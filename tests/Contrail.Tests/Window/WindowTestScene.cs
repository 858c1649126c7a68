/*
 * Builds a small, fixed scene whose contents tests can predict on screen. A test calls Register
 * once on its host and then loads the scene by Name; the marker can be found by its object name or
 * through the Marker position.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Tests.Window;

/// <summary>A level camera over flat green ground, with a red marker floating in front of it.</summary>
internal static class WindowTestScene
{
    public const string Name = "WindowTest";
    public static readonly Vector3 Marker = new(40f, 70f, 200f);

    public static void Register(GameHost host) => host.Scenes.Register(new Scene(Name, Build));

    private static void Build(GameHost host)
    {
        // 65 points 100 m apart span 6400 m, so an origin of -3200 centres the ground under the
        // camera.
        var grid = new HeightGrid(65, 65, 100f, new Vector3(-3200f, 0f, -3200f));
        // One colour for each height, so the array must match the grid's length.
        var colors = Enumerable.Repeat(new Color(0.2f, 0.6f, 0.15f), grid.Heights.Length).ToArray();
        var ground = new SceneObject(host, "Ground");
        ground.AddComponent(new TerrainRenderer { Grid = grid, Colors = colors, Material = new Material("ground") }).Apply();

        var marker = new SceneObject(host, "Marker");
        marker.Transform.Position = Marker;
        marker.AddComponent(new Billboard { Size = 8f, Color = Color.Red });

        var camera = new SceneObject(host, "Camera") { Tag = Camera.MainCameraTag };
        // From here the marker is 40 m right, 10 m up and 200 m ahead.
        camera.Transform.Position = new Vector3(0f, 60f, 0f);
        camera.Transform.Rotation = Quaternion.Identity;
        camera.AddComponent(new Camera());
    }
}
