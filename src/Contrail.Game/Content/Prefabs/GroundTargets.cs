using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.Weapons;

namespace Contrail.Game.Content.Prefabs;

/// <summary>
/// The enemy's ground targets: tanks and a fuel depot that take a few hits, a radar that one
/// bullet destroys, and anti-air turrets that track the player's jet and fire at it.
/// </summary>
public static class GroundTargets
{
    public const int TankHitPoints = 100;
    public const int DepotHitPoints = 60;
    public const int TurretHitPoints = 80;

    public static SceneObject Tank(GameHost host, CombatPrefabs prefabs, Vector3 ground, float heading)
    {
        var tank = Root(host, "Tank", ground, heading);
        CombatLooks.Tank(tank);
        tank.AddComponent(new BoxCollider { Size = new Vector3(3.6f, 2.6f, 7f), Center = new Vector3(0f, 1.3f, 0f) });
        Damageable(tank, prefabs, TankHitPoints);
        return tank;
    }

    public static SceneObject FuelDepot(GameHost host, CombatPrefabs prefabs, Vector3 ground, float heading)
    {
        var depot = Root(host, "FuelDepot", ground, heading);
        CombatLooks.FuelDepot(depot);
        depot.AddComponent(new BoxCollider { Size = new Vector3(12f, 4f, 5f), Center = new Vector3(0f, 2f, 0f) });
        Damageable(depot, prefabs, DepotHitPoints);
        return depot;
    }

    /// <summary>A radar station: fragile, so any single bullet brings it down.</summary>
    public static SceneObject Radar(GameHost host, CombatPrefabs prefabs, Vector3 ground, float heading)
    {
        ArgumentNullException.ThrowIfNull(prefabs);
        var radar = Root(host, "Radar", ground, heading);
        CombatLooks.Radar(radar);
        radar.AddComponent(new BoxCollider { Size = new Vector3(6f, 8.5f, 3f), Center = new Vector3(0f, 4.25f, 0f) });
        var blast = CombatAudio.AddSource(radar, minDistance: 80f, maxDistance: 4000f);
        blast.Clip = ExplosionSounds.Big[0];
        radar.AddComponent(new Target { Explosion = prefabs.GroundBlast, BlastSound = blast });
        host.MiniMap.AddMarker(radar, MiniMapSide.Enemy);
        return radar;
    }

    /// <summary>An anti-air turret: its head turns onto the player's jet and fires its twin guns when aligned.</summary>
    public static SceneObject Turret(GameHost host, CombatPrefabs prefabs, Vector3 ground, float heading)
    {
        ArgumentNullException.ThrowIfNull(prefabs);
        var turret = Root(host, "Turret", ground, heading);
        var mounts = CombatLooks.Turret(turret);
        turret.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 3f), Center = new Vector3(0f, 1.5f, 0f) });
        mounts.Head.AddComponent(new AILook { TargetTag = [CombatPrefabs.PlayerTag] });
        mounts.Head.AddComponent(new WeaponController { TargetTag = [CombatPrefabs.PlayerTag] });
        var gun = prefabs.AddGun(mounts.Head, prefabs.EnemyBullet, mounts.Muzzles, 0.15f);
        gun.InfinityAmmo = true;
        gun.AmmoMax = CombatPrefabs.EndlessReserve;
        gun.Spread = 1.5f;
        Damageable(turret, prefabs, TurretHitPoints);
        return turret;
    }

    private static SceneObject Root(GameHost host, string name, Vector3 ground, float heading)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, name) { Tag = CombatPrefabs.EnemyTag };
        root.Transform.Position = ground;
        root.Transform.Rotation = Rotations.Euler(new Vector3(0f, heading, 0f));
        return root;
    }

    private static void Damageable(SceneObject target, CombatPrefabs prefabs, int hitPoints)
    {
        ArgumentNullException.ThrowIfNull(prefabs);
        target.AddComponent(new DamageManager { HP = hitPoints, Effect = prefabs.GroundBlast, HitSound = [.. HitSounds.All] });
        target.AddComponent(new EnemyDead());
        target.Host.MiniMap.AddMarker(target, MiniMapSide.Enemy);
    }
}
