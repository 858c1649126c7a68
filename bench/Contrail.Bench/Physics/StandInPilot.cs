using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Bench.Physics;

/// <summary>Flies a wide circle by setting the body's velocity and heading every physics tick, as the flight model does.</summary>
internal sealed class StandInPilot : Behaviour
{
    public float Speed = 200f;
    public float TurnRate = 0.2f;
    public float Heading;

    protected override void FixedTick()
    {
        Heading += TurnRate * Time.FixedDeltaTime;
        var body = GetComponent<RigidBody>()!;
        var forward = new Vector3(MathF.Sin(Heading), 0f, MathF.Cos(Heading));
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading);
        body.Velocity = forward * Speed;
    }
}
