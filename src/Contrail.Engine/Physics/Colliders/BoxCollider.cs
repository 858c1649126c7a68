/*
 * A box collider whose size change calls ShapeChanged, and which builds its Jitter2 box from size
 * times scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Contrail.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size of the box (not half).</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Mirrored scales turn positive, and flat sides keep a minimal thickness: size 0 becomes
        // 0.0001.
        var s = Vector3.Abs(_size * scale);
        return new BoxShape(MathF.Max(s.X, 1e-4f), MathF.Max(s.Y, 1e-4f), MathF.Max(s.Z, 1e-4f));
    }
}
