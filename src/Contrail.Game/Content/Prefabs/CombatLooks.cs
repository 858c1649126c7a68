using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Effects;
using Contrail.Game.Content.Models;

namespace Contrail.Game.Content.Prefabs;

/// <summary>The parts of a turret that its aimer and gun are wired to.</summary>
public sealed record TurretMounts(SceneObject Head, SceneObject[] Muzzles);

/// <summary>
/// What every combat object looks like and sounds like: one call per object, so that a model
/// can be swapped for another in one line. Plain shapes until the combat models are made.
/// </summary>
public static class CombatLooks
{
    private static readonly Color Steel = new(0.45f, 0.47f, 0.5f);
    private static readonly Color Olive = new(0.33f, 0.38f, 0.22f);
    private static readonly Color Tracer = new(1f, 0.85f, 0.35f);

    public static JetMounts GunJet(SceneObject jet) => GunJetModel.Attach(jet);

    public static JetMounts MissileJet(SceneObject jet) => MissileJetModel.Attach(jet);

    public static JetMounts EnemyJet(SceneObject jet) => EnemyJetModel.Attach(jet);

    public static void Bullet(SceneObject bullet) =>
        Shape(bullet, "Tracer", new Vector3(0.15f, 0.15f, 4f), Tracer, unlit: true);

    /// <summary>The missile's look; returns the child whose smoke trail stays behind when it goes off.</summary>
    public static SceneObject Missile(SceneObject missile)
    {
        Shape(missile, "Body", new Vector3(0.35f, 0.35f, 3f), new Color(0.85f, 0.85f, 0.82f));
        return MissileSmokeEffect.Attach(missile, new Vector3(0f, 0f, -1.6f)).Holder;
    }

    public static void ShellCase(SceneObject shell) =>
        Shape(shell, "Case", new Vector3(0.08f, 0.08f, 0.25f), new Color(0.8f, 0.65f, 0.25f));

    public static void MuzzleFlash(SceneObject flash) => MuzzleFlashEffect.Attach(flash);

    public static void HitSparks(SceneObject hit) => HitSparksEffect.Attach(hit);

    public static void Blast(SceneObject blast, ExplosionSize size) => ExplosionEffect.Attach(blast, size);

    /// <summary>Fire and smoke of a damaged jet, from its nozzle, stopped until its hit points say otherwise.</summary>
    public static ParticleSystem JetFire(JetMounts mounts) => DamageSmokeEffect.Attach(mounts.Engine);

    /// <summary>A jet blown apart: the blast, then a burning hulk whose smoke keeps rising while it falls.</summary>
    public static void Wreck(SceneObject wreck)
    {
        ExplosionEffect.Attach(wreck, ExplosionSize.JetDeath);
        Shape(wreck, "Hulk", new Vector3(1.6f, 1.4f, 10f), new Color(0.12f, 0.11f, 0.1f));
        Shape(wreck, "WingStub", new Vector3(6f, 0.3f, 3f), new Color(0.12f, 0.11f, 0.1f), new Vector3(0f, 0f, -1f));
        WreckFireEffect.Attach(wreck);
    }

    public static void Debris(SceneObject piece, int variant) => DebrisEffect.Attach(piece, variant);

    public static void Tank(SceneObject tank)
    {
        Shape(tank, "Hull", new Vector3(3.4f, 1.4f, 6.5f), Olive, new Vector3(0f, 0.7f, 0f));
        Shape(tank, "Turret", new Vector3(2.2f, 1f, 2.6f), Olive, new Vector3(0f, 1.9f, -0.3f));
        Shape(tank, "Gun", new Vector3(0.25f, 0.25f, 3.5f), Olive, new Vector3(0f, 1.9f, 2.6f));
    }

    public static void Radar(SceneObject radar)
    {
        Shape(radar, "Cabin", new Vector3(3f, 2.5f, 3f), Steel, new Vector3(0f, 1.25f, 0f));
        Shape(radar, "Mast", new Vector3(0.4f, 4f, 0.4f), Steel, new Vector3(0f, 4.5f, 0f));
        Shape(radar, "Dish", new Vector3(6f, 2.5f, 0.3f), new Color(0.8f, 0.8f, 0.78f), new Vector3(0f, 7f, 0f));
    }

    public static void FuelDepot(SceneObject depot)
    {
        var white = new Color(0.82f, 0.8f, 0.74f);
        Shape(depot, "TankA", new Vector3(5f, 4f, 5f), white, new Vector3(-3.5f, 2f, 0f));
        Shape(depot, "TankB", new Vector3(5f, 4f, 5f), white, new Vector3(3.5f, 2f, 0f));
        Shape(depot, "Pipe", new Vector3(2f, 0.4f, 0.4f), Steel, new Vector3(0f, 1f, 0f));
    }

    public static TurretMounts Turret(SceneObject turret)
    {
        Shape(turret, "Base", new Vector3(3f, 1.2f, 3f), Olive, new Vector3(0f, 0.6f, 0f));
        var head = Point(turret, "Head", new Vector3(0f, 1.8f, 0f));
        Shape(head, "HeadShape", new Vector3(1.8f, 1.2f, 1.8f), Olive);
        Shape(head, "BarrelL", new Vector3(0.18f, 0.18f, 2.6f), Steel, new Vector3(-0.4f, 0.2f, 1.6f));
        Shape(head, "BarrelR", new Vector3(0.18f, 0.18f, 2.6f), Steel, new Vector3(0.4f, 0.2f, 1.6f));
        return new TurretMounts(head, [Point(head, "MuzzleL", new Vector3(-0.4f, 0.2f, 3f)), Point(head, "MuzzleR", new Vector3(0.4f, 0.2f, 3f))]);
    }

    private static SceneObject Point(SceneObject parent, string name, Vector3 localPosition)
    {
        var point = new SceneObject(parent.Host, name, parent);
        point.Transform.LocalPosition = localPosition;
        return point;
    }

    private static void Shape(SceneObject parent, string name, Vector3 size, Color color, Vector3 offset = default, bool unlit = false)
    {
        var part = Point(parent, name, offset);
        part.AddComponent(new MeshRenderer { Mesh = Cube, Material = new Material(name) { Color = color, Unlit = unlit } });
        part.Transform.LocalScale = size;
    }

    private static readonly Lazy<Mesh> CubeMesh = new(() =>
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, Vector3.One);
        return builder.Build("Cube");
    });

    private static Mesh Cube => CubeMesh.Value;
}
