using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>
/// Until a crash can kill, touching the ground or anything else fixed to the world puts the jet
/// back where it started, flying as it did then, so a free flight never ends stuck in a hillside.
/// Flying over the mountains at the edge and out of the world does the same.
/// </summary>
public class CrashReset : Behaviour
{
    public Vector3 StartPosition;
    public Quaternion StartRotation = Quaternion.Identity;
    public int Crashes;
    /// <summary>Half the side of the square the world covers, around the origin; 0 for no edge.</summary>
    public float WorldHalfSize;
    private float _startMoveSpeed;

    protected override void Start()
    {
        StartPosition = Transform.Position;
        StartRotation = Transform.Rotation;
        var flight = GetComponent<FlightSystem>();
        if (flight is not null) _startMoveSpeed = flight.MoveSpeed;
    }

    protected override void FixedTick()
    {
        if (!(WorldHalfSize > 0f)) return;
        var p = Transform.Position;
        if (MathF.Abs(p.X) <= WorldHalfSize && MathF.Abs(p.Z) <= WorldHalfSize) return;
        Crashes++;
        BackToStart();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Bodies (other jets, shots) are for the combat rules; only the fixed world counts as a crash.
        if (collision.Collider.AttachedBody is not null) return;
        Crashes++;
        BackToStart();
    }

    /// <summary>Puts the jet at its start pose with the speed and steering it had there.</summary>
    public void BackToStart()
    {
        var body = GetComponent<RigidBody>();
        if (body is not null)
        {
            body.Position = StartPosition;
            body.Rotation = StartRotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else
        {
            Transform.Position = StartPosition;
            Transform.Rotation = StartRotation;
        }
        // Back at the start at once: never drawn sweeping across the map between the two places.
        Transform.ResetInterpolation();
        var flight = GetComponent<FlightSystem>();
        if (flight is null) return;
        flight.mainRot = StartRotation;
        flight.roll = 0f;
        flight.pitch = 0f;
        flight.yaw = 0f;
        flight.MoveSpeed = _startMoveSpeed;
    }
}
