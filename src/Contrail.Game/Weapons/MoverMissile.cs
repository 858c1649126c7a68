/*
 * Flies a projectile in two loops: FixedTick sets the body's velocity, while Tick runs the fuse,
 * the steering and the search. Steer turns towards Target, whether set from outside or by Search,
 * and clears it once it leaves the view cone. The blast itself is left to the Damage component on
 * the same object.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>
/// A missile: powered flight along its nose with a random wobble, turning towards its target while
/// the target stays in its view cone, searching for one itself when it is a seeker, and detonating
/// half a second before its life ends.
/// </summary>
public class MoverMissile : WeaponBase
{
    /// <summary>
    /// Above any distance that passes the DistanceLock test, so the first accepted candidate sets
    /// Target.
    /// </summary>
    private const float NoBound = 2147483648f;

    public float Damping = 3f;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public Vector3 Noise = new(20f, 20f, 20f);
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5f;
    public bool locked;
    /// <summary>
    /// Counts ticks, not seconds, so the wait before seeking depends on the frame rate.
    /// </summary>
    public int timetorock;
    public float timeCount;

    private readonly List<SceneObject> _candidates = new();

    protected override void Start()
    {
        timeCount = Time.Time;
        Destroy(SceneObject, LifeTime);
    }

    protected override void FixedTick()
    {
        var body = GetComponent<RigidBody>();
        if (body is null) return;
        float step = Time.FixedDeltaTime;
        var noise = new Vector3(Random.Draw(-Noise.X, Noise.X), Random.Draw(-Noise.Y, Noise.Y), Random.Draw(-Noise.Z, Noise.Z));
        // Velocity is replaced on each step, so the wobble never builds up from one step to the
        // next.
        body.Velocity = Transform.Forward * Speed * step + noise;
        if (Speed < SpeedMax) Speed += SpeedMult * step;
    }

    protected override void Tick()
    {
        // With LifeTime 5 this fires 4.5 seconds after Start, ahead of the removal scheduled
        // there; later calls do nothing because Active runs once.
        if (Time.Time >= timeCount + LifeTime - 0.5f) GetComponent<Damage>()?.Active();
        if (Target.IsAlive()) Steer(Target!);
        if (!Seeker) return;
        // With DurationLock 40 the first 41 ticks only count, and the first search comes on the
        // 42nd.
        if (timetorock > DurationLock)
        {
            if (!locked && !Target.IsAlive()) Search();
        }
        else
        {
            timetorock++;
        }
        // Releases the lock when the target dies or is dropped, so a seeker searches again on the
        // next tick.
        if (!Target.IsAlive()) locked = false;
    }

    private void Steer(SceneObject target)
    {
        var position = Transform.Position;
        var look = Rotations.LookRotation(target.Transform.Position - position);
        SetRotation(Rotations.Slerp(Transform.Rotation, look, Time.DeltaTime * Damping));
        // The dot product is the cosine of the angle off the nose: 0.5 allows 60 degrees.
        // Coinciding points give a zero vector, which also loses the target under that setting.
        var u = UnitDirection.Between(position, target.Transform.Position);
        // Once out of the cone the target is lost for good; only a seeker's own search finds another.
        if (Vector3.Dot(u, Transform.Forward) < TargetLockDirection) Target = null;
    }

    private void Search()
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        float bound = NoBound;
        foreach (var tag in TargetTag)
        {
            Scenes.FindObjectsWithTag(tag, _candidates);
            foreach (var candidate in _candidates)
            {
                var p = candidate.Transform.Position;
                var u = UnitDirection.Between(position, p);
                float d = Vector3.Distance(p, position);
                if (Vector3.Dot(u, forward) < TargetLockDirection || !(d < DistanceLock)) continue;
                // The bound carries over between tags, so the nearest candidate of all wins: after
                // one at 60, one at 40 replaces it.
                if (d < bound)
                {
                    Target = candidate;
                    bound = d;
                }
                locked = true;
            }
        }
        _candidates.Clear();
    }

    private void SetRotation(Quaternion rotation)
    {
        var body = GetComponent<RigidBody>();
        if (body is not null) body.Rotation = rotation;
        else Transform.Rotation = rotation;
    }
}
