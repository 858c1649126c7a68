using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Effects;

namespace Contrail.Game.Content.Models;

/// <summary>
/// A cannon round as the eye sees it: a glowing tracer streak trailing behind the round, and a
/// hot point at its head that still shows when the streak is seen end-on from behind the gun.
/// Four triangles and one sprite, so hundreds in the air cost little.
/// </summary>
public static class BulletModel
{
    public const float StreakLength = 6f;

    /// <summary>Tracers are not drawn past this distance; the glowing head still is.</summary>
    public const float StreakCullDistance = 1200f;

    private static readonly Lazy<Mesh> StreakMesh = new(BuildStreak);

    /// <summary>Two crossed strips along −z from the head at the origin, narrowing to the tail.</summary>
    public static Mesh Streak => StreakMesh.Value;

    /// <summary>Enemy tracers burn red, so the player tells incoming fire from their own.</summary>
    private static readonly Material EnemyTracer = new("EnemyTracer") { Unlit = true, DoubleSided = true, Color = new Color(1f, 0.38f, 0.32f) };

    /// <returns>The tracer's object.</returns>
    public static SceneObject Attach(SceneObject bullet, bool enemy = false)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        var tracer = ModelPart.Add(bullet, "Tracer", Streak, enemy ? EnemyTracer : CombatMaterials.GlowTwoSided, cullDistance: StreakCullDistance);
        tracer.AddComponent(new Billboard
        {
            Size = 1.1f,
            Texture = EffectTextures.Spark,
            Additive = true,
            Color = enemy ? new Color(1f, 0.35f, 0.25f) : new Color(1f, 0.85f, 0.45f),
        });
        return tracer;
    }

    private static Mesh BuildStreak()
    {
        var b = new MeshBuilder();
        var head = new Color(1f, 0.97f, 0.78f);
        var tail = new Color(0.95f, 0.45f, 0.08f);
        const float HeadHalf = 0.11f, TailHalf = 0.02f;
        for (int k = 0; k < 2; k++)
        {
            var across = k == 0 ? Vector3.UnitX : Vector3.UnitY;
            var h0 = -across * HeadHalf;
            var h1 = across * HeadHalf;
            var t0 = new Vector3(0f, 0f, -StreakLength) - across * TailHalf;
            var t1 = new Vector3(0f, 0f, -StreakLength) + across * TailHalf;
            int first = b.VertexCount;
            b.Quad(h0, h1, t1, t0);
            // The head burns white, the tail cools to orange.
            b.Paint(first, (p, _) => Color.Lerp(head, tail, -p.Z / StreakLength));
        }
        return b.Build("TracerStreak");
    }
}
