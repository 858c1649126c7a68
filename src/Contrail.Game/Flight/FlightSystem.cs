using System.Globalization;
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Weapons;

namespace Contrail.Game.Flight;

/// <summary>
/// Makes an aircraft fly: controllers write the steering state on frame ticks, and every physics
/// tick turns it into the body's rotation and a velocity along the nose. Arcade, not aerodynamic.
/// </summary>
public class FlightSystem : Behaviour
{
    public float Speed = 50f;
    public float SpeedMax = 60f;
    public float RotationSpeed = 50f;
    public float SpeedPitch = 2f;
    public float SpeedRoll = 3f;
    public float SpeedYaw = 1f;
    public float DampingTarget = 10f;
    public bool AutoPilot;
    public float MoveSpeed = 10f;
    public bool SimpleControl;
    public bool FollowTarget;
    public Vector3 PositionTarget;
    public WeaponController? WeaponControl;
    public Vector3 positionTarget;
    public Quaternion mainRot = Quaternion.Identity;
    public float roll;
    public float pitch;
    public float yaw;
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool FixedX;
    public bool FixedY;
    public float Mess = 30f;
    public bool DirectVelocity = true;
    public float DampingVelocity = 5f;

    protected override void Start()
    {
        WeaponControl = GetComponent<WeaponController>();
        mainRot = Transform.Rotation;
        var body = GetComponent<RigidBody>();
        if (body is not null) body.Mass = Mess;
    }

    protected override void FixedTick()
    {
        var body = GetComponent<RigidBody>();
        if (body is null) return;
        float h = Time.FixedDeltaTime;

        if (!AutoPilot) SteerManually(body, h);
        else if (FollowTarget) SteerTowardsTarget(body, h);

        var velocity = Vector3.Transform(Rotations.Forward, body.Rotation) * (Speed + MoveSpeed);
        body.Velocity = DirectVelocity ? velocity : Interpolation.Lerp(body.Velocity, velocity, h * DampingVelocity);

        float dt = Time.DeltaTime;
        yaw = Interpolation.Lerp(yaw, 0f, dt);
        MoveSpeed = Interpolation.Lerp(MoveSpeed, Speed, dt);
    }

    /// <summary>Stick-like input: x rolls, y pitches, each clamped by <see cref="LimitAxisControl"/>.</summary>
    public void AxisControl(Vector2 axis)
    {
        if (SimpleControl) LimitAxisControl.Y = LimitAxisControl.X;
        float dt = Time.DeltaTime;
        float x = Math.Clamp(axis.X, -LimitAxisControl.X, LimitAxisControl.X);
        roll = Interpolation.Lerp(roll, SpeedRoll * x, dt);
        float y = Math.Clamp(axis.Y, -LimitAxisControl.Y, LimitAxisControl.Y);
        pitch = Interpolation.Lerp(pitch, SpeedPitch * y, dt);
    }

    public void TurnControl(float turn) => yaw += Time.DeltaTime * turn * SpeedYaw;

    public void SpeedUp(float delta)
    {
        if (delta < 0f) return;
        MoveSpeed = Interpolation.Lerp(MoveSpeed, SpeedMax, delta * 10f * Time.DeltaTime);
    }

    public void SpeedUp() => MoveSpeed = Interpolation.Lerp(MoveSpeed, SpeedMax, 10f * Time.DeltaTime);

    public void AdjustSpeed(float newSens) => Speed = newSens;

    private void SteerManually(RigidBody body, float h)
    {
        // The increment turns the jet about its own axes; roll is negated so that a positive roll banks right.
        mainRot *= Rotations.Euler(pitch, yaw, -roll);
        if (SimpleControl) PullTowardsSimpleAttitude(h);
        body.Rotation = Rotations.Nlerp(body.Rotation, mainRot, h * RotationSpeed);
    }

    private void PullTowardsSimpleAttitude(float h)
    {
        var e = Rotations.ToEuler(mainRot);
        float x = FixedX ? 1f : e.X;
        float y = FixedY ? 1f : e.Y;
        float z = e.Z;
        // Read from the raw pointer on purpose: the on-screen controls must not bank the jet here.
        if (!Input.GetPointerButton(0))
        {
            z = 0f;
        }
        else
        {
            float mouseX = Input.GetRawPointerAxis("Mouse X");
            if (mouseX > 0f) z -= 15f;
            else if (mouseX < 0f) z += 15f;
        }
        Log.Write("Fixed.Z = " + z.ToString(CultureInfo.InvariantCulture) + " main Z = " + mainRot.Z.ToString(CultureInfo.InvariantCulture));
        mainRot = Rotations.Nlerp(mainRot, Rotations.Euler(x, y, z), 2f * h);
    }

    private void SteerTowardsTarget(RigidBody body, float h)
    {
        positionTarget = Interpolation.Lerp(positionTarget, PositionTarget, h * DampingTarget);
        var d = Interpolation.SafeNormalize(Transform.InverseTransformPoint(positionTarget));
        mainRot = Rotations.LookRotation(positionTarget - Transform.Position);
        body.Rotation = Rotations.Nlerp(body.Rotation, mainRot, h * RotationSpeed * 0.01f);
        // Bank into the turn and nudge the nose after the smoothing, so the turn reads as flown.
        body.Rotation *= Rotations.Euler(-2f * d.Y, 0f, -10f * d.X);
    }
}
