using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Effects;

/// <summary>
/// Fire and smoke pouring from a damaged jet: flames at the nozzle that burn out into a dark
/// trail left hanging in the air. Stopped until started (a jet's hit points start it).
/// </summary>
public static class DamageSmokeEffect
{
    /// <param name="at">The point it streams from, usually a jet's nozzle; the stream runs out behind it.</param>
    public static ParticleSystem Attach(SceneObject at)
    {
        ArgumentNullException.ThrowIfNull(at);
        var system = EffectParts.Stream(at, "DamageSmoke", new ParticleSystem
        {
            PlayOnAwake = false,
            EmissionRate = 36f,
            MaxParticles = 120,
            Texture = EffectTextures.Smoke,
            ConeAngle = 14f,
            StartLifetimeMin = 1.4f,
            StartLifetimeMax = 2.4f,
            StartSpeedMin = 3f,
            StartSpeedMax = 8f,
            StartSizeMin = 1.6f,
            StartSizeMax = 2.6f,
            StartColorMin = new Color(1f, 0.62f, 0.22f, 0.95f),
            StartColorMax = new Color(1f, 0.45f, 0.12f, 0.95f),
            ColorOverLifetimeStart = Color.White,
            ColorOverLifetimeEnd = new Color(0.14f, 0.13f, 0.13f, 0f),
            SizeOverLifetimeStart = 0.8f,
            SizeOverLifetimeEnd = 3.4f,
            StartRotationMax = 360f,
            AngularVelocityMin = -45f,
            AngularVelocityMax = 45f,
            GravityModifier = -0.05f,
        });
        system.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return system;
    }
}
