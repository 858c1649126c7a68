using System.Numerics;
using Contrail.Engine.Scenes;
using Jitter2.Collision.Shapes;

namespace Contrail.Engine.Physics;

/// <summary>A shape of a body (or of the static world when no body is above it), or a trigger volume.</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Offset of the shape in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    /// <summary>The body this collider belongs to: its own object's, else the nearest above it.</summary>
    public RigidBody? AttachedBody => SceneObject?.GetComponentInParent<RigidBody>();

    /// <summary>Stable number within the world, for pair keys.</summary>
    internal int Id { get; set; }

    /// <summary>The physics body that carries this collider's shape now, if any.</summary>
    internal BodyLink? Owner { get; set; }

    /// <summary>Queued for re-evaluation at the next flush of the world.</summary>
    internal bool Queued { get; set; }

    internal bool NeedsRebuild { get; set; }

    /// <summary>The collider's shape in its own object's frame, sizes already scaled (offset is added by the owner).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected internal override void OnEnable() => Host.Physics.QueueCollider(this);

    protected internal override void OnDisable() => Host.Physics.QueueCollider(this);

    protected void ShapeChanged()
    {
        NeedsRebuild = true;
        if (SceneObject is not null && Awakened) Host.Physics.QueueCollider(this);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
