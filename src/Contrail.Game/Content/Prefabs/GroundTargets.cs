/*
 * Assembles the enemy's ground targets from a root object, a look, a collider and the components
 * that let them be destroyed. Build picks the method for a kind, and each method keeps the same
 * order: Root places and tags the object, CombatLooks adds its meshes, and FitCollider then
 * measures those meshes, so it has to come after the look. Tank, depot and turret get hit points
 * and a hulk through Damageable, while the radar carries a Target instead. The turret also gets
 * aiming and a gun on its moving head.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Platform;
using Contrail.Engine.Rendering;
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
    /// <summary>
    /// Measured against the 20 damage of a player's bullet and the 60 of a missile: a tank is worth
    /// five bullets or two missiles, a depot three bullets or one missile, a turret four bullets or
    /// two missiles.
    /// </summary>
    public const int TankHitPoints = 100;
    public const int DepotHitPoints = 60;
    public const int TurretHitPoints = 80;

    /// <summary>
    /// The last arm takes Turret and any value without an arm of its own, so a new kind becomes a
    /// turret until it is given one.
    /// </summary>
    public static SceneObject Build(GroundKind kind, GameHost host, CombatPrefabs prefabs, Vector3 ground, float heading) => kind switch
    {
        GroundKind.Tank => Tank(host, prefabs, ground, heading),
        GroundKind.Radar => Radar(host, prefabs, ground, heading),
        GroundKind.FuelDepot => FuelDepot(host, prefabs, ground, heading),
        _ => Turret(host, prefabs, ground, heading),
    };

    public static SceneObject Tank(GameHost host, CombatPrefabs prefabs, Vector3 ground, float heading)
    {
        var tank = Root(host, "Tank", ground, heading);
        CombatLooks.Tank(tank);
        FitCollider(tank);
        Damageable(tank, prefabs, GroundKind.Tank, TankHitPoints);
        return tank;
    }

    public static SceneObject FuelDepot(GameHost host, CombatPrefabs prefabs, Vector3 ground, float heading)
    {
        var depot = Root(host, "FuelDepot", ground, heading);
        CombatLooks.FuelDepot(depot);
        FitCollider(depot);
        Damageable(depot, prefabs, GroundKind.FuelDepot, DepotHitPoints);
        return depot;
    }

    /// <summary>A radar station: fragile, so any single bullet brings it down.</summary>
    public static SceneObject Radar(GameHost host, CombatPrefabs prefabs, Vector3 ground, float heading)
    {
        // Checked before Root, so a null leaves no half-made radar in the scene.
        ArgumentNullException.ThrowIfNull(prefabs);
        var radar = Root(host, "Radar", ground, heading);
        CombatLooks.Radar(radar);
        FitCollider(radar);
        var blast = CombatAudio.AddSource(radar, minDistance: 80f, maxDistance: 4000f);
        blast.Clip = ExplosionSounds.Big[0];
        // Target takes the place of DamageManager and its hit points, and GroundBlast leaves no
        // hulk behind.
        radar.AddComponent(new Target { Explosion = prefabs.GroundBlast, BlastSound = blast });
        host.MiniMap.AddMarker(radar, MiniMapSide.Enemy);
        return radar;
    }

    /// <summary>An anti-air turret: its head turns onto the player's jet and fires its twin guns when aligned.</summary>
    public static SceneObject Turret(GameHost host, CombatPrefabs prefabs, Vector3 ground, float heading)
    {
        ArgumentNullException.ThrowIfNull(prefabs);
        var turret = Root(host, "Turret", ground, heading);
        var parts = CombatLooks.Turret(turret);
        FitCollider(turret);
        // Aiming, target choice and gun all sit on the head rather than the root, so the guns turn
        // with it while the base and its collider stay put.
        parts.Head.AddComponent(new AILook { TargetTag = [CombatPrefabs.PlayerTag] });
        parts.Head.AddComponent(new WeaponController { TargetTag = [CombatPrefabs.PlayerTag] });
        var gun = prefabs.AddGun(parts.Head, prefabs.EnemyBullet, [.. parts.BarrelTips], 0.15f);
        // The endless flag and the huge reserve go together, as on the enemy jet; EndlessReserve
        // tells why. The spread replaces the 0.6 that AddGun sets.
        gun.InfinityAmmo = true;
        gun.AmmoMax = CombatPrefabs.EndlessReserve;
        gun.Spread = 1.5f;
        Damageable(turret, prefabs, GroundKind.Turret, TurretHitPoints);
        return turret;
    }

    /// <summary>
    /// Only the heading is turned, so a target stands upright whatever the slope of the ground.
    /// </summary>
    private static SceneObject Root(GameHost host, string name, Vector3 ground, float heading)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, name) { Tag = CombatPrefabs.EnemyTag };
        root.Transform.Position = ground;
        root.Transform.Rotation = Rotations.Euler(new Vector3(0f, heading, 0f));
        return root;
    }

    /// <summary>A box round everything the model draws, in the target's own frame: what shots and jets hit.</summary>
    private static void FitCollider(SceneObject target)
    {
        // The limits start inside out, so the first corner replaces both. At least one mesh must
        // be attached by now for the box to mean anything.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh) continue;
            var a = mesh.BoundsMin;
            var b = mesh.BoundsMax;
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the low or high end of x, y and z: corner 5 is
                // high x, low y, high z. All eight are needed, because a turned part can have its
                // extremes at any of them.
                var local = new Vector3((corner & 1) == 0 ? a.X : b.X, (corner & 2) == 0 ? a.Y : b.Y, (corner & 4) == 0 ? a.Z : b.Z);
                // Goes through world space to bring a child's corner into the target's frame, so
                // the target's own place and heading cancel out.
                var p = target.Transform.InverseTransformPoint(renderer.Transform.TransformPoint(local));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // Low and high y of 0 and 3 give a height of 3 centred at 1.5. The box is fitted once, to
        // the pose the parts have now.
        target.AddComponent(new BoxCollider { Size = max - min, Center = (min + max) * 0.5f });
    }

    /// <summary>
    /// The kind must match the look already attached, since it selects the hulk that chars that
    /// model's own meshes.
    /// </summary>
    private static void Damageable(SceneObject target, CombatPrefabs prefabs, GroundKind kind, int hitPoints)
    {
        ArgumentNullException.ThrowIfNull(prefabs);
        target.AddComponent(new DamageManager { HP = hitPoints, Effect = prefabs.Hulk(kind), HitSound = [.. HitSounds.All] });
        target.AddComponent(new EnemyDead());
        target.Host.MiniMap.AddMarker(target, MiniMapSide.Enemy);
    }
}
