using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Effects;

/// <summary>
/// The flame at a gun's muzzle for one shot: a few hot blobs thrown forward that ride with the
/// gun (the jet outruns anything left in the air) and are gone in a tenth of a second.
/// </summary>
public static class MuzzleFlashEffect
{
    public static ParticleSystem Attach(SceneObject root, float size = 1f)
    {
        ArgumentNullException.ThrowIfNull(root);
        return EffectParts.Burst(root, "MuzzleFlash", 4, new ParticleSystem
        {
            Texture = EffectTextures.Flame,
            BlendMode = ParticleBlendMode.Additive,
            SimulateInWorldSpace = false,
            ConeAngle = 8f,
            StartLifetimeMin = 0.04f,
            StartLifetimeMax = 0.08f,
            StartSpeedMin = 4f * size,
            StartSpeedMax = 14f * size,
            StartSizeMin = 1.5f * size,
            StartSizeMax = 2.5f * size,
            StartColorMin = new Color(1f, 0.95f, 0.7f),
            StartColorMax = new Color(1f, 0.7f, 0.3f),
            SizeOverLifetimeStart = 1f,
            SizeOverLifetimeEnd = 0.5f,
            ColorOverLifetimeEnd = new Color(1f, 0.5f, 0.1f, 0f),
            StartRotationMax = 360f,
        });
    }

    /// <summary>A template of the flash, for a launcher's muzzle field.</summary>
    public static Prefab Prefab(float size = 1f) => new("MuzzleFlash", "Particle", root => Attach(root, size));
}
