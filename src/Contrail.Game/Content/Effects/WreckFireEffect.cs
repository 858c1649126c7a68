using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Effects;

/// <summary>
/// Flames licking up from a wreck and a column of black smoke climbing tens of metres above it.
/// Both rise however the wreck lies (they float up rather than follow the emitter's axis), so a
/// wreck tumbling down or lying on its back still sends its smoke skywards.
/// </summary>
public static class WreckFireEffect
{
    /// <param name="at">Where the fire burns, in the root's space: on top of the hulk, or the hulk hides the flames.</param>
    public static WreckFire Attach(SceneObject root, float size = 1f, Vector3 at = default)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Smoke first, so the flames are drawn over it.
        var smoke = EffectParts.Stream(root, "WreckSmoke", new ParticleSystem
        {
            EmissionRate = 12f,
            MaxParticles = 80,
            Texture = EffectTextures.Smoke,
            ConeAngle = 180f,
            ShapeRadius = 1f * size,
            StartLifetimeMin = 4f,
            StartLifetimeMax = 6f,
            StartSpeedMin = 0.5f,
            StartSpeedMax = 1.5f,
            StartSizeMin = 3.5f * size,
            StartSizeMax = 5f * size,
            StartColorMin = new Color(0.12f, 0.11f, 0.11f, 0.8f),
            StartColorMax = new Color(0.22f, 0.21f, 0.2f, 0.8f),
            ColorOverLifetimeStart = Color.White,
            ColorOverLifetimeEnd = new Color(1.4f, 1.4f, 1.4f, 0f),
            SizeOverLifetimeStart = 0.6f,
            SizeOverLifetimeEnd = 3.5f,
            StartRotationMax = 360f,
            AngularVelocityMin = -15f,
            AngularVelocityMax = 15f,
            GravityModifier = -0.22f,
        });
        var flames = EffectParts.Stream(root, "WreckFlames", new ParticleSystem
        {
            // Enough that a wreck still falling fast leaves an unbroken line of fire.
            EmissionRate = 30f,
            MaxParticles = 60,
            Texture = EffectTextures.Flame,
            BlendMode = ParticleBlendMode.Additive,
            ConeAngle = 180f,
            ShapeRadius = 1.5f * size,
            StartLifetimeMin = 0.5f,
            StartLifetimeMax = 0.9f,
            StartSpeedMin = 0.3f,
            StartSpeedMax = 1f,
            StartSizeMin = 2.6f * size,
            StartSizeMax = 4.2f * size,
            StartColorMin = new Color(0.85f, 0.48f, 0.14f),
            StartColorMax = new Color(0.7f, 0.28f, 0.06f),
            ColorOverLifetimeEnd = new Color(0.8f, 0.2f, 0.05f, 0f),
            SizeOverLifetimeStart = 1f,
            SizeOverLifetimeEnd = 0.4f,
            StartRotationMax = 360f,
            GravityModifier = -0.6f,
        });
        flames.SceneObject.Transform.LocalPosition = at;
        smoke.SceneObject.Transform.LocalPosition = at;
        return new WreckFire(flames, smoke);
    }
}
