using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>
/// Turns the forces and torques a body gathered since the last step into velocity changes just
/// before the next. Jitter2's own force and torque reach the velocity one step late; applied this
/// way a force given in a tick shows in the very next step.
/// </summary>
internal static class ForceHandOver
{
    public static void Apply(LinkList links, float dt)
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var body = link.Component;
            if (body is null) continue;
            if (!body.HasPendingForces) continue;
            var jbody = link.Body;
            if (jbody.MotionType == MotionType.Dynamic)
            {
                jbody.Velocity += (body.PendingForce * (dt / body.Mass)).ToJ();
                var spin = ToWorldInverseInertia(jbody, body.PendingTorque.ToJ()) + body.PendingAngularAcceleration.ToJ();
                jbody.AngularVelocity += spin * dt;
                jbody.SetActivationState(true);
            }
            body.ClearPendingForces();
        }
    }

    /// <summary>The body's inverse inertia is kept in body axes: turn into them and back.</summary>
    public static JVector ToWorldInverseInertia(Jitter2.Dynamics.RigidBody body, JVector angular)
    {
        if (angular == JVector.Zero) return JVector.Zero;
        var q = body.Orientation;
        var local = JVector.ConjugatedTransform(angular, q);
        return JVector.Transform(JVector.Transform(local, body.InverseInertia), q);
    }
}
