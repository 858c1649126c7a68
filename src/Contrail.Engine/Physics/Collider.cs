using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Physics;

/// <summary>A shape of a body (or of the static world when no body is above it), or a trigger volume.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this collider belongs to: its own object's, else the nearest above it.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponentInParent<RigidBody>();
}

public sealed class BoxCollider : Collider
{
    /// <summary>Full size of the box (not half).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule along the local y axis; <see cref="Height"/> is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;
}
