/*
 * Builds a tank from two meshes, hull and turret, each with a simpler far version, all made on
 * first use and shared between tanks. Attach adds both as children of the given object and hangs a
 * muzzle point on the turret, so turning the turret carries the barrel and firing point with it.
 * The barrel's geometry and that point both come from Muzzle, which keeps shots leaving from the
 * visible gun end.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>
/// A main battle tank about 7 m long facing +z: tracked hull with a sloped glacis, a low
/// six-sided turret with a red star that turns on its own object, and a long gun.
/// </summary>
public static class TankModel
{
    public const float FarDistance = 220f;

    private static readonly Color Drab = new(0.33f, 0.35f, 0.23f);
    private static readonly Color DrabDark = new(0.25f, 0.27f, 0.18f);
    private static readonly Color Track = new(0.11f, 0.11f, 0.10f);

    private static readonly Lazy<Mesh> HullMesh = new(() => BuildHull(far: false));
    private static readonly Lazy<Mesh> FarHullMesh = new(() => BuildHull(far: true));
    /// <summary>
    /// The delay matters: static fields initialise in textual order and Muzzle comes later, so
    /// building the turret here at once would read it as zero and misplace the barrel.
    /// </summary>
    private static readonly Lazy<Mesh> TurretMesh = new(() => BuildTurret(far: false));
    private static readonly Lazy<Mesh> FarTurretMesh = new(() => BuildTurret(far: true));

    public static Mesh Hull => HullMesh.Value;

    public static Mesh FarHull => FarHullMesh.Value;

    public static Mesh Turret => TurretMesh.Value;

    public static Mesh FarTurret => FarTurretMesh.Value;

    /// <summary>The turret ring's height above the ground.</summary>
    public const float TurretHeight = 1.6f;

    /// <summary>The gun's muzzle, in the turret's space.</summary>
    public static readonly Vector3 Muzzle = new(0f, 0.42f, 5.9f);

    public static TurretParts Attach(SceneObject tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        ModelPart.Add(tank, "TankHull", Hull, CombatMaterials.Painted, FarHull, FarDistance);
        var turret = ModelPart.Add(tank, "TankTurret", Turret, CombatMaterials.Painted, FarTurret, FarDistance);
        turret.Transform.LocalPosition = new Vector3(0f, TurretHeight, -0.4f);
        // In the tank's space, with the turret unturned, this lands at height 1.6 + 0.42 = 2.02
        // and z = 5.9 - 0.4 = 5.5.
        var tip = ModelPart.Point(turret, "GunMuzzle", Muzzle);
        // The turret fills the first two places, as the gun is part of its mesh and has no object
        // of its own.
        return new TurretParts(turret, turret, [tip]);
    }

    private static Mesh BuildHull(bool far)
    {
        var b = new MeshBuilder { Color = Drab };
        b.Box(new Vector3(0f, 0.8f, -0.3f), new Vector3(2.6f, 0.8f, 6.0f));
        // Spans z 2.7 to 3.6, so its back meets the front face of the hull box at 2.7.
        b.Wedge(new Vector3(0f, 0.95f, 3.15f), new Vector3(2.6f, 0.5f, 0.9f));
        b.Color = DrabDark;
        b.Box(new Vector3(0f, 1.35f, -0.5f), new Vector3(3.4f, 0.3f, 5.4f));
        b.Color = Track;
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * 1.45f, 0.5f, 0f), new Vector3(0.62f, 1.0f, 6.8f));
            if (far) continue;
            b.Color = DrabDark;
            // Slightly wider than the track, 0.66 against 0.62, so it stands 0.02 proud on each
            // side instead of sharing a surface.
            b.Box(new Vector3(side * 1.45f, 0.95f, -0.2f), new Vector3(0.66f, 0.35f, 5.6f));
            // Puts the track colour back for the second side, which would otherwise be painted as
            // the skirt.
            b.Color = Track;
        }
        if (!far)
        {
            b.Color = new Color(0.2f, 0.2f, 0.18f);
            b.Box(new Vector3(0f, 1.45f, -3.1f), new Vector3(2.0f, 0.25f, 0.5f));
            b.Color = new Color(0.45f, 0.42f, 0.3f);
            b.Box(new Vector3(-1.0f, 1.55f, 1.8f), new Vector3(0.5f, 0.12f, 0.9f));
        }
        return b.Build(far ? "TankHullFar" : "TankHull");
    }

    private static Mesh BuildTurret(bool far)
    {
        var b = new MeshBuilder { Color = Drab };
        // Loft stacks its rings along z; Upright turns that axis to vertical, so the ring
        // positions become heights up to the roof at 0.75.
        b.With(GroundShapes.Upright, m => m.Loft(
        [
            new LoftRing(0f, 1.45f, 1.9f),
            new LoftRing(0.5f, 1.4f, 1.85f),
            new LoftRing(0.75f, 1.05f, 1.4f),
        ], 6, smooth: false));
        b.Color = DrabDark;
        b.Box(new Vector3(0f, 0.4f, 1.95f), new Vector3(0.8f, 0.5f, 0.5f));
        b.Color = new Color(0.28f, 0.3f, 0.2f);
        b.With(Matrix4x4.CreateTranslation(0f, Muzzle.Y, 0f), m =>
        {
            // The barrel starts at 2.1, inside the mantlet box that ends at 2.2, so no gap shows.
            // The last 0.4 before the muzzle is a thicker collar.
            m.Tube(2.1f, Muzzle.Z - 0.4f, 0.12f, 0.1f, far ? 4 : 8);
            m.Tube(Muzzle.Z - 0.4f, Muzzle.Z, 0.15f, 0.15f, far ? 4 : 8);
        });
        if (!far)
        {
            b.Color = DrabDark;
            // The tube is stood upright first and then moved onto the roof; the other order would
            // rotate the offset as well.
            b.With(GroundShapes.Upright * Matrix4x4.CreateTranslation(0.5f, 0.75f, -0.4f), m => m.Tube(0f, 0.22f, 0.35f, 0.3f, 6));
            b.Color = new Color(0.78f, 0.1f, 0.08f);
            // Placed 0.01 above the roof so that the two surfaces do not coincide.
            Markings.Star(b, new Vector3(-0.45f, 0.76f, 0.2f), 0.42f);
        }
        return b.Build(far ? "TankTurretFar" : "TankTurret");
    }
}
