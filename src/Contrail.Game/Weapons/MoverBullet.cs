using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>
/// A bullet: flies straight along its nose at a speed that ramps up, or, fired with a push, flies
/// freely with its nose turned along its path. It lives <see cref="Lifetime"/> seconds.
/// </summary>
public class MoverBullet : WeaponBase
{
    public int Lifetime;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;

    protected override void Start() => Destroy(SceneObject, Lifetime);

    protected override void FixedTick()
    {
        var body = GetComponent<RigidBody>();
        if (body is null) return;
        if (!RigidbodyProjectile)
        {
            body.Velocity = Transform.Forward * Speed;
        }
        else
        {
            var v = body.Velocity;
            float length = v.Length();
            if (length > UnitDirection.MinLength) body.Rotation = Rotations.LookRotation(v / length);
        }
        if (Speed < SpeedMax) Speed += SpeedMult * Time.FixedDeltaTime;
    }
}
