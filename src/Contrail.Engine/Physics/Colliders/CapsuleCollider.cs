using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Contrail.Engine.Physics;

/// <summary>A capsule along the local y axis; <see cref="Height"/> is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = MathF.Max(_radius * MaxAbs(scale.X, scale.Z), 1e-4f);
        float h = _height * MathF.Abs(scale.Y);
        // A height below two radii is a sphere, as in common engines.
        return new CapsuleShape(r, MathF.Max(h - 2f * r, 0f));
    }
}
