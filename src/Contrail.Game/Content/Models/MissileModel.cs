/*
 * Builds an air-to-air missile's meshes in code and hangs them on a scene object. Attach reads the
 * three mesh properties; the first read of each runs its builder and later reads return the same
 * mesh, so missiles share geometry. It adds the body, a flame child at the nozzle and the smoke,
 * then returns the flame and smoke for the caller to control. The builders work along z with the
 * nose positive.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Effects;

namespace Contrail.Game.Content.Models;

/// <summary>
/// An air-to-air missile 3.4 m long centred on its object, nose along +z: a white body with a
/// dark seeker head, cruciform canards and tail fins, a red band, the motor's flame at the
/// nozzle and its smoke.
/// </summary>
public static class MissileModel
{
    /// <summary>
    /// MissileJetModel sizes its hung missiles from this and puts its launch points half of it
    /// ahead of their tails, so a change here moves those too.
    /// </summary>
    public const float Length = 3.4f;
    public const float Radius = 0.13f;

    /// <summary>Where the nozzle is, on the missile's axis.</summary>
    public static readonly Vector3 Nozzle = new(0f, 0f, -Length / 2f);

    private static readonly Lazy<Mesh> BodyMesh = new(() => BuildBody(far: false));
    private static readonly Lazy<Mesh> FarBodyMesh = new(() => BuildBody(far: true));
    private static readonly Lazy<Mesh> FlameMesh = new(BuildFlame);

    public static Mesh Body => BodyMesh.Value;

    public static Mesh FarBody => FarBodyMesh.Value;

    public static Mesh Flame => FlameMesh.Value;

    public static MissileParts Attach(SceneObject missile)
    {
        ArgumentNullException.ThrowIfNull(missile);
        ModelPart.Add(missile, "MissileBody", Body, CombatMaterials.Painted, FarBody, 60f, cullDistance: 1500f);
        var flame = ModelPart.Add(missile, "MissileFlame", Flame, CombatMaterials.Glow, cullDistance: 1500f);
        // The flame mesh runs from its own z = 0 back to -1.3, so placed here it reaches from -1.7
        // to -3.0 in missile space.
        flame.Transform.LocalPosition = Nozzle;
        flame.AddComponent(new Billboard { Size = 2.4f, Texture = EffectTextures.Flame, Additive = true, Color = new Color(1f, 0.72f, 0.35f) });
        var smoke = MissileSmokeEffect.Attach(missile, Nozzle - new Vector3(0f, 0f, 0.6f));
        return new MissileParts(flame, smoke);
    }

    private static Mesh BuildBody(bool far)
    {
        int round = far ? 5 : 10;
        float half = Length / 2f;
        var b = new MeshBuilder { Color = Palette.MissileWhite };
        // With half at 1.7 the tube stops at 1.2, where the nose's first ring takes over at the
        // same radius.
        b.Tube(-half, half - 0.5f, Radius, Radius, round);
        b.Color = new Color(0.2f, 0.2f, 0.22f);
        b.Loft([new LoftRing(half - 0.5f, Radius, Radius), new LoftRing(half - 0.15f, Radius * 0.7f, Radius * 0.7f), new LoftRing(half, 0f, 0f)], round, smooth: true, capEnds: false);
        if (!far)
        {
            b.Color = new Color(0.8f, 0.15f, 0.1f);
            // Two percent wider than the body, since surfaces at equal radius would coincide and
            // flicker.
            b.Tube(0.35f, 0.5f, Radius * 1.02f, Radius * 1.02f, round, capEnds: false);
            b.Color = Palette.NozzleMetal;
            b.Tube(-half - 0.08f, -half, Radius * 0.8f, Radius * 0.9f, round, capEnds: false);
        }
        b.Color = new Color(0.72f, 0.72f, 0.7f);
        // Each plate spans both sides of the axis, so turns of 0 and 90 degrees give four fins.
        for (int k = 0; k < 2; k++)
        {
            b.With(Matrix4x4.CreateRotationZ(k * MathF.PI / 2f), m =>
            {
                m.Plate([new(-0.42f, -half), new(-0.42f, -half + 0.22f), new(-Radius, -half + 0.55f), new(Radius, -half + 0.55f), new(0.42f, -half + 0.22f), new(0.42f, -half)], 0.02f);
                // This leaves only the lambda: the far mesh still gets its tail fins on both
                // turns, but no canards.
                if (far) return;
                m.Plate([new(-0.24f, half - 0.85f), new(-Radius, half - 0.6f), new(Radius, half - 0.6f), new(0.24f, half - 0.85f), new(0.24f, half - 0.95f), new(-0.24f, half - 0.95f)], 0.02f);
            });
        }
        return b.Build(far ? "MissileFar" : "Missile");
    }

    private static Mesh BuildFlame()
    {
        var b = new MeshBuilder { Color = new Color(1f, 0.92f, 0.7f) };
        b.Loft([new LoftRing(0f, Radius * 0.8f, Radius * 0.8f), new LoftRing(-0.45f, Radius * 1.1f, Radius * 1.1f), new LoftRing(-1.3f, 0f, 0f)], 8, smooth: true);
        // The blend runs from 0 at the nozzle to 1 at the tip; the widest ring, at -0.45, gets
        // about 0.35.
        b.Paint(0, (p, _) => Color.Lerp(new Color(1f, 0.95f, 0.8f), new Color(1f, 0.45f, 0.1f), -p.Z / 1.3f));
        return b.Build("MissileFlame");
    }
}
