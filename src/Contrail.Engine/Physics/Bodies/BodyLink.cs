using System.Numerics;
using Contrail.Engine.Scenes;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Contrail.Engine.Physics;

/// <summary>
/// One Jitter2 body and what it stands for: a rigid body component with its colliders,
/// or a single static collider (a terrain included).
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(int id, JBody body, SceneObject receiver, RigidBody? component, Collider? staticCollider)
    {
        Id = id;
        Body = body;
        Receiver = receiver;
        Component = component;
        StaticCollider = staticCollider;
        body.Tag = this;
    }

    public int Id { get; }

    public JBody Body { get; }

    /// <summary>The object whose behaviours hear this body's contacts.</summary>
    public SceneObject Receiver { get; }

    public RigidBody? Component { get; }

    public Collider? StaticCollider { get; }

    public bool IsStatic => Component is null;

    public List<Collider> Colliders { get; } = new();

    public List<RigidBodyShape> Shapes { get; } = new();

    public bool Dirty { get; set; }

    public bool Removed { get; set; }

    /// <summary>The transform's pose version when the body and the transform last agreed.</summary>
    public int PoseVersion { get; set; }

    public Vector3 Scale { get; set; }

    public Vector3 SweepStart { get; set; }

    /// <summary>The collider whose shape has one of the two ids (an arbiter names its shapes by id).</summary>
    public Collider? ColliderOf(ulong shapeA, ulong shapeB)
    {
        if (StaticCollider is not null) return StaticCollider;
        for (int i = 0; i < Shapes.Count; i++)
        {
            ulong id = Shapes[i].ShapeId;
            if (id == shapeA || id == shapeB) return Colliders[i];
        }
        return Colliders.Count > 0 ? Colliders[0] : null;
    }

    /// <summary>Any collider that stands for this body when it has to be named to another (sweeps).</summary>
    public Collider? FirstCollider => StaticCollider ?? (Colliders.Count > 0 ? Colliders[0] : null);
}
