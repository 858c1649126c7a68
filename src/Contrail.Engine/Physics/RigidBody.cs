/*
 * Keeps a body's motion state and settings as properties, while position and rotation pass
 * straight through to the transform. Forces and torques change the velocities at the moment of the
 * call, so several calls add up. Enabling the component adds it to the host's physics and
 * disabling removes it.
 */
using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Physics;

/// <summary>A dynamic rigid body. Colliders on its object and children without a body of their own are its shapes.</summary>
public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear drag: the fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool IsKinematic { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // With mass 2, a force of 10 and a fixed step of 0.02, Impulse adds 5 and Force adds 0.1.
        // The 1e-6 floor keeps a zero mass from dividing by zero.
        switch (mode)
        {
            case ForceMode.Impulse: Velocity += force / MathF.Max(Mass, 1e-6f); break;
            case ForceMode.VelocityChange: Velocity += force; break;
            case ForceMode.Acceleration: Velocity += force * Host.Time.FixedDeltaTime; break;
            default: Velocity += force / MathF.Max(Mass, 1e-6f) * Host.Time.FixedDeltaTime; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        // Mass plays no part here, so Impulse equals VelocityChange and the other modes scale by
        // the fixed step.
        AngularVelocity += mode is ForceMode.Impulse or ForceMode.VelocityChange ? torque : torque * Host.Time.FixedDeltaTime;
    }

    protected internal override void OnEnable() => Host.Physics.Add(this);

    protected internal override void OnDisable() => Host.Physics.Remove(this);
}
