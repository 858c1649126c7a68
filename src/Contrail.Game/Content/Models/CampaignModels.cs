/*
 * Builds vertex-coloured meshes for the campaign's props and hangs them on scene objects the
 * caller supplies. For most props the first call to the public method runs the matching Build
 * method through a lazy field, and later calls share that one mesh, so altering it would alter
 * each copy in the scene. Fort instead builds fresh meshes on every call and places its pieces
 * itself. In a builder the current Color applies to the shapes that follow, so colour changes and
 * shapes must keep their order.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>
/// The campaign's craft and props, all facing +z from a ground (or water-line) point: a fuel
/// truck, a cargo ship, a twin-engined transport, a healing ring, the demolition charge and the
/// fort it brings down.
/// </summary>
public static class CampaignModels
{
    private static readonly Lazy<Mesh> TruckMesh = new(BuildTruck);
    private static readonly Lazy<Mesh> ShipMesh = new(BuildShip);
    private static readonly Lazy<Mesh> TransportMesh = new(BuildTransport);
    private static readonly Lazy<Mesh> RingMesh = new(BuildRing);
    private static readonly Lazy<Mesh> BombMesh = new(BuildBomb);

    /// <summary>
    /// Measured to the middle of the ring's 1.4-thick blocks, so the clear opening is about 21.3 in
    /// radius.
    /// </summary>
    public const float RingRadius = 22f;

    public static SceneObject Truck(SceneObject o) => ModelPart.Add(o, "TruckBody", TruckMesh.Value, CombatMaterials.Painted);

    public static SceneObject Ship(SceneObject o) => ModelPart.Add(o, "ShipHull", ShipMesh.Value, CombatMaterials.Painted);

    public static SceneObject Transport(SceneObject o) => ModelPart.Add(o, "TransportBody", TransportMesh.Value, CombatMaterials.Painted);

    /// <summary>
    /// The glow material is unlit and double-sided, so the ring keeps its full colour in shadow and
    /// from either side.
    /// </summary>
    public static SceneObject Ring(SceneObject o) => ModelPart.Add(o, "Ring", RingMesh.Value, CombatMaterials.GlowTwoSided);

    public static SceneObject Bomb(SceneObject o) => ModelPart.Add(o, "Bomb", BombMesh.Value, CombatMaterials.Painted);

    /// <summary>The fort's walls and tower as separate pieces under <paramref name="fort"/>, so that a blast can throw them.</summary>
    public static void Fort(SceneObject fort)
    {
        var stone = new Color(0.55f, 0.52f, 0.47f);
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns put the walls at +z, +x, −z and −x. For i = 1 the wall stands at (20,
            // 0, 0) and is turned by the same 90°, which lays its 40-long side along z. Position
            // and rotation must share this angle or the square opens up.
            float a = i * MathF.PI / 2f;
            var wall = new MeshBuilder { Color = stone };
            // Modelled about its own foot, not the fort's centre, so the piece turns about itself
            // when its transform is changed.
            wall.Box(new Vector3(0f, 4f, 0f), new Vector3(40f, 8f, 3f));
            var piece = ModelPart.Add(fort, "Wall" + i, wall.Build("FortWall"), CombatMaterials.Painted);
            piece.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 20f, 0f, MathF.Cos(a) * 20f);
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
        }
        var tower = new MeshBuilder { Color = new Color(0.48f, 0.45f, 0.40f) };
        tower.Box(new Vector3(0f, 8f, 0f), new Vector3(10f, 16f, 10f));
        tower.Color = new Color(0.5f, 0.15f, 0.12f);
        // The cap spans y 16 to 18, resting on the 16-high shaft and overhanging it by 1 on each
        // side.
        tower.Box(new Vector3(0f, 17f, 0f), new Vector3(12f, 2f, 12f));
        ModelPart.Add(fort, "Tower", tower.Build("FortTower"), CombatMaterials.Painted);
    }

    private static Mesh BuildTruck()
    {
        var b = new MeshBuilder { Color = new Color(0.42f, 0.40f, 0.30f) };
        b.Box(new Vector3(0f, 1.6f, 2.6f), new Vector3(2.5f, 2.2f, 2f));
        b.Color = new Color(0.2f, 0.25f, 0.3f);
        // The cab's front face is at z 3.6, so this windscreen stands 0.05 proud of it and does
        // not flicker against it.
        b.Box(new Vector3(0f, 2.1f, 3.62f), new Vector3(2.2f, 0.8f, 0.06f));
        b.Color = new Color(0.75f, 0.72f, 0.62f);
        b.With(Matrix4x4.CreateTranslation(0f, 1.9f, -1.2f), m => m.Tube(-3f, 3f, 1.25f, 1.25f, 12, smooth: true));
        b.Color = new Color(0.1f, 0.1f, 0.1f);
        foreach (float z in new[] { 2.6f, -0.6f, -2.6f })
        {
            // Wheels are 1 high and centred at y 0.5, which puts their undersides on the ground at
            // y 0.
            foreach (float x in new[] { -1.2f, 1.2f }) b.Box(new Vector3(x, 0.5f, z), new Vector3(0.5f, 1f, 1f));
        }
        return b.Build("Truck");
    }

    private static Mesh BuildShip()
    {
        var b = new MeshBuilder { Color = new Color(0.32f, 0.34f, 0.38f) };
        b.Box(new Vector3(0f, 1.5f, 0f), new Vector3(10f, 5f, 50f));
        b.Wedge(new Vector3(0f, 1.5f, 28.5f), new Vector3(10f, 5f, 7f));
        b.Color = new Color(0.55f, 0.12f, 0.1f);
        // The band is 0.1 wider and longer than the hull, leaving it 0.05 proud on each side; at
        // equal size the two surfaces would fight for the same pixels.
        b.Box(new Vector3(0f, -0.6f, 0f), new Vector3(10.1f, 0.8f, 50.1f));
        b.Color = new Color(0.85f, 0.85f, 0.82f);
        b.Box(new Vector3(0f, 7f, -16f), new Vector3(8f, 6f, 8f));
        b.Color = new Color(0.2f, 0.2f, 0.22f);
        b.Box(new Vector3(0f, 11.5f, -17f), new Vector3(2.4f, 4f, 2.4f));
        b.Color = new Color(0.6f, 0.35f, 0.15f);
        foreach (float z in new[] { -4f, 6f, 16f }) b.Box(new Vector3(0f, 5.2f, z), new Vector3(7f, 2.6f, 8f));
        return b.Build("Ship");
    }

    /// <summary>
    /// The origin lies on the fuselage axis, so the hull reaches 2.2 below the object's position.
    /// </summary>
    private static Mesh BuildTransport()
    {
        var b = new MeshBuilder { Color = new Color(0.62f, 0.66f, 0.62f) };
        b.Tube(-11f, 11f, 2.2f, 2.2f, 14, smooth: true);
        // Nose and tail cones start with the fuselage's radius of 2.2 and its 14 sides, so the
        // joints close without a step.
        b.Tube(11f, 14f, 2.2f, 0.6f, 14, smooth: true);
        b.Tube(-15f, -11f, 0.8f, 2.2f, 14, smooth: true);
        b.Box(new Vector3(0f, 1.4f, 1.5f), new Vector3(34f, 0.5f, 4.5f));
        b.Box(new Vector3(0f, 1f, -13.5f), new Vector3(11f, 0.4f, 2.6f));
        b.Box(new Vector3(0f, 3.6f, -13.5f), new Vector3(0.4f, 5f, 2.8f));
        b.Color = new Color(0.3f, 0.32f, 0.3f);
        foreach (float x in new[] { -7f, 7f }) b.With(Matrix4x4.CreateTranslation(x, 0.8f, 2f), m => m.Tube(-2f, 3f, 1f, 0.9f, 10, smooth: true));
        b.Color = new Color(0.9f, 0.55f, 0.1f);
        foreach (float x in new[] { -15f, 15f }) b.Box(new Vector3(x, 1.7f, 1.5f), new Vector3(2f, 0.1f, 4.6f));
        return b.Build("Transport");
    }

    private static Mesh BuildRing()
    {
        var b = new MeshBuilder { Color = new Color(0.3f, 1f, 0.45f) };
        const int segments = 32;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var at = new Vector3(MathF.Cos(a) * RingRadius, MathF.Sin(a) * RingRadius, 0f);
            // The block is turned first and then moved, which keeps its long y side along the
            // circle. Blocks sit about 4.3 apart (2π × 22 / 32) and are 4.6 long, so neighbours
            // overlap slightly; fewer segments or a larger radius would open gaps.
            b.With(Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(at), m => m.Box(Vector3.Zero, new Vector3(1.4f, 4.6f, 1.4f)));
        }
        return b.Build("HealRing");
    }

    private static Mesh BuildBomb()
    {
        var b = new MeshBuilder { Color = new Color(0.25f, 0.27f, 0.2f) };
        b.Tube(-1.2f, 1.2f, 0.45f, 0.45f, 12, smooth: true);
        b.Color = new Color(0.9f, 0.2f, 0.1f);
        // The red plate spans y 0.4 to 0.6 on a casing of radius 0.45, so its lower part is sunk
        // in and no gap shows.
        b.Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 0.2f, 0.4f));
        return b.Build("Bomb");
    }
}
