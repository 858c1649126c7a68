using System.Numerics;

namespace Contrail.Engine.Physics;

/// <summary>The physics world of a host.</summary>
public sealed class PhysicsWorld
{
    private readonly List<RigidBody> _bodies = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Add(RigidBody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Remove(RigidBody body) => _bodies.Remove(body);

    /// <summary>One fixed step: bodies move, transforms follow, contacts are delivered.</summary>
    internal void Step(float dt)
    {
        foreach (var b in _bodies)
        {
            if (b.IsKinematic) continue;
            if (b.UseGravity) b.Velocity += Gravity * dt;
            b.Transform.Position += b.Velocity * dt;
        }
    }
}
