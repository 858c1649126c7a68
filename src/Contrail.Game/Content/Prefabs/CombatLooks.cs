using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Effects;
using Contrail.Game.Content.Models;
using Contrail.Game.Presentation;

namespace Contrail.Game.Content.Prefabs;

/// <summary>
/// What every combat object looks like: one call per object, so that a model can be swapped for
/// another in one line.
/// </summary>
public static class CombatLooks
{
    public static JetMounts GunJet(SceneObject jet) => GunJetModel.Attach(jet);

    public static JetMounts MissileJet(SceneObject jet) => MissileJetModel.Attach(jet);

    public static JetMounts EnemyJet(SceneObject jet) => EnemyJetModel.Attach(jet);

    public static void Bullet(SceneObject bullet, bool enemy) => BulletModel.Attach(bullet, enemy);

    /// <summary>The missile's look; returns the child whose smoke trail stays behind when it goes off.</summary>
    public static SceneObject Missile(SceneObject missile) => MissileModel.Attach(missile).Smoke.Holder;

    public static void ShellCase(SceneObject shell) => ShellCaseModel.Attach(shell);

    public static void MuzzleFlash(SceneObject flash) => MuzzleFlashEffect.Attach(flash);

    public static void HitSparks(SceneObject hit) => HitSparksEffect.Attach(hit);

    public static void Blast(SceneObject blast, ExplosionSize size)
    {
        ExplosionEffect.Attach(blast, size);
        BlastLight.Attach(blast, size);
    }

    /// <summary>Fire and smoke of a damaged jet, from its nozzle, stopped until its hit points say otherwise.</summary>
    public static ParticleSystem JetFire(JetMounts mounts) => DamageSmokeEffect.Attach(mounts.Engine);

    /// <summary>A jet blown apart: the blast stays where it went off while the burning hulk tumbles away.</summary>
    public static void Wreck(SceneObject wreck)
    {
        ExplosionEffect.Attach(wreck, ExplosionSize.JetDeath);
        BlastLight.Attach(wreck, ExplosionSize.JetDeath);
        WreckModel.Attach(wreck);
    }

    /// <summary>A ground target blown up: the blast, then its own shape blackened and burning where it stood.</summary>
    public static void Hulk(SceneObject hulk, GroundKind kind)
    {
        ExplosionEffect.Attach(hulk, ExplosionSize.GroundTargetDeath);
        BlastLight.Attach(hulk, ExplosionSize.GroundTargetDeath);
        _ = kind switch
        {
            GroundKind.Tank => WreckModel.AttachHulk(hulk, 1f, TankModel.Hull, TankModel.Turret),
            GroundKind.Radar => WreckModel.AttachHulk(hulk, 1f, RadarModel.Base),
            GroundKind.FuelDepot => WreckModel.AttachHulk(hulk, 2.5f, FuelDepotModel.Depot),
            _ => WreckModel.AttachHulk(hulk, 0.8f, AntiAirTurretModel.Base),
        };
    }

    public static void Debris(SceneObject piece, int variant) => DebrisEffect.Attach(piece, variant);

    public static void Tank(SceneObject tank) => TankModel.Attach(tank);

    /// <summary>The radar post, its dish sweeping round once every six seconds.</summary>
    public static void Radar(SceneObject radar) => RadarModel.Attach(radar).AddComponent(new Wheel { Axis = new Vector3(0f, 1.2f, 0f) });

    public static void FuelDepot(SceneObject depot) => FuelDepotModel.Attach(depot);

    public static TurretParts Turret(SceneObject turret) => AntiAirTurretModel.Attach(turret);
}
