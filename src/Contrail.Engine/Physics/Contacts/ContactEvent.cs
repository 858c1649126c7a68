using System.Numerics;

namespace Contrail.Engine.Physics;

/// <summary>A begin-contact between two bodies, waiting to be delivered after the step.</summary>
/// <param name="ColliderA">Null for a sweeping body without a collider of its own.</param>
/// <param name="NormalTowardA">Points from B's surface toward A.</param>
internal readonly record struct ContactEvent(
    BodyLink A, Collider? ColliderA, Vector3 VelocityA,
    BodyLink B, Collider ColliderB, Vector3 VelocityB,
    Vector3 Point, Vector3 NormalTowardA);
