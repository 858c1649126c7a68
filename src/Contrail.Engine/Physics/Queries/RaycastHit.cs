/*
 * Carries a query's hit; after a miss it is default, so both lookups throw on the null Collider.
 */
using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Physics;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public RigidBody? Body => Collider.AttachedBody;
}
