using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Effects;

/// <summary>The layers of one explosion; a bullet hit has no shock ring.</summary>
public sealed record ExplosionParts(ParticleSystem Flash, ParticleSystem Fireball, ParticleSystem Smoke, ParticleSystem Sparks, ParticleSystem? Ring)
{
    public IEnumerable<ParticleSystem> All
    {
        get
        {
            yield return Flash;
            yield return Fireball;
            yield return Smoke;
            yield return Sparks;
            if (Ring is not null) yield return Ring;
        }
    }
}
