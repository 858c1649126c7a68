using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>Gives a piece of debris one push and one spin as it appears, fixed or drawn at random.</summary>
public class AddForce : Behaviour
{
    public Vector3 Force;
    public bool RandomForce;
    public Vector3 TurqueForce;
    public bool RandomTurque;

    protected override void Start()
    {
        var body = GetComponent<RigidBody>();
        if (body is null) return;
        if (RandomForce) Force = Scatter(Force);
        body.AddForce(Force);
        if (RandomTurque) TurqueForce = Scatter(TurqueForce);
        body.AddTorque(TurqueForce);
    }

    private Vector3 Scatter(Vector3 v) =>
        new(Random.Draw(-v.X, v.X), Random.Draw(-v.Y, v.Y), Random.Draw(-v.Z, v.Z));
}
