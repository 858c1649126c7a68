/*
 * Builds a sphere that stays round under uneven scale by taking the largest absolute axis scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Contrail.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float s = MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        // Radius 0.5 at scale (1, -3, 2) gives 1.5; the floor keeps a zero scale from giving a
        // zero radius.
        return new SphereShape(MathF.Max(_radius * s, 1e-4f));
    }
}
