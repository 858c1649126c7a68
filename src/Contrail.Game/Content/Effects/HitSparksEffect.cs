/*
 * Makes the small one-shot effect of a shell hitting metal from three particle bursts of fixed
 * size. Attach hangs them under a root through EffectParts.Burst, which scales their counts by the
 * effects density, and Prefab wraps the same call as a template. The Lifetime constant is set by
 * hand, so it has to be kept in step with the particle lives in Attach.
 */
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Effects;

/// <summary>A shell striking metal: a spray of bright sparks that fall away, a pinpoint flash and a wisp of smoke.</summary>
public static class HitSparksEffect
{
    /// <summary>
    /// Returns the systems in the order sparks, flash, smoke; a caller that picks one by index
    /// relies on that order.
    /// </summary>
    public static IReadOnlyList<ParticleSystem> Attach(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Ten is the count at full density; at 0.5 Burst throws five.
        var sparks = EffectParts.Burst(root, "HitSparks", 10, new ParticleSystem
        {
            Texture = EffectTextures.Spark,
            BlendMode = ParticleBlendMode.Additive,
            ConeAngle = 180f,
            StartLifetimeMin = 0.2f,
            StartLifetimeMax = 0.45f,
            StartSpeedMin = 8f,
            StartSpeedMax = 22f,
            StartSizeMin = 0.5f,
            StartSizeMax = 0.9f,
            StartColorMin = new Color(1f, 1f, 0.85f),
            StartColorMax = new Color(1f, 0.75f, 0.35f),
            SizeOverLifetimeEnd = 0.3f,
            ColorOverLifetimeEnd = new Color(1f, 0.4f, 0.1f, 0f),
            GravityModifier = 1.2f,
        });
        // A single still particle that lives exactly 0.06 s, so it marks the point of impact and
        // is gone before the first spark dies at 0.2 s.
        var flash = EffectParts.Burst(root, "HitFlash", 1, new ParticleSystem
        {
            Texture = EffectTextures.Flame,
            BlendMode = ParticleBlendMode.Additive,
            StartLifetimeMin = 0.06f,
            StartLifetimeMax = 0.06f,
            StartSpeedMin = 0f,
            StartSpeedMax = 0f,
            StartSizeMin = 3.2f,
            StartSizeMax = 3.8f,
            StartColorMin = new Color(1f, 0.9f, 0.6f),
            StartColorMax = new Color(1f, 0.9f, 0.6f),
            ColorOverLifetimeEnd = new Color(1f, 0.6f, 0.2f, 0f),
        });
        // The longest-lived layer: its 0.9 s maximum must stay below Lifetime, or an object
        // removed on that schedule would cut the smoke off.
        var smoke = EffectParts.Burst(root, "HitSmoke", 2, new ParticleSystem
        {
            Texture = EffectTextures.Smoke,
            ConeAngle = 180f,
            StartLifetimeMin = 0.6f,
            StartLifetimeMax = 0.9f,
            StartSpeedMin = 0.5f,
            StartSpeedMax = 1.5f,
            StartSizeMin = 1.2f,
            StartSizeMax = 1.8f,
            StartColorMin = new Color(0.35f, 0.34f, 0.33f, 0.6f),
            StartColorMax = new Color(0.45f, 0.44f, 0.42f, 0.6f),
            SizeOverLifetimeStart = 0.6f,
            SizeOverLifetimeEnd = 1.8f,
            ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f),
            StartRotationMax = 360f,
        });
        return [sparks, flash, smoke];
    }

    /// <summary>Seconds until the last particle is gone.</summary>
    public const float Lifetime = 1f;

    public static Prefab Prefab() => new("HitSparks", "Particle", root => Attach(root));
}
