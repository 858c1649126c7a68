/*
 * Builds a missile's smoke trail as one child object at the nozzle that carries both a puff
 * emitter and a ribbon. Keeping the two on one holder lets a single detach free them together,
 * after which FadeSeconds covers the longest of their lives: 2.2 s for a puff and 1.8 s for the
 * ribbon.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Effects;

/// <summary>The white smoke a missile's motor lays: a widening ribbon along its path, with lumps of smoke on it.</summary>
public static class MissileSmokeEffect
{
    /// <summary>Seconds the smoke hangs after the missile has gone: the life for a detached holder.</summary>
    public const float FadeSeconds = 2.6f;

    /// <summary>
    /// The nozzle position is in the missile's local space, because it becomes the holder's local
    /// position.
    /// </summary>
    public static MissileSmoke Attach(SceneObject missile, Vector3 nozzle)
    {
        ArgumentNullException.ThrowIfNull(missile);
        var holder = new SceneObject("MissileSmoke", missile);
        holder.Transform.LocalPosition = nozzle;
        // Half a turn about Y reverses the holder's local Z axis, so the puffs stream out behind
        // the missile.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // At 40 puffs a second living at most 2.2 s, about 88 exist at once, which fits under the
        // cap of 100. Raise the cap along with the rate or the lifetime.
        var puffs = holder.AddComponent(new ParticleSystem
        {
            EmissionRate = 40f,
            MaxParticles = 100,
            Texture = EffectTextures.Smoke,
            ConeAngle = 20f,
            StartLifetimeMin = 1.4f,
            StartLifetimeMax = 2.2f,
            StartSpeedMin = 1f,
            StartSpeedMax = 4f,
            StartSizeMin = 1.8f,
            StartSizeMax = 2.4f,
            StartColorMin = new Color(1f, 1f, 0.98f, 0.5f),
            StartColorMax = new Color(0.9f, 0.9f, 0.88f, 0.5f),
            ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f),
            SizeOverLifetimeStart = 0.6f,
            SizeOverLifetimeEnd = 2.6f,
            StartRotationMax = 360f,
        });
        var trail = holder.AddComponent(new TrailRenderer
        {
            Lifetime = 1.8f,
            StartWidth = 0.9f,
            EndWidth = 4.5f,
            StartColor = new Color(1f, 1f, 0.98f, 0.7f),
            EndColor = new Color(0.85f, 0.85f, 0.85f, 0f),
            MinVertexDistance = 3f,
            Texture = EffectTextures.Strip,
        });
        return new MissileSmoke(holder, puffs, trail);
    }
}
