using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Content.Models;

/// <summary>
/// The player's strike fighter: the standard airframe in a sea-grey splinter livery, with two
/// pylons under each wing carrying heavy missiles and a fixed cannon in the left wing root.
/// </summary>
public static class MissileJetModel
{
    /// <summary>Tails of the missiles on the right wing (mirrored for the left), outboard first.</summary>
    private static readonly Vector3[] RightMissiles = [new(3.9f, -0.72f, -4.0f), new(2.3f, -0.78f, -3.0f)];

    /// <summary>The missiles it carries are the ones it fires.</summary>
    public const float MissileLength = MissileModel.Length;
    public const float MissileRadius = MissileModel.Radius;

    private static readonly Lazy<Mesh> BodyMesh = new(() => BuildBody(far: false));
    private static readonly Lazy<Mesh> FarBodyMesh = new(() => BuildBody(far: true));

    public static Mesh Body => BodyMesh.Value;

    public static Mesh FarBody => FarBodyMesh.Value;

    /// <summary>Launch points in firing order: outer left, outer right, inner left, inner right.</summary>
    public static JetMounts Attach(SceneObject jet)
    {
        ArgumentNullException.ThrowIfNull(jet);
        ModelPart.Add(jet, "JetBody", Body, CombatMaterials.Painted, FarBody, JetModel.FarDistance);
        ModelPart.Add(jet, "JetCanopy", JetModel.Canopy, CombatMaterials.Glass, JetModel.FarCanopy, JetModel.FarDistance);
        ModelPart.Add(jet, "JetGlow", JetModel.Glow, CombatMaterials.Glow, JetModel.FarGlow, JetModel.FarDistance);
        JetModel.AddWingtipTrails(jet);
        var points = new List<SceneObject>();
        foreach (var tail in RightMissiles)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // A missile leaves from where it hung (its model is centred on its object), a little below the rail.
                var centre = new Vector3(side * tail.X, tail.Y - 0.25f, tail.Z + MissileLength / 2f);
                points.Add(ModelPart.Point(jet, side < 0f ? $"MissileLeft{points.Count / 2}" : $"MissileRight{points.Count / 2}", centre));
            }
        }
        var muzzle = ModelPart.Point(jet, "GunMuzzle", new Vector3(-1.05f, 0.2f, 3.3f));
        var shellPort = ModelPart.Point(jet, "ShellPort", new Vector3(-1.1f, -0.5f, 1.8f));
        var engine = ModelPart.Point(jet, "EngineFire", new Vector3(0f, 0f, -7.6f));
        return new JetMounts(null, [muzzle], [shellPort], points, engine);
    }

    private static Mesh BuildBody(bool far)
    {
        var airframe = JetModel.BuildBody(far, wingStores: false, Livery, far ? "StrikeJetFar" : "StrikeJet");
        var b = new MeshBuilder();
        b.Append(airframe);
        foreach (var mirror in new[] { Matrix4x4.Identity, Matrix4x4.CreateScale(-1f, 1f, 1f) })
        {
            b.With(mirror, m =>
            {
                foreach (var tail in RightMissiles)
                {
                    m.Color = new Color(0.3f, 0.32f, 0.34f);
                    m.Box(tail + new Vector3(0f, 0.36f, 1.4f), new Vector3(0.08f, 0.42f, 1.6f));
                    Missile(m, tail, far);
                }
                if (far) return;
                m.Color = new Color(0.85f, 0.5f, 0.1f);
                Markings.Patch(m, new Vector2(4.2f, -3.35f), new Vector2(5.2f, -3.9f), -0.1f);
            });
        }
        if (!far)
        {
            b.Color = Palette.IntakeDark;
            b.Tube(3.2f, 3.35f, 0.07f, 0.07f, 6);
            b.With(Matrix4x4.CreateTranslation(-1.05f, 0.2f, 0f), m => m.Tube(2.6f, 3.3f, 0.06f, 0.06f, 5));
        }
        return b.Build(far ? "StrikeJetFar" : "StrikeJet");
    }

    private static void Missile(MeshBuilder b, Vector3 tail, bool far)
    {
        int round = far ? 4 : 8;
        b.With(Matrix4x4.CreateTranslation(tail), m =>
        {
            m.Color = Palette.MissileWhite;
            m.Tube(0f, MissileLength * 0.82f, MissileRadius, MissileRadius, round);
            m.Color = new Color(0.25f, 0.25f, 0.27f);
            m.Tube(MissileLength * 0.82f, MissileLength, MissileRadius, 0f, round, capEnds: false);
            if (far) return;
            m.Color = new Color(0.7f, 0.7f, 0.68f);
            m.Plate([new(0f, 0f), new(0.38f, -0.05f), new(0.38f, 0.3f), new(0f, 0.6f)], 0.02f);
            m.Plate([new(0f, 0f), new(-0.38f, -0.05f), new(-0.38f, 0.3f), new(0f, 0.6f)], 0.02f);
            m.Color = new Color(0.75f, 0.2f, 0.12f);
            m.Tube(MissileLength * 0.6f, MissileLength * 0.64f, MissileRadius * 1.03f, MissileRadius * 1.03f, round, capEnds: false);
        });
    }

    private static readonly ValueNoise SplinterNoise = new(913);

    private static Color Livery(Vector3 p, Vector3 n)
    {
        if (n.Y < -0.55f) return new Color(0.70f, 0.73f, 0.76f);
        float v = SplinterNoise.Sample(p.X * 0.35f + 7f, p.Z * 0.3f + p.Y * 0.25f);
        // Hard bands rather than blends: a splinter pattern.
        return v < 0.38f ? new Color(0.30f, 0.36f, 0.44f) : v < 0.62f ? new Color(0.44f, 0.50f, 0.57f) : new Color(0.56f, 0.61f, 0.66f);
    }
}
