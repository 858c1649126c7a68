/*
 * Assembles a gun turret from three parts, each with a near and a far mesh built on first use and
 * then shared between turrets. Attach hangs the base and head on the turret, the guns on the head
 * and the two tips on the guns, so turning the head carries guns and tips along, and tilting the
 * guns carries the tips. Each mesh is modelled round its own pivot, so the placing in Attach and
 * the dimensions in the Build methods must change together.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>
/// A twin-barrelled anti-aircraft gun on a concrete emplacement: the head turns on the base, the
/// guns tilt in the head (they start raised 25°), and the two barrel tips are the launch points.
/// </summary>
public static class AntiAirTurretModel
{
    /// <summary>
    /// Passed for all three parts, so that they change to their far meshes at the same distance.
    /// </summary>
    public const float FarDistance = 220f;

    /// <summary>Where the head turns, above the ground point.</summary>
    public const float HeadHeight = 0.9f;

    /// <summary>Where the guns pivot, in the head's space.</summary>
    public static readonly Vector3 Trunnion = new(0f, 1.3f, 0.1f);

    public const float BarrelLength = 3.4f;
    public const float BarrelSpacing = 0.42f;
    public const float Elevation = 25f;

    private static readonly Color Green = new(0.28f, 0.33f, 0.24f);
    private static readonly Color Steel = new(0.2f, 0.21f, 0.2f);

    private static readonly Lazy<Mesh> BaseMesh = new(() => BuildBase(far: false));
    private static readonly Lazy<Mesh> FarBaseMesh = new(() => BuildBase(far: true));
    private static readonly Lazy<Mesh> HeadMesh = new(() => BuildHead(far: false));
    private static readonly Lazy<Mesh> FarHeadMesh = new(() => BuildHead(far: true));
    private static readonly Lazy<Mesh> GunsMesh = new(() => BuildGuns(far: false));
    private static readonly Lazy<Mesh> FarGunsMesh = new(() => BuildGuns(far: true));

    public static Mesh Base => BaseMesh.Value;

    public static Mesh Head => HeadMesh.Value;

    public static Mesh Guns => GunsMesh.Value;

    public static TurretParts Attach(SceneObject turret)
    {
        ArgumentNullException.ThrowIfNull(turret);
        ModelPart.Add(turret, "TurretBase", Base, CombatMaterials.Painted, FarBaseMesh.Value, FarDistance);
        var head = ModelPart.Add(turret, "TurretHead", Head, CombatMaterials.Painted, FarHeadMesh.Value, FarDistance);
        head.Transform.LocalPosition = new Vector3(0f, HeadHeight, 0f);
        var guns = ModelPart.Add(head, "TurretGuns", Guns, CombatMaterials.Painted, FarGunsMesh.Value, FarDistance);
        guns.Transform.LocalPosition = Trunnion;
        // The angle is negative because a positive turn about +x would dip the barrels, which
        // point along +z. At 25° a tip 3.7 out from the pivot sits about 1.56 above it and 3.35
        // forward.
        guns.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Elevation * MathF.PI / 180f);
        // The 0.3 is the length of the muzzle piece in BuildGuns, so a tip lies at its open end.
        // ToArray runs the query once, creating each point once, in the order left, right.
        var tips = new[] { -1f, 1f }.Select(side => ModelPart.Point(guns, side < 0f ? "BarrelTipLeft" : "BarrelTipRight", new Vector3(side * BarrelSpacing, 0f, BarrelLength + 0.3f))).ToArray();
        return new TurretParts(head, guns, tips);
    }

    private static Mesh BuildBase(bool far)
    {
        var b = new MeshBuilder { Color = new Color(0.58f, 0.57f, 0.53f) };
        GroundShapes.Column(b, Vector3.Zero, HeadHeight, 3.2f, 2.9f, 8);
        if (!far)
        {
            b.Color = new Color(0.52f, 0.47f, 0.34f);
            for (int k = 0; k < 7; k++)
            {
                // Places seven boxes at 40° steps of a ring of nine, leaving two neighbouring
                // places empty as an opening. The centres run from about 72° to 312°, measured
                // from +x towards +z.
                float a = (k + 0.5f) * 2f * MathF.PI / 9f + 0.9f;
                var at = new Vector3(4.1f * MathF.Cos(a), 0.45f, 4.1f * MathF.Sin(a));
                // Turning by -a lays the 2.6 side along the ring and the 0.9 side across it; with
                // +a the boxes would cut across the circle.
                b.With(Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(at), m => m.Box(Vector3.Zero, new Vector3(0.9f, 0.9f, 2.6f)));
            }
            b.Color = Green;
            b.Box(new Vector3(2.2f, HeadHeight + 0.3f, -1.6f), new Vector3(0.8f, 0.6f, 0.5f));
        }
        return b.Build(far ? "TurretBaseFar" : "TurretBase");
    }

    private static Mesh BuildHead(bool far)
    {
        var b = new MeshBuilder { Color = Green };
        GroundShapes.Column(b, Vector3.Zero, 0.45f, 1.7f, 1.6f, far ? 6 : 10);
        foreach (float side in new[] { -1f, 1f })
        {
            // The cheeks' inner faces are at ±0.76, leaving 0.11 on each side of the 1.3 wide gun
            // block, and they reach from 0.4 to 1.6, so the trunnion at 1.3 lies between them.
            b.Box(new Vector3(side * 0.85f, 1.0f, 0.1f), new Vector3(0.18f, 1.2f, 1.5f));
        }
        if (!far)
        {
            b.Color = Steel;
            b.Box(new Vector3(-1.1f, 0.75f, -0.9f), new Vector3(0.5f, 0.5f, 0.6f));
            b.Box(new Vector3(0f, 0.9f, -1.0f), new Vector3(0.9f, 0.9f, 0.6f));
        }
        return b.Build(far ? "TurretHeadFar" : "TurretHead");
    }

    private static Mesh BuildGuns(bool far)
    {
        var b = new MeshBuilder { Color = Steel };
        b.Box(new Vector3(0f, 0f, 0.2f), new Vector3(1.3f, 0.5f, 1.4f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.With(Matrix4x4.CreateTranslation(side * BarrelSpacing, 0f, 0f), m =>
            {
                // The barrels are drawn level along +z, since Attach adds the elevation. They
                // start at 0.8, inside the block that ends at 0.9, so no gap shows.
                m.Tube(0.8f, BarrelLength, 0.07f, 0.06f, far ? 4 : 6);
                if (!far) m.Tube(BarrelLength, BarrelLength + 0.3f, 0.1f, 0.1f, 6);
            });
        }
        return b.Build(far ? "TurretGunsFar" : "TurretGuns");
    }
}
