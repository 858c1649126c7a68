using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Models;

namespace Contrail.Game.Content.Effects;

/// <summary>
/// A torn piece of a destroyed machine, about half a metre across at scale 1: a bent, charred
/// panel, smoking as it tumbles. Three shapes, so a scatter of them does not look stamped.
/// </summary>
public static class DebrisEffect
{
    public const int Variants = 3;

    private static readonly Lazy<Mesh>[] Pieces = Enumerable.Range(0, Variants).Select(v => new Lazy<Mesh>(() => BuildPiece(v))).ToArray();

    public static Mesh Piece(int variant) => Pieces[Math.Abs(variant) % Variants].Value;

    /// <summary>Adds the piece and its smoke to <paramref name="root"/>; returns the smoke.</summary>
    public static ParticleSystem Attach(SceneObject root, int variant)
    {
        ArgumentNullException.ThrowIfNull(root);
        ModelPart.Add(root, "Piece", Piece(variant), CombatMaterials.PaintedTwoSided, cullDistance: 900f);
        return EffectParts.Stream(root, "PieceSmoke", new ParticleSystem
        {
            EmissionRate = 14f,
            MaxParticles = 30,
            Texture = EffectTextures.Smoke,
            ConeAngle = 180f,
            StartLifetimeMin = 0.6f,
            StartLifetimeMax = 1f,
            StartSpeedMin = 0.2f,
            StartSpeedMax = 0.8f,
            StartSizeMin = 0.7f,
            StartSizeMax = 1.1f,
            StartColorMin = new Color(0.2f, 0.19f, 0.18f, 0.7f),
            StartColorMax = new Color(0.35f, 0.33f, 0.3f, 0.7f),
            ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f),
            SizeOverLifetimeEnd = 2.5f,
            StartRotationMax = 360f,
        });
    }

    /// <summary>Templates of the three pieces, for a debris scatter.</summary>
    public static Prefab Prefab(int variant) => new($"Debris{variant}", "Particle", root => Attach(root, variant));

    private static Mesh BuildPiece(int variant)
    {
        var b = new MeshBuilder();
        float bend = 0.5f + 0.35f * variant;
        var hot = new Color(0.9f, 0.38f, 0.08f);
        var burnt = new Color(0.14f, 0.13f, 0.12f);
        var metal = new Color(0.34f, 0.35f, 0.33f);
        // Two panels meeting at a crease, with ragged outer corners.
        var a = new Vector3(-0.25f, 0f, -0.2f + 0.05f * variant);
        var c = new Vector3(-0.2f, 0f, 0.25f);
        var tipA = new Vector3(0.05f, 0.26f * bend, -0.28f);
        var tipB = new Vector3(0.22f - 0.06f * variant, 0.05f, 0.32f);
        var tipC = new Vector3(0.3f, -0.18f * bend, -0.05f);
        b.Color = burnt;
        b.Triangle(a, tipA, c);
        b.Color = metal;
        b.Triangle(c, tipA, tipB);
        b.Color = burnt;
        b.Triangle(a, c, tipC);
        b.Color = hot;
        b.Triangle(c, tipB, tipC);
        return b.Build($"Debris{variant}");
    }
}
