using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Effects;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Flight;
using Contrail.Game.Weapons;

namespace Contrail.Game.Content.Prefabs;

/// <summary>
/// The templates that combat spawns: shots, their hits and blasts, wrecks and debris, and the enemy
/// jet. Made once per scene load; the jets and targets of the scene are wired to them.
/// </summary>
public sealed class CombatPrefabs
{
    /// <summary>Every shot carries this tag: shots never set one another off, and a one-bullet target knows them by it.</summary>
    public const string ShotTag = "Bullet";

    public const string EnemyTag = "Enemy";

    public const string PlayerTag = "Player";

    /// <summary>Two of the player's bullets, or one missile, bring an enemy jet down.</summary>
    public const int EnemyJetHitPoints = 40;

    /// <summary>Metres per second of the player's bullets.</summary>
    public const float PlayerShotSpeed = 700f;

    /// <summary>
    /// The reserve of an enemy's endless gun: its magazine empties after every shot, and a reserve
    /// that never runs dry keeps its reload cycle from reporting an exhausted stock every second.
    /// </summary>
    public const int EndlessReserve = int.MaxValue / 2;

    /// <summary>Effects and debris: a shot that touches them does not go off.</summary>
    public const string ParticleTag = "Particle";

    private readonly Dictionary<GroundKind, Prefab> _hulks = new();
    private int _debrisVariant;

    public CombatPrefabs()
    {
        HitSparks = new Prefab("HitSparks", ParticleTag, CombatLooks.HitSparks);
        MuzzleFlash = new Prefab("MuzzleFlash", ParticleTag, CombatLooks.MuzzleFlash);
        ShellCase = new Prefab("ShellCase", BuildShellCase);
        MissileBlast = new Prefab("MissileBlast", ParticleTag, o => BuildBlast(o, ExplosionSize.MissileBlast, 400, 20));
        GroundBlast = new Prefab("GroundBlast", ParticleTag, o => BuildBlast(o, ExplosionSize.GroundTargetDeath, 600, 30));
        foreach (var kind in Enum.GetValues<GroundKind>()) _hulks[kind] = new Prefab(kind + "Hulk", o => BuildHulk(o, kind));
        Debris = new Prefab("Debris", ParticleTag, BuildDebris);
        JetWreck = new Prefab("JetWreck", BuildJetWreck);
        PlayerBullet = new Prefab("PlayerBullet", ShotTag, o => BuildBullet(o, damage: 20, speed: PlayerShotSpeed, enemy: false));
        EnemyBullet = new Prefab("EnemyBullet", ShotTag, o => BuildBullet(o, damage: 4, speed: 500f, enemy: true));
        Missile = new Prefab("Missile", ShotTag, BuildMissile);
        EnemyJet = new Prefab("EnemyJet", EnemyTag, BuildEnemyJet);
    }

    public Prefab HitSparks { get; }

    public Prefab MuzzleFlash { get; }

    public Prefab ShellCase { get; }

    public Prefab MissileBlast { get; }

    /// <summary>A ground target's blast with nothing left behind (one that goes in a second).</summary>
    public Prefab GroundBlast { get; }

    /// <summary>What a ground target of <paramref name="kind"/> leaves when it is destroyed: a blast, then its burning hulk.</summary>
    public Prefab Hulk(GroundKind kind) => _hulks[kind];

    public Prefab Debris { get; }

    public Prefab JetWreck { get; }

    public Prefab PlayerBullet { get; }

    public Prefab EnemyBullet { get; }

    public Prefab Missile { get; }

    public Prefab EnemyJet { get; }

    /// <summary>An enemy jet that <paramref name="tune"/> then gives its pilot's skill.</summary>
    public Prefab TunedEnemyJet(string name, Action<SceneObject> tune) => new(name, EnemyTag, o =>
    {
        BuildEnemyJet(o);
        tune(o);
    });

    /// <summary>A gun on <paramref name="mount"/> firing <paramref name="bullet"/> from <paramref name="muzzles"/> in turn.</summary>
    public WeaponLauncher AddGun(SceneObject mount, Prefab bullet, SceneObject[] muzzles, float fireRate)
    {
        ArgumentNullException.ThrowIfNull(mount);
        CombatAudio.AddSource(mount, volume: SoundMix.Gun);
        return mount.AddComponent(new WeaponLauncher
        {
            SoundGun = [.. GunSounds.Bursts],
            SoundReloading = ReloadSounds.Start,
            SoundReloaded = ReloadSounds.End,
            Missile = bullet,
            MissileOuter = muzzles,
            Muzzle = MuzzleFlash,
            MuzzleLifeTime = 0.1f,
            FireRate = fireRate,
            Spread = 0.6f,
            ReloadTime = 2f,
        });
    }

    private void BuildBullet(SceneObject bullet, int damage, float speed, bool enemy)
    {
        CombatLooks.Bullet(bullet, enemy);
        bullet.AddComponent(new SphereCollider { Radius = 0.2f });
        bullet.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f, Mass = 0.1f, SweepHits = true });
        bullet.AddComponent(new MoverBullet { Lifetime = 3, Speed = speed, SpeedMax = speed });
        bullet.AddComponent(new Damage { Damage = damage, Effect = HitSparks, LifeTimeEffect = 0.5f });
    }

    private void BuildMissile(SceneObject missile)
    {
        var smoke = CombatLooks.Missile(missile);
        missile.AddComponent(new SphereCollider { Radius = 0.5f });
        missile.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f, Mass = 1f, SweepHits = true });
        // The mover's thrust is scaled by the physics step: 9000 at 0.02 s is 180 m/s, ramping to 300.
        // It finds a target of its own when the one it was given gets away, as a heat seeker would.
        missile.AddComponent(new MoverMissile { Speed = 9000f, SpeedMax = 15000f, SpeedMult = 6000f, Damping = 5f, Noise = new Vector3(4f, 4f, 4f), LifeTime = 6f, Seeker = true, DistanceLock = 400, TargetLockDirection = 0.3f });
        missile.AddComponent(new Damage { Damage = 60, Explosive = true, ExplosionRadius = 20f, ExplosionForce = 2000f, Effect = MissileBlast, LifeTimeEffect = 3f, DestroyAfterObject = smoke, DestryAfterDuration = 3f });
    }

    private static void BuildShellCase(SceneObject shell)
    {
        CombatLooks.ShellCase(shell);
        shell.AddComponent(new RigidBody { Mass = 0.05f, Drag = 0.5f });
    }

    private void BuildBlast(SceneObject blast, ExplosionSize size, int force, int radius)
    {
        CombatLooks.Blast(blast, size);
        blast.AddComponent(new Explosion { Force = force, Radius = radius, Sounds = [.. (size == ExplosionSize.MissileBlast ? ExplosionSounds.Small : ExplosionSounds.Big)] });
        blast.AddComponent(new ExplosionObject { Prefab = Debris, Num = 6, Scale = 4, RandomScale = true, Force = new Vector3(30f, 40f, 30f), LifeTimeObject = 3f });
        blast.AddComponent(new DeadTime { LifeTime = ExplosionEffect.Lifetime(size) });
    }

    private void BuildHulk(SceneObject hulk, GroundKind kind)
    {
        CombatLooks.Hulk(hulk, kind);
        hulk.AddComponent(new Explosion { Force = 600, Radius = 30, Sounds = [.. ExplosionSounds.Big] });
        hulk.AddComponent(new ExplosionObject { Prefab = Debris, Num = 6, Scale = 4, RandomScale = true, Force = new Vector3(30f, 40f, 30f), LifeTimeObject = 3f });
    }

    private void BuildDebris(SceneObject piece)
    {
        CombatLooks.Debris(piece, _debrisVariant++);
        piece.AddComponent(new RigidBody { Mass = 0.2f, Drag = 0.2f });
    }

    private void BuildJetWreck(SceneObject wreck)
    {
        CombatLooks.Wreck(wreck);
        // It falls with the jet's speed and spin until it is gone; it hurts nobody on its way down.
        wreck.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 10f) });
        wreck.AddComponent(new RigidBody { Mass = 30f, Drag = 0.1f, AngularDrag = 0.5f });
        wreck.AddComponent(new ExplosionObject { Prefab = Debris, Num = 8, Scale = 4, RandomScale = true, Force = new Vector3(40f, 40f, 40f), LifeTimeObject = 3f, Sounds = [.. ExplosionSounds.Big] });
        wreck.AddComponent(new DeadTime { LifeTime = 8f });
    }

    private void BuildEnemyJet(SceneObject jet)
    {
        var mounts = CombatLooks.EnemyJet(jet);
        jet.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f, Interpolation = InterpolationMode.Interpolate });
        jet.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 14f) });
        jet.AddComponent(new FlightSystem { Speed = 45f, SpeedMax = 55f, MoveSpeed = 45f });
        jet.AddComponent(new AIController { TargetTag = [PlayerTag], DistanceAttack = 400f, AttackRate = 60, TimeToLock = 2f });
        jet.AddComponent(new WeaponController { TargetTag = [PlayerTag] });
        var gun = new SceneObject(jet.Host, "EnemyGun", jet);
        gun.Transform.LocalPosition = new Vector3(0f, 0f, 7.5f);
        var launcher = AddGun(gun, EnemyBullet, [.. mounts.Muzzles], 0.12f);
        launcher.InfinityAmmo = true;
        launcher.AmmoMax = EndlessReserve;
        launcher.Spread = 2.5f;
        jet.AddComponent(new DamageManager { HP = EnemyJetHitPoints, Effect = JetWreck, OnFireParticle = CombatLooks.JetFire(mounts), HitSound = [.. HitSounds.All] });
        jet.AddComponent(new EnemyDead());
        jet.AddComponent(new FlightOnHit { SoundOnHit = [.. ExplosionSounds.Big] });
        jet.AddComponent(new Plane_AI());
        jet.Host.MiniMap.AddMarker(jet, MiniMapSide.Enemy);
    }
}
