/*
 * Builds the jet's body, canopy and glow as separate meshes, since each needs a different kind of
 * material, and attaches them to a scene object with wingtip trails. Each mesh has a near and a
 * far version, built by the same method with a flag, cached on first use and shared by all
 * attached jets. The body is assembled in a fixed order: livery-painted parts first, then the
 * repaint, then the parts that keep their own colours. Positions are literals in one shared frame,
 * so moving a shape usually means moving its neighbours too.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Content.Models;

/// <summary>
/// A modern fighter about 15 m long, nose along +z: pointed fuselage, cropped delta wings,
/// twin canted fins, tailplanes, side intakes, a bubble canopy and a glowing nozzle.
/// </summary>
public static class JetModel
{
    /// <summary>
    /// The nose tip at z 7.55 and the nozzle lip at −7.5 span 15.05, rounded up here; the mesh code
    /// does not read this value, so keep it in step by hand.
    /// </summary>
    public const float Length = 15.1f;

    /// <summary>
    /// Building must stay deferred: static fields initialise in textual order, and CamoNoise, which
    /// the livery reads, is declared further down. Built eagerly here, the body would meet it while
    /// still null.
    /// </summary>
    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> CanopyMesh = new(BuildCanopy);
    private static readonly Lazy<Mesh> GlowMesh = new(BuildGlow);
    private static readonly Lazy<Mesh> FarBodyMesh = new(() => BuildBody(far: true));
    private static readonly Lazy<Mesh> FarCanopyMesh = new(() => BuildCanopy(far: true));
    private static readonly Lazy<Mesh> FarGlowMesh = new(() => BuildGlow(far: true));

    /// <summary>
    /// Past this the far meshes are drawn (at 720 pixels high the jet is under 40 pixels long there,
    /// and a missile or the pilot's head under one).
    /// </summary>
    public const float FarDistance = 250f;

    public static Mesh Body => BodyMesh.Value;

    public static Mesh Canopy => CanopyMesh.Value;

    public static Mesh Glow => GlowMesh.Value;

    /// <summary>The body as seen from afar: rounder shapes cut coarser, no missiles, pylons or pilot.</summary>
    public static Mesh FarBody => FarBodyMesh.Value;

    public static Mesh FarCanopy => FarCanopyMesh.Value;

    public static Mesh FarGlow => FarGlowMesh.Value;

    /// <summary>Adds the jet's visible parts as children of <paramref name="jet"/>.</summary>
    public static void Attach(SceneObject jet)
    {
        ArgumentNullException.ThrowIfNull(jet);
        // Materials are created per call while the meshes are shared, so changing one jet's
        // material leaves other jets alone, but editing a mesh alters them all.
        AddPart(jet, "JetBody", Body, FarBody, new Material("Jet") { Color = Color.White });
        AddPart(jet, "JetCanopy", Canopy, FarCanopy, new Material("Canopy") { Transparent = true, Color = Color.White });
        AddPart(jet, "JetGlow", Glow, FarGlow, new Material("EngineGlow") { Unlit = true, Color = Color.White });
        AddWingtipTrails(jet);
    }

    /// <summary>The thin vapour trails that stream from the wingtips of the standard airframe.</summary>
    internal static void AddWingtipTrails(SceneObject jet)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var tip = new SceneObject(side < 0f ? "WingtipTrailLeft" : "WingtipTrailRight", jet);
            // Sits just outside the wing's tip edge at x 5.3, level with the wing plate at y −0.18
            // and 0.4 behind its trailing corner at z −4.2.
            tip.Transform.LocalPosition = new Vector3(side * 5.36f, -0.18f, -4.6f);
            tip.AddComponent(new TrailRenderer
            {
                Lifetime = 1.2f,
                StartWidth = 0.3f,
                EndWidth = 0.05f,
                StartColor = new Color(1f, 1f, 1f, 0.32f),
                EndColor = new Color(1f, 1f, 1f, 0f),
                MinVertexDistance = 4f,
            });
        }
    }

    private static void AddPart(SceneObject parent, string name, Mesh mesh, Mesh far, Material material)
    {
        var part = new SceneObject(name, parent);
        // The right-hand FarDistance is this class's constant, so body, canopy and glow change to
        // their far meshes together.
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, FarMesh = far, FarDistance = FarDistance });
    }

    /// <summary>
    /// Builds a new mesh on each call; Body returns the cached one.
    /// </summary>
    public static Mesh BuildBody() => BuildBody(far: false);

    private static Mesh BuildBody(bool far) => BuildBody(far, wingStores: true, Camouflage, far ? "JetFar" : "Jet");

    /// <summary>The airframe, with or without its wing missiles, in a livery painted from each vertex's position and normal.</summary>
    internal static Mesh BuildBody(bool far, bool wingStores, Func<Vector3, Vector3, Color> livery, string name)
    {
        int round = far ? 8 : 18;
        var b = new MeshBuilder();
        // Marks where the livery's repaint begins; it runs from here to the last vertex present
        // when Paint is called.
        int camoStart = b.VertexCount;
        b.Color = Palette.JetLight;
        b.Loft(
        [
            new LoftRing(5.7f, 0.41f, 0.42f, 0f, 0.00f),
            new LoftRing(4.6f, 0.60f, 0.63f, 0f, 0.05f),
            new LoftRing(3.4f, 0.72f, 0.78f, 0f, 0.10f),
            new LoftRing(2.0f, 0.80f, 0.84f, 0f, 0.12f),
            new LoftRing(0.0f, 0.95f, 0.80f, 0f, 0.10f),
            new LoftRing(-2.5f, 1.05f, 0.74f, 0f, 0.08f),
            new LoftRing(-5.0f, 0.90f, 0.68f, 0f, 0.05f),
            new LoftRing(-6.6f, 0.66f, 0.60f, 0f, 0.02f),
        ], segments: round, smooth: true);

        // Side intakes and their dark mouths.
        foreach (float side in new[] { 1f, -1f })
        {
            b.Color = Palette.JetMid;
            b.Box(new Vector3(side * 0.98f, -0.18f, 1.1f), new Vector3(0.55f, 0.74f, 3.6f));
            b.Color = Palette.IntakeDark;
            float x0 = side * 0.98f - 0.23f, x1 = side * 0.98f + 0.23f;
            // The box's front face is at z 1.1 + 1.8 = 2.9, so the mouth lies 0.01 ahead of it to
            // avoid flicker. Sorting the x values keeps the same winding, facing +z, on both
            // sides.
            var q0 = new Vector3(Math.Min(x0, x1), -0.50f, 2.91f);
            var q1 = new Vector3(Math.Max(x0, x1), 0.14f, 2.91f);
            b.Quad(new Vector3(q1.X, q0.Y, q0.Z), new Vector3(q1.X, q1.Y, q0.Z), new Vector3(q0.X, q1.Y, q0.Z), new Vector3(q0.X, q0.Y, q0.Z));
        }

        // Main wings, tailplanes and canted fins, built for the right side and mirrored.
        foreach (var mirror in new[] { Matrix4x4.Identity, Matrix4x4.CreateScale(-1f, 1f, 1f) })
        {
            // Mirroring would turn the faces inside out, but the builder sees the transform's
            // negative determinant and swaps the winding back.
            b.With(mirror, m =>
            {
                m.Color = Palette.JetMid;
                m.Plate([new(0.8f, 1.8f), new(5.3f, -3.3f), new(5.3f, -4.2f), new(0.8f, -4.7f)], 0.14f, -0.18f);
                m.Color = Palette.JetDark;
                m.Plate([new(0.6f, -4.9f), new(3.1f, -6.5f), new(3.1f, -7.1f), new(0.6f, -7.3f)], 0.10f, -0.06f);
                // Tilts the flat plate up by 70°, leaving the fin leaning 20° outward. Its tip,
                // 2.7 along the plate, lands near x 0.72 + 0.92 = 1.64, y 0.52 + 2.54 = 3.06. The
                // builder applies this before the mirror, so the left fin leans the other way.
                var fin = Matrix4x4.CreateRotationZ(70f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0.72f, 0.52f, 0f);
                m.With(fin, f => f.Plate([new(0f, -3.5f), new(2.7f, -5.7f), new(2.7f, -6.5f), new(0f, -6.95f)], 0.10f));
                // Leaves only this lambda; the loop still goes on to build the other side.
                if (far || !wingStores) return;
                m.Color = Palette.MissileWhite;
                Missile(m, new Vector3(5.36f, -0.18f, -3.0f), 2.7f, 0.07f);
                Missile(m, new Vector3(2.8f, -0.42f, -1.1f), 3.4f, 0.11f);
                m.Color = Palette.JetDark;
                m.Box(new Vector3(2.8f, -0.3f, 0.3f), new Vector3(0.06f, 0.16f, 1.6f));
            });
        }
        // Replaces the colour of every vertex added so far. Anything that must keep its own
        // colour, such as the radome, nozzle and pilot, has to be added after this call.
        b.Paint(camoStart, livery);

        b.Color = Palette.Radome;
        b.Loft(
        [
            new LoftRing(5.7f, 0.41f, 0.42f, 0f, 0.00f),
            new LoftRing(6.8f, 0.19f, 0.19f, 0f, -0.03f),
            new LoftRing(7.55f, 0f, 0f, 0f, -0.05f),
        ], segments: round, smooth: true, capEnds: false);

        b.Color = Palette.NozzleMetal;
        // Overlaps the fuselage end at z −6.6 by 0.1. The rear stays open because a cap at −7.5
        // would cover the glow mesh, which ends at −7.44.
        b.Tube(-7.5f, -6.5f, 0.55f, 0.64f, segments: far ? 8 : 16, capEnds: false);
        if (far) return b.Build(name);

        // Pilot and seat under the glass.
        b.Color = new Color(0.08f, 0.08f, 0.09f);
        b.Box(new Vector3(0f, 0.95f, 2.3f), new Vector3(0.55f, 0.25f, 1.7f));
        b.Color = new Color(0.20f, 0.20f, 0.22f);
        // The head tops out at 1.18 + 0.2 = 1.38, nearly level with the canopy's nominal peak of
        // 0.93 + 0.46 = 1.39, so adjust the two together.
        b.Ellipsoid(new Vector3(0f, 1.18f, 2.25f), new Vector3(0.17f, 0.2f, 0.19f), 8, 4, smooth: true);
        return b.Build(name);
    }

    public static Mesh BuildCanopy() => BuildCanopy(far: false);

    private static Mesh BuildCanopy(bool far)
    {
        var b = new MeshBuilder { Color = Palette.Canopy };
        b.Ellipsoid(new Vector3(0f, 0.93f, 2.55f), new Vector3(0.43f, 0.46f, 1.6f), far ? 6 : 14, far ? 3 : 7, smooth: true);
        return b.Build(far ? "JetCanopyFar" : "JetCanopy");
    }

    public static Mesh BuildGlow() => BuildGlow(far: false);

    private static Mesh BuildGlow(bool far)
    {
        var b = new MeshBuilder { Color = Palette.EngineGlow };
        b.Tube(-7.42f, -6.9f, 0.5f, 0.32f, segments: far ? 8 : 16);
        b.Color = new Color(1f, 0.85f, 0.5f);
        // This smaller, brighter disc lies 0.01 to 0.02 behind the outer glow's rear cap at −7.42;
        // moved forward past that cap, it would be hidden from behind.
        b.Tube(-7.44f, -7.43f, 0.3f, 0.3f, segments: far ? 6 : 10);
        return b.Build(far ? "JetGlowFar" : "JetGlow");
    }

    /// <summary>
    /// Extends from the tail towards +z in the caller's colour and transform. The last 15% is the
    /// nose cone: a length of 3.4 gives 2.89 of body and 0.51 of cone, whose open base meets the
    /// body's front cap.
    /// </summary>
    private static void Missile(MeshBuilder b, Vector3 tail, float length, float radius)
    {
        b.With(Matrix4x4.CreateTranslation(tail), m =>
        {
            m.Tube(0f, length * 0.85f, radius, radius, 8);
            m.Tube(length * 0.85f, length, radius, 0f, 8, capEnds: false);
        });
    }

    private static readonly ValueNoise CamoNoise = new(71);

    private static Color Camouflage(Vector3 p, Vector3 n)
    {
        // Catches faces pointing more than about 33° below the horizontal, whatever the noise
        // says.
        if (n.Y < -0.55f) return Palette.JetBelly;
        // Positions arrive already transformed, so the left side samples negative x and does not
        // mirror the right side's pattern. Height shifts the second coordinate, which varies the
        // pattern up the fins as well.
        float v = CamoNoise.Fractal(p.X * 0.42f + 3f, p.Z * 0.42f + p.Y * 0.3f, 2);
        return v < 0.42f ? Palette.JetDark : v < 0.6f ? Palette.JetMid : Palette.JetLight;
    }
}
