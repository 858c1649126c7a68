using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>
/// Makes a cockpit camera sway and lag with its jet: an oscillation that quickens with speed,
/// a bump from vertical motion and a lag of the jet's turns.
/// </summary>
public class CameraSway : Behaviour
{
    public float SwaySensitivity = 10f;
    public float parentMagnitude;
    public Vector3 positionTemp;
    public Quaternion rotationTemp = Quaternion.Identity;
    public Vector3 parentPositionMagnitude;
    public Vector3 parentPositionTemp;
    public Vector3 parentRotationMagnitude;
    public Quaternion parentRotationTemp;

    protected override void Awake()
    {
        positionTemp = Transform.LocalPosition;
        rotationTemp = Transform.LocalRotation;
    }

    protected override void FixedTick()
    {
        float h = Time.FixedDeltaTime;
        float phase = Time.Time * parentMagnitude;
        float c = MathF.Cos(phase);
        float s = MathF.Sin(phase);
        var parent = Transform.Parent;
        if (parent is null) return;

        var d = parent.Position - parentPositionTemp;
        if (d.LengthSquared() > 1f) d /= d.Length();
        parentPositionMagnitude = d;
        parentRotationMagnitude = EulerOf(parent.LocalRotation) - EulerOf(parentRotationTemp);

        var body = parent.SceneObject.GetComponent<RigidBody>();
        if (body is not null) parentMagnitude = 0.05f * body.Velocity.Length();

        Transform.LocalPosition = positionTemp + new Vector3(c * h, parentPositionMagnitude.Y, s * h) * SwaySensitivity * h;
        var target = Rotations.Euler(EulerOf(rotationTemp) + parentRotationMagnitude + new Vector3(c * h, 0f, s * h));
        Transform.LocalRotation = Rotations.Nlerp(Transform.LocalRotation, target, h * SwaySensitivity);

        parentPositionTemp = parent.Position;
        parentRotationTemp = parent.LocalRotation;
    }

    // Nothing has been recorded before the first tick: an all-zero rotation reads as no angles.
    private static Vector3 EulerOf(Quaternion q) =>
        q.LengthSquared() < 1e-12f ? Vector3.Zero : Rotations.ToEuler(q);
}
