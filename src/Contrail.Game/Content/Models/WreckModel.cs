/*
 * Makes the burning remains of jets and ground targets. Attach hangs one shared jet hulk, with a
 * coarser far mesh, on a scene object, while AttachHulk reuses a target's own intact meshes,
 * recoloured by Charred. Both take their colours from CharredColour and end in WreckFireEffect,
 * whose WreckFire they return. Meshes are built on first use and then shared, so changing one
 * changes each wreck that shows it.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Effects;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Content.Models;

/// <summary>
/// What is left of a jet: the nose section and the tail broken apart at a kink, one wing torn
/// short, all charred black and rust with embers, burning and trailing a column of smoke.
/// </summary>
public static class WreckModel
{
    public const float FarDistance = 250f;

    /// <summary>
    /// Lazy also settles the order of initialisation: Build reads Soot, a static field declared
    /// further down, which would still be null if the mesh were built right here.
    /// </summary>
    private static readonly Lazy<Mesh> HulkMesh = new(() => Build(far: false));
    private static readonly Lazy<Mesh> FarHulkMesh = new(() => Build(far: true));

    public static Mesh Hulk => HulkMesh.Value;

    public static Mesh FarHulk => FarHulkMesh.Value;

    public static WreckFire Attach(SceneObject wreck)
    {
        ArgumentNullException.ThrowIfNull(wreck);
        ModelPart.Add(wreck, "WreckHulk", Hulk, CombatMaterials.Painted, FarHulk, FarDistance);
        return WreckFireEffect.Attach(wreck, 1f, FirePoint);
    }

    /// <summary>Where it burns hardest: on top of the break behind the cockpit.</summary>
    public static readonly Vector3 FirePoint = new(0.2f, 1.1f, -1f);

    /// <summary>
    /// Maps an intact mesh to its blackened copy; read and written only under a lock on the
    /// dictionary itself.
    /// </summary>
    private static readonly Dictionary<Mesh, Mesh> Burnt = new();

    /// <summary>
    /// A destroyed ground target: its own meshes blackened, burning with flames and smoke of
    /// <paramref name="fireSize"/> (1 for a vehicle, 2 or more for a depot).
    /// </summary>
    public static WreckFire AttachHulk(SceneObject wreck, float fireSize, params Mesh[] intact)
    {
        ArgumentNullException.ThrowIfNull(wreck);
        ArgumentNullException.ThrowIfNull(intact);
        // Starting at 0 keeps the fire at the wreck's origin when no meshes are given or they all
        // lie below it.
        var top = 0f;
        foreach (var mesh in intact)
        {
            ModelPart.Add(wreck, "Hulk", Charred(mesh), CombatMaterials.Painted);
            top = MathF.Max(top, mesh.BoundsMax.Y);
        }
        // Four fifths of the way up the tallest mesh: a top of 2.5 puts the fire at 2. The heights
        // come from each mesh's own space, so they fit meshes that sit unshifted on the wreck.
        return WreckFireEffect.Attach(wreck, fireSize, new Vector3(0f, top * 0.8f, 0f));
    }

    /// <summary>The mesh blackened by fire, made once per mesh.</summary>
    public static Mesh Charred(Mesh intact)
    {
        ArgumentNullException.ThrowIfNull(intact);
        // Held through the build, so two threads asking for the same mesh share one copy.
        lock (Burnt)
        {
            if (Burnt.TryGetValue(intact, out var done)) return done;
            var b = new MeshBuilder();
            b.Append(intact);
            // The pull of 35% towards dark grey dulls the embers: their red of 0.95 drops to about
            // 0.67.
            b.Paint(0, (p, n) => Color.Lerp(CharredColour(p, n), new Color(0.16f, 0.15f, 0.14f), 0.35f));
            var burnt = b.Build(intact.Name + "Burnt");
            Burnt[intact] = burnt;
            return burnt;
        }
    }

    private static Mesh Build(bool far)
    {
        int round = far ? 6 : 12;
        var b = new MeshBuilder();
        b.Loft(
        [
            new LoftRing(7.2f, 0f, 0f, 0f, -0.05f),
            new LoftRing(5.7f, 0.41f, 0.42f),
            new LoftRing(3.4f, 0.72f, 0.78f, 0f, 0.1f),
            new LoftRing(0f, 0.95f, 0.8f, 0f, 0.1f),
            new LoftRing(-1.2f, 0.9f, 0.62f, 0.15f, 0.0f),
        ], round, smooth: false);
        // Applied from left to right: turn about y, tip about z, then shift. The tail, its plates
        // and the nozzle are all built inside it, so they break away as one piece.
        var kink = Matrix4x4.CreateRotationY(16f * MathF.PI / 180f) * Matrix4x4.CreateRotationZ(12f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0.5f, -0.2f, -0.6f);
        b.With(kink, m =>
        {
            m.Loft(
            [
                new LoftRing(-1.4f, 0.85f, 0.6f, -0.1f, 0.05f),
                new LoftRing(-3.5f, 1.0f, 0.72f),
                new LoftRing(-6.3f, 0.68f, 0.6f),
            ], round, smooth: false);
            m.Plate([new(0.6f, -4.7f), new(3.1f, -6.4f), new(3.1f, -7.0f), new(0.6f, -7.1f)], 0.1f, -0.05f);
            // Tips a flat plate up to 20 degrees short of vertical: its tip at x 2.2 ends about
            // 2.1 above its root.
            var fin = Matrix4x4.CreateRotationZ(70f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(-0.7f, 0.5f, 0f);
            m.With(fin, f => f.Plate([new(0f, -3.9f), new(2.2f, -5.6f), new(2.2f, -6.3f), new(0f, -6.6f)], 0.1f));
            m.Tube(-7.2f, -6.2f, 0.55f, 0.62f, round, capEnds: false);
        });
        var droop = Matrix4x4.CreateRotationZ(-10f * MathF.PI / 180f);
        b.With(droop, m => m.Plate([new(0.8f, 1.8f), new(5.0f, -3.0f), new(5.0f, -3.9f), new(0.8f, -4.6f)], 0.14f, -0.2f));
        // Mirrored to the other side, where the tip ends at 2.4 instead of 5: this is the torn
        // wing.
        b.With(Matrix4x4.CreateScale(-1f, 1f, 1f), m => m.Plate([new(0.8f, 1.8f), new(2.4f, -0.2f), new(2.0f, -2.4f), new(0.8f, -4.6f)], 0.14f, -0.2f));
        b.Paint(0, CharredColour);
        return b.Build(far ? "WreckFar" : "Wreck");
    }

    private static readonly ValueNoise Soot = new(3131);

    private static Color CharredColour(Vector3 p, Vector3 n)
    {
        // Height is folded into the second coordinate so that steep sides vary from top to bottom.
        // The normal plays no part.
        float v = Soot.Fractal(p.X * 0.8f + 4f, p.Z * 0.8f + p.Y * 0.6f, 2);
        // The highest band is tested first, since an ember value would also pass the rust test.
        // Below both, the grey rises with the noise: 0.5 gives 0.13.
        if (v > 0.74f) return new Color(0.95f, 0.4f, 0.08f);
        if (v > 0.58f) return new Color(0.32f, 0.2f, 0.12f);
        float k = 0.07f + 0.12f * v;
        return new Color(k, k, k * 0.95f);
    }
}
