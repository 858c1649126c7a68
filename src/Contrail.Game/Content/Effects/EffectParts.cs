using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Effects;

/// <summary>How the effects put their particle systems together.</summary>
public static class EffectParts
{
    /// <summary>
    /// A system that throws out <paramref name="count"/> particles once, at its first step, and is
    /// done when they have lived: it emits nothing more and stops by itself. Fewer particles at a
    /// lower graphics quality, never none.
    /// </summary>
    public static ParticleSystem Burst(SceneObject parent, string name, int count, ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(system);
        var holder = new SceneObject(name, parent);
        system.Looping = false;
        system.Duration = 0.01f;
        system.EmissionRate = 0f;
        system.PlayOnAwake = true;
        system.MaxParticles = Math.Max(system.MaxParticles, count);
        system.Burst(Math.Max(1, (int)MathF.Round(count * parent.Host.Graphics.EffectsDensity)));
        holder.AddComponent(system);
        return system;
    }

    /// <summary>A system that emits steadily while it plays, on its own child object.</summary>
    public static ParticleSystem Stream(SceneObject parent, string name, ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(system);
        var holder = new SceneObject(name, parent);
        system.Looping = true;
        holder.AddComponent(system);
        return system;
    }
}
