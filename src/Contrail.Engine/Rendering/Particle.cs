using System.Numerics;

namespace Contrail.Engine.Rendering;

/// <summary>One live particle, as the backend draws it: a camera-facing quad of <see cref="Size"/> at <see cref="Position"/>.</summary>
public struct Particle
{
    /// <summary>World position when the system simulates in world space, else relative to the system's object.</summary>
    public Vector3 Position;

    public Vector3 Velocity;

    /// <summary>Current edge length of the quad, in world units.</summary>
    public float Size;

    public float StartSize;

    /// <summary>Current colour (start colour tinted by the colour over lifetime).</summary>
    public Color Color;

    public Color StartColor;

    /// <summary>Turn of the quad about the view axis, in degrees.</summary>
    public float Rotation;

    public float AngularVelocity;

    public float Age;

    public float Lifetime;

    /// <summary>Fraction of the lifetime that has passed, from 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
