using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Mission;
using Contrail.Game.State;

namespace Contrail.Game.Weapons;

/// <summary>
/// The hit points of a damageable object: hits take them off, fire breaks out below half, and at
/// zero the object tells its death hooks, leaves its wreck, is counted as a kill (unless it is the
/// player's jet) and is gone at the end of the frame.
/// </summary>
public class DamageManager : Behaviour, IDamageReceiver
{
    public AudioClip?[] HitSound = [];
    public Prefab? Effect;
    public int HP = 100;
    public int HPmax;
    public ParticleSystem? OnFireParticle;
    public Image? healthbar;
    public float totalhealth;
    public bool isPlayer;

    // The object lingers until the end of the frame and a hit that leaves it at exactly 0 still
    // lets the next one through: without this a second bullet or a second collider in a blast
    // would pay, count and remove the same kill again.
    private bool _dead;

    protected override void Start()
    {
        totalhealth = HP;
        HPmax = HP;
        if (OnFireParticle.IsAlive()) OnFireParticle!.Stop();
    }

    protected override void Tick()
    {
        if (!isPlayer) return;
        float left = HP / totalhealth;
        if (healthbar.IsAlive()) healthbar!.FillAmount = left;
        if (Statistics.instance.IsAlive()) Statistics.instance!.Healthh(left * 100f);
    }

    public void ApplyDamage(DamagePackage dm)
    {
        if (HP < 0) return;
        if (HitSound.Length > 0) Host.Audio.PlayClipAtPoint(HitSound[Random.Pick(0, HitSound.Length)], Transform.Position);
        HP -= dm.Damage;
        if (OnFireParticle.IsAlive() && HP < (int)(HPmax * 0.5f)) OnFireParticle!.Play();
        if (HP > 0 || _dead) return;
        _dead = true;
        SceneObject.SendMessage<IDeathReceiver>(r => r.OnDead(dm.Owner));
        Dead();
    }

    /// <summary>The wreck, the kill's bookkeeping, and the object gone at the end of the frame.</summary>
    public void Dead()
    {
        if (Effect is not null) SpawnWreck(Effect);
        if (!isPlayer) CountKill();
        Destroy(SceneObject);
    }

    private void SpawnWreck(Prefab effect)
    {
        var wreck = Spawn(effect, Transform.Position, Transform.Rotation);
        var body = GetComponent<RigidBody>();
        var wreckBody = wreck.GetComponent<RigidBody>();
        if (body is null || wreckBody is null) return;
        wreckBody.Velocity = body.Velocity;
        Vector3 spin = Rotations.ToEuler(Random.Rotation());
        wreckBody.AddTorque(spin * Random.Pick(100, 2000));
    }

    private void CountKill()
    {
        if (ScoreScript.instance.IsAlive()) ScoreScript.instance!.NewRandomObject();
        if (EnemyLeft.instance.IsAlive()) EnemyLeft.instance!.myenemiesleft -= 1;
        Host.MiniMap.RemoveMarker(SceneObject);
        if (Statistics.instance.IsAlive()) Statistics.instance!.killingEnemies();
    }
}
