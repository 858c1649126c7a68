/*
 * Describes a contact from the receiver's side, so the two bodies of one touch get separate
 * instances with opposite normals and relative velocities.
 */
using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Physics;

/// <summary>One begin-contact event: the other collider and object, and a contact point.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; }

    /// <summary>
    /// Points from the other collider toward the receiver.
    /// </summary>
    public Vector3 Normal { get; }

    /// <summary>
    /// The other body's velocity minus the receiver's.
    /// </summary>
    public Vector3 RelativeVelocity { get; }
}
