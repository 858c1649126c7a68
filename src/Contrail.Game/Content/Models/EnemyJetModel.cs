/*
 * Models the enemy fighter as three meshes, painted body, see-through canopy and engine glow,
 * because they need different materials. Each has a near and a far version from the same Build
 * method, made on first use and then shared by the jets that Attach equips. Attach adds the parts
 * with their switch distance, then the empty points for weapons and engine fire. Those points are
 * placed by hand or from MissileTails, so a change of shape must be carried over to them.
 * DisplayJetModels also reuses these meshes and recolours the body by its paint values.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Content.Models;

/// <summary>
/// The enemy's heavy twin-engine fighter, about 17 m long, nose along +z: a long drooped nose,
/// swept trapezoid wings with root extensions, upright twin fins set wide, two nozzles, a smoked
/// canopy, in dark olive and brown camouflage with red stars on wings and fins.
/// </summary>
public static class EnemyJetModel
{
    /// <summary>
    /// Runs from the nose tip at z 8.6 to the engine fire point at z −8.6; the outline is not
    /// derived from it, so the two must be kept in step.
    /// </summary>
    public const float Length = 17.2f;

    /// <summary>Past this the far meshes are drawn.</summary>
    public const float FarDistance = 250f;

    /// <summary>
    /// DisplayJetModels.Swap recognises these paints by value, so new shades must stay within its
    /// limits. Olive averages 0.283 with green above red and becomes tan; brown has the same
    /// average but green below red and becomes sand; dark green averages 0.20 and becomes umber.
    /// </summary>
    private static readonly Color Olive = new(0.30f, 0.33f, 0.22f);
    private static readonly Color Brown = new(0.36f, 0.29f, 0.20f);
    private static readonly Color DarkGreen = new(0.19f, 0.24f, 0.17f);
    private static readonly Color Belly = new(0.55f, 0.62f, 0.66f);
    private static readonly Color StarRed = new(0.78f, 0.08f, 0.06f);

    /// <summary>
    /// Stands a flat plate up as a fin: 82° about z turns its x axis almost upright, leaning 8°
    /// outwards, and the move then sets its root on the fuselage's shoulder. A plate point at x 3.1
    /// ends up near y 3.5.
    /// </summary>
    private static readonly Matrix4x4 Fin = Matrix4x4.CreateRotationZ(82f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(1.25f, 0.45f, 0f);

    /// <summary>
    /// Left first, then right: Attach names the points by index, and BuildBody models only entry 1
    /// and mirrors it, so the two must stay mirror images in x.
    /// </summary>
    private static readonly Vector3[] MissileTails = [new(-4.6f, -0.62f, -3.6f), new(4.6f, -0.62f, -3.6f)];

    private static readonly Lazy<Mesh> BodyMesh = new(() => BuildBody(far: false));
    private static readonly Lazy<Mesh> FarBodyMesh = new(() => BuildBody(far: true));
    private static readonly Lazy<Mesh> CanopyMesh = new(() => BuildCanopy(far: false));
    private static readonly Lazy<Mesh> FarCanopyMesh = new(() => BuildCanopy(far: true));
    private static readonly Lazy<Mesh> GlowMesh = new(() => BuildGlow(far: false));
    private static readonly Lazy<Mesh> FarGlowMesh = new(() => BuildGlow(far: true));

    public static Mesh Body => BodyMesh.Value;

    public static Mesh FarBody => FarBodyMesh.Value;

    public static Mesh Canopy => CanopyMesh.Value;

    public static Mesh FarCanopy => FarCanopyMesh.Value;

    public static Mesh Glow => GlowMesh.Value;

    public static Mesh FarGlow => FarGlowMesh.Value;

    /// <summary>Adds the jet's visible parts and its weapon points as children of <paramref name="jet"/>.</summary>
    public static JetMounts Attach(SceneObject jet)
    {
        ArgumentNullException.ThrowIfNull(jet);
        ModelPart.Add(jet, "JetBody", Body, CombatMaterials.Painted, FarBody, FarDistance);
        ModelPart.Add(jet, "JetCanopy", Canopy, CombatMaterials.Glass, FarCanopy, FarDistance);
        ModelPart.Add(jet, "JetGlow", Glow, CombatMaterials.Glow, FarGlow, FarDistance);
        var muzzle = ModelPart.Point(jet, "GunMuzzle", new Vector3(0.95f, 0.25f, 4.2f));
        var shellPort = ModelPart.Point(jet, "ShellPort", new Vector3(0.9f, -0.4f, 2.5f));
        // Halfway along the 3-long missile and 0.2 below its axis, which is just clear of its 0.12
        // radius.
        var missiles = MissileTails.Select((t, i) => ModelPart.Point(jet, i == 0 ? "MissileLeft" : "MissileRight", t + new Vector3(0f, -0.2f, 1.5f))).ToArray();
        var engine = ModelPart.Point(jet, "EngineFire", new Vector3(0f, 0f, -8.6f));
        return new JetMounts(null, [muzzle], [shellPort], missiles, engine);
    }

    private static Mesh BuildBody(bool far)
    {
        int round = far ? 8 : 16;
        var b = new MeshBuilder();
        // Marks where the camouflaged vertices begin; Paint recolours from here on.
        int camoStart = b.VertexCount;
        b.Color = Olive;
        b.Loft(
        [
            new LoftRing(6.6f, 0.34f, 0.36f, 0f, -0.08f),
            new LoftRing(5.2f, 0.52f, 0.58f, 0f, 0.02f),
            new LoftRing(3.6f, 0.66f, 0.74f, 0f, 0.10f),
            new LoftRing(1.6f, 1.05f, 0.72f, 0f, 0.06f),
            new LoftRing(-1.0f, 1.45f, 0.62f, 0f, 0.02f),
            new LoftRing(-4.5f, 1.40f, 0.58f, 0f, 0.00f),
            new LoftRing(-7.2f, 1.18f, 0.52f, 0f, 0.00f),
        ], segments: round, smooth: true);

        // Only the +x half is described; the second pass flips x to make the other wing, tailplane
        // and fin.
        foreach (var mirror in new[] { Matrix4x4.Identity, Matrix4x4.CreateScale(-1f, 1f, 1f) })
        {
            b.With(mirror, m =>
            {
                m.Color = Olive;
                m.Plate([new(0.9f, 4.2f), new(1.4f, 0.8f), new(1.4f, -1.0f), new(0.9f, -1.0f)], 0.1f, 0.05f);
                // The wing root at x 1.3 lies inside the fuselage, whose half-width grows to 1.45,
                // so no seam shows at the joint.
                m.Plate([new(1.3f, 0.8f), new(6.9f, -3.7f), new(6.9f, -4.5f), new(1.3f, -4.9f)], 0.14f, 0.0f);
                m.Plate([new(1.1f, -5.4f), new(4.0f, -7.6f), new(4.0f, -8.2f), new(1.1f, -8.3f)], 0.1f, -0.05f);
                m.With(Fin, f => f.Plate([new(0f, -4.4f), new(3.1f, -6.9f), new(3.1f, -7.8f), new(0f, -8.1f)], 0.12f));
            });
        }
        // Must run after the airframe is complete and before the stars, missiles and nozzles are
        // added, or their own colours would be painted over.
        b.Paint(camoStart, Camouflage);

        foreach (var mirror in new[] { Matrix4x4.Identity, Matrix4x4.CreateScale(-1f, 1f, 1f) })
        {
            b.With(mirror, m =>
            {
                // The far body goes without stars, missiles and pylons.
                if (far) return;
                m.Color = StarRed;
                // The wing's upper face is at y 0.07, so the star floats 0.01 above it to avoid
                // flicker.
                Markings.Star(m, new Vector3(5.2f, 0.08f, -3.5f), 0.85f);
                // Read from left to right: the half turn makes the star face downwards, the move
                // puts it 0.01 off the plate's lower face, and Fin stands both up, which makes
                // that face the outer side of the fin.
                m.With(Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(1.7f, -0.07f, -6.7f) * Fin, s => Markings.Star(s, Vector3.Zero, 0.7f));
                m.Color = new Color(0.62f, 0.62f, 0.6f);
                Missile(m, MissileTails[1], 3.0f, 0.12f);
                m.Color = DarkGreen;
                // The pylon spans y −0.52 to −0.02, reaching into the wing above and the missile's
                // top at −0.50 below.
                m.Box(MissileTails[1] + new Vector3(0f, 0.35f, 1.1f), new Vector3(0.08f, 0.5f, 1.2f));
            });
        }

        b.Color = new Color(0.22f, 0.23f, 0.22f);
        b.Loft(
        [
            new LoftRing(6.6f, 0.34f, 0.36f, 0f, -0.08f),
            new LoftRing(7.9f, 0.16f, 0.17f, 0f, -0.16f),
            new LoftRing(8.6f, 0f, 0f, 0f, -0.2f),
        ], segments: round, smooth: true, capEnds: false);

        b.Color = Palette.NozzleMetal;
        foreach (float side in new[] { -1f, 1f })
        {
            // The ends stay open so that the glow inside can be seen from behind.
            b.With(Matrix4x4.CreateTranslation(side * 0.68f, 0f, 0f), m => m.Tube(-8.4f, -7.1f, 0.5f, 0.56f, far ? 6 : 12, capEnds: false));
        }
        // A seat block and the pilot's head, seen through the near canopy.
        if (!far)
        {
            b.Color = new Color(0.08f, 0.08f, 0.09f);
            b.Box(new Vector3(0f, 0.78f, 3.3f), new Vector3(0.5f, 0.25f, 1.6f));
            b.Color = new Color(0.2f, 0.2f, 0.2f);
            b.Ellipsoid(new Vector3(0f, 1.02f, 3.25f), new Vector3(0.17f, 0.2f, 0.19f), 8, 4, smooth: true);
        }
        return b.Build(far ? "EnemyJetFar" : "EnemyJet");
    }

    private static Mesh BuildCanopy(bool far)
    {
        // The alpha of 0.55 gives the smoked look and works because the canopy is drawn with the
        // transparent glass material.
        var b = new MeshBuilder { Color = new Color(0.35f, 0.30f, 0.18f, 0.55f) };
        b.Ellipsoid(new Vector3(0f, 0.78f, 3.5f), new Vector3(0.42f, 0.44f, 1.5f), far ? 6 : 12, far ? 3 : 6, smooth: true);
        return b.Build(far ? "EnemyCanopyFar" : "EnemyCanopy");
    }

    private static Mesh BuildGlow(bool far)
    {
        var b = new MeshBuilder { Color = Palette.EngineGlow };
        foreach (float side in new[] { -1f, 1f })
        {
            // The glow starts 0.1 inside the nozzle's rim and is 0.04 narrower at its rear, so it
            // stays within the metal. Its offset of 0.68 must match the nozzles'.
            b.With(Matrix4x4.CreateTranslation(side * 0.68f, 0f, 0f), m => m.Tube(-8.3f, -7.8f, 0.46f, 0.3f, far ? 6 : 12));
        }
        return b.Build(far ? "EnemyGlowFar" : "EnemyGlow");
    }

    /// <summary>
    /// Extends from the tail towards +z: a cylinder for 85% of the length, then a cone to a point.
    /// At length 3 the cone starts at 2.55.
    /// </summary>
    private static void Missile(MeshBuilder b, Vector3 tail, float length, float radius)
    {
        b.With(Matrix4x4.CreateTranslation(tail), m =>
        {
            m.Tube(0f, length * 0.85f, radius, radius, 6);
            m.Tube(length * 0.85f, length, radius, 0f, 6, capEnds: false);
        });
    }

    /// <summary>
    /// Its place below the lazy meshes does no harm: their factories run on first use, when the
    /// static fields have been set.
    /// </summary>
    private static readonly ValueNoise CamoNoise = new(4409);

    private static Color Camouflage(Vector3 p, Vector3 n)
    {
        // Surfaces facing more than 30° below level take the pale belly colour, whatever the noise
        // says.
        if (n.Y < -0.5f) return Belly;
        // Height is mixed into the second coordinate so that the pattern also varies up the fins.
        // A value of 0.5 falls between the two limits and gives olive.
        float v = CamoNoise.Fractal(p.X * 0.3f - 5f, p.Z * 0.3f + p.Y * 0.4f, 2);
        return v < 0.4f ? DarkGreen : v < 0.58f ? Olive : Brown;
    }
}
