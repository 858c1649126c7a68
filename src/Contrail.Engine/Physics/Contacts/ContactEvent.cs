using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Physics;

/// <summary>A begin-contact between two bodies, waiting to be delivered after the step.</summary>
/// <param name="NormalTowardA">Points from B's surface toward A.</param>
internal readonly record struct ContactEvent(
    SceneObject ReceiverA, Collider? ColliderA, Vector3 VelocityA,
    SceneObject ReceiverB, Collider ColliderB, Vector3 VelocityB,
    Vector3 Point, Vector3 NormalTowardA);
