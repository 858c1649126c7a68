namespace Contrail.Engine.Rendering;

public enum ParticleBlendMode
{
    /// <summary>Blended by alpha (smoke, debris).</summary>
    Alpha,

    /// <summary>Added to what lies behind (fire, sparks, glow).</summary>
    Additive,
}
