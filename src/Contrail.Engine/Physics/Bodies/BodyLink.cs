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

    /// <summary>Never given twice within a world, even to a reused link, so a pair key never names a later pair.</summary>
    public int Id { get; private set; }

    public JBody Body { get; }

    /// <summary>The object whose behaviours hear this body's contacts.</summary>
    public SceneObject Receiver { get; private set; }

    public RigidBody? Component { get; private set; }

    public Collider? StaticCollider { get; }

    public bool IsStatic => Component is null;

    /// <summary>Finds its hits by ray sweep and carries no shape in the broad phase (see the physics README).</summary>
    public bool Sweeps { get; set; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>The Jitter2 shapes, in the order of <see cref="Colliders"/> (empty for sweeping bodies and terrain).</summary>
    public List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>Where the link sits in the registry's list, so that it leaves in constant time.</summary>
    public int Slot { get; set; } = -1;

    public bool Dirty { get; set; }

    public bool Removed { get; set; }

    /// <summary>Jitter2 shape pairs of this body touching now; lets a leaving body skip the search for them.</summary>
    public int ShapeContactCount { get; set; }

    /// <summary>The transform's pose version when the body and the transform last agreed.</summary>
    public int PoseVersion { get; set; }

    public Vector3 Scale { get; set; }

    public Vector3 SweepStart { get; set; }

    /// <summary>A parked link and its Jitter2 body stand for another rigid body now.</summary>
    public void Reuse(int id, SceneObject receiver, RigidBody component)
    {
        Id = id;
        Receiver = receiver;
        Component = component;
        Sweeps = false;
        Dirty = false;
        Removed = false;
        ShapeContactCount = 0;
        Colliders.Clear();
        Shapes.Clear();
    }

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
