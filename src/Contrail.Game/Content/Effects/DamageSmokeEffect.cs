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
            // Dense enough that puffs overlap into one trail behind a jet at full speed.
            EmissionRate = 60f,
            MaxParticles = 150,
            Texture = EffectTextures.Smoke,
            ConeAngle = 14f,
            StartLifetimeMin = 1.2f,
            StartLifetimeMax = 2.2f,
            StartSpeedMin = 2f,
            StartSpeedMax = 6f,
            StartSizeMin = 3f,
            StartSizeMax = 4.2f,
            StartColorMin = new Color(1f, 0.62f, 0.22f, 0.95f),
            StartColorMax = new Color(1f, 0.45f, 0.12f, 0.95f),
            ColorOverLifetimeStart = Color.White,
            ColorOverLifetimeEnd = new Color(0.14f, 0.13f, 0.13f, 0f),
            SizeOverLifetimeStart = 0.6f,
            SizeOverLifetimeEnd = 2.6f,
            StartRotationMax = 360f,
            AngularVelocityMin = -45f,
            AngularVelocityMax = 45f,
            GravityModifier = -0.05f,
        });
        system.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return system;
    }
}
