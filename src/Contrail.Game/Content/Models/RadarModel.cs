/*
 * Builds a radar post as two separate meshes, a fixed base and a dish, each in a near and a far
 * version made on first use and then shared. Attach adds both as children of the given object,
 * lifts the dish to the mast's top and returns it, so the caller can turn it without moving the
 * base. DishHeight ties the two together: it sets both the mast's length and the dish's position.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>
/// A search radar post: an equipment cabin on a trailer, a mast, and a dish tilted skywards that
/// sits on its own object so it can sweep round the mast.
/// </summary>
public static class RadarModel
{
    public const float FarDistance = 220f;

    /// <summary>The dish's pivot above the ground.</summary>
    public const float DishHeight = 6.2f;

    private static readonly Lazy<Mesh> BaseMesh = new(() => BuildBase(far: false));
    private static readonly Lazy<Mesh> FarBaseMesh = new(() => BuildBase(far: true));
    private static readonly Lazy<Mesh> DishMesh = new(() => BuildDish(far: false));
    private static readonly Lazy<Mesh> FarDishMesh = new(() => BuildDish(far: true));

    public static Mesh Base => BaseMesh.Value;

    public static Mesh FarBase => FarBaseMesh.Value;

    public static Mesh Dish => DishMesh.Value;

    public static Mesh FarDish => FarDishMesh.Value;

    /// <returns>The dish, to turn about its y axis.</returns>
    public static SceneObject Attach(SceneObject radar)
    {
        ArgumentNullException.ThrowIfNull(radar);
        ModelPart.Add(radar, "RadarBase", Base, CombatMaterials.Painted, FarBase, FarDistance);
        // The dish is an open shell whose inside and back can both be seen, hence the two-sided
        // material.
        var dish = ModelPart.Add(radar, "RadarDish", Dish, CombatMaterials.PaintedTwoSided, FarDish, FarDistance);
        dish.Transform.LocalPosition = new Vector3(0f, DishHeight, 0f);
        return dish;
    }

    private static Mesh BuildBase(bool far)
    {
        var b = new MeshBuilder { Color = new Color(0.36f, 0.38f, 0.28f) };
        // Boxes take a centre and a full size, so the cabin spans 0.6 to 2.6 in height, and the
        // mast below starts on its roof.
        b.Box(new Vector3(0f, 1.6f, 0f), new Vector3(2.4f, 2.0f, 5.2f));
        b.Color = new Color(0.18f, 0.18f, 0.17f);
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.5f, 4.6f));
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float z in new[] { -1.5f, 1.5f }) b.Box(new Vector3(side * 1.05f, 0.45f, z), new Vector3(0.35f, 0.9f, 0.9f));
        }
        b.Color = new Color(0.5f, 0.5f, 0.48f);
        // The length is 6.2 - 2.6 = 3.6, which brings the mast's top exactly to the dish's pivot.
        GroundShapes.Column(b, new Vector3(0f, 2.6f, 0f), DishHeight - 2.6f, 0.2f, 0.14f, far ? 4 : 8);
        if (!far)
        {
            b.Color = new Color(0.2f, 0.24f, 0.28f);
            // The cabin's side is at x = 1.2, so this 0.02 thick panel lies against it from 1.20
            // to 1.22.
            b.Box(new Vector3(1.21f, 1.8f, 1.2f), new Vector3(0.02f, 0.6f, 1.2f));
            b.Color = new Color(0.3f, 0.3f, 0.3f);
            b.Box(new Vector3(0.7f, 2.8f, -1.8f), new Vector3(0.5f, 0.4f, 0.8f));
        }
        return b.Build(far ? "RadarBaseFar" : "RadarBase");
    }

    private static Mesh BuildDish(bool far)
    {
        int round = far ? 8 : 16;
        var b = new MeshBuilder { Color = new Color(0.78f, 0.79f, 0.76f) };
        // Rotation applies first, then the lift. The negative angle raises the +z axis by 25
        // degrees; in the opposite order the 0.9 offset would be rotated too and push the dish
        // behind its turning axis.
        var tilt = Matrix4x4.CreateRotationX(-25f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, 0.9f, 0f);
        b.With(tilt, m =>
        {
            // Starts at a point and widens to the rim; the uncapped end leaves the bowl open
            // towards the feed at z = 2.
            m.Loft([new LoftRing(-0.2f, 0f, 0f), new LoftRing(0.25f, 1.5f, 1.1f), new LoftRing(0.5f, 2.6f, 1.8f)], round, smooth: true, capEnds: false);
            m.Color = new Color(0.3f, 0.3f, 0.3f);
            m.Tube(0f, 2.0f, 0.05f, 0.05f, 4);
            m.Box(new Vector3(0f, 0f, 2.0f), new Vector3(0.25f, 0.25f, 0.25f));
        });
        b.Color = new Color(0.4f, 0.4f, 0.38f);
        // Fills the 0.9 between the pivot and the tilted dish, and turns with it.
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.9f, 0.5f));
        return b.Build(far ? "RadarDishFar" : "RadarDish");
    }
}
