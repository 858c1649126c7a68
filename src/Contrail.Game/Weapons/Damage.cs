using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>
/// The damage dealer of a projectile: hurts what it touches or, when explosive, everything within
/// its radius, then goes off (effect, trail left to fade) and removes itself.
/// </summary>
public class Damage : DamageBase
{
    private const string ParticleTag = "Particle";
    private const string TargetsTag = "Targets";
    private const float UpwardsModifier = 3f;

    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public bool HitedActive = true;
    public float TimeActive;
    public bool RandomTimeActive;
    public float timetemp;
    public SceneObject? DestroyAfterObject;
    public float DestryAfterDuration = 10f;

    private readonly List<Collider> _caught = new();
    // A fuse running out in the frame of a contact, or a missile detonating after one, would
    // otherwise blow the same shot up twice before it is gone at the end of the frame.
    private bool _wentOff;

    protected override void Start()
    {
        timetemp = Time.Time;
        if (RandomTimeActive) TimeActive = Random.Draw(TimeActive * 0.5f, TimeActive);
        IgnoreOwner();
    }

    protected override void Tick()
    {
        if (TimeActive > 0f && Time.Time >= timetemp + TimeActive) Active();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!HitedActive) return;
        var other = collision.SceneObject;
        if (other.CompareTag(ParticleTag) || other.CompareTag(SceneObject.Tag)) return;
        if (!Explosive) NormalDamage(collision);
        Active();
    }

    /// <summary>Goes off now: the effect, the blast when explosive, the trail left behind, and the shot gone.</summary>
    public void Active()
    {
        if (_wentOff) return;
        _wentOff = true;
        if (Effect is not null)
        {
            var effect = Spawn(Effect, Transform.Position, Transform.Rotation);
            Destroy(effect, LifeTimeEffect);
        }
        if (Explosive) ExplosionDamage();
        if (DestroyAfterObject.IsAlive()) LeaveTrail(DestroyAfterObject!);
        Destroy(SceneObject);
    }

    /// <summary>Hurts and pushes everything within the blast radius, once for every collider caught.</summary>
    public void ExplosionDamage()
    {
        var centre = Transform.Position;
        Physics.OverlapSphere(centre, ExplosionRadius, _caught);
        var package = new DamagePackage(Damage, Owner);
        foreach (var collider in _caught)
        {
            if (!collider.IsAlive()) continue;
            var hit = collider.SceneObject;
            if (hit.CompareTag(TargetsTag)) Log.Write("Detected");
            hit.SendMessage<IDamageReceiver, DamagePackage>(package, static (r, p) => r.ApplyDamage(p));
            hit.GetComponent<RigidBody>()?.AddExplosionForce(ExplosionForce, centre, ExplosionRadius, UpwardsModifier);
        }
        _caught.Clear();
    }

    /// <summary>Hurts the object of the collider that was touched.</summary>
    public void NormalDamage(Collision collision)
    {
        var hit = collision.SceneObject;
        if (hit.CompareTag(TargetsTag)) Log.Write("Detected 1");
        var package = new DamagePackage(Damage, Owner);
        hit.SendMessage<IDamageReceiver, DamagePackage>(package, static (r, p) => r.ApplyDamage(p));
    }

    private void IgnoreOwner()
    {
        if (!Owner.IsAlive()) return;
        var own = GetComponent<Collider>();
        var owners = Owner!.GetComponent<Collider>();
        if (own is null || owners is null) return;
        Physics.IgnoreCollision(own, owners);
    }

    private void LeaveTrail(SceneObject trail)
    {
        trail.Transform.SetParent(null, worldPositionStays: true);
        var particles = trail.GetComponent<ParticleSystem>();
        if (particles is not null) particles.EmissionRate = 0f;
        Destroy(trail, DestryAfterDuration);
    }
}
