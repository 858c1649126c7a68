using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Models;

namespace Contrail.Game.Content.Prefabs;

/// <summary>The parts of a player jet that its weapons are wired to.</summary>
public sealed record JetMounts(SceneObject? Barrel, SceneObject[] GunMuzzles, SceneObject[] MissilePoints, SceneObject[] ShellPorts);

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

    public static JetMounts GunJet(SceneObject jet)
    {
        JetModel.Attach(jet);
        var barrel = Point(jet, "Barrel", new Vector3(0f, -0.4f, 7.6f));
        Shape(barrel, "BarrelShape", new Vector3(0.25f, 0.25f, 1.6f), Steel);
        var muzzle = Point(barrel, "Muzzle", new Vector3(0f, 0f, 0.9f));
        var port = Point(jet, "ShellPort", new Vector3(0.4f, -0.7f, 6f));
        return new JetMounts(barrel, [muzzle], [], [port]);
    }

    public static JetMounts MissileJet(SceneObject jet)
    {
        JetModel.Attach(jet);
        var muzzle = Point(jet, "GunMuzzle", new Vector3(0.8f, 0f, 7.4f));
        var left = Point(jet, "PylonLeft", new Vector3(-3.2f, -0.8f, -0.5f));
        var right = Point(jet, "PylonRight", new Vector3(3.2f, -0.8f, -0.5f));
        var port = Point(jet, "ShellPort", new Vector3(0.8f, -0.6f, 6f));
        return new JetMounts(null, [muzzle], [left, right], [port]);
    }

    /// <summary>The enemy jet's look; returns its gun muzzles.</summary>
    public static SceneObject[] EnemyJet(SceneObject jet)
    {
        var dark = new Color(0.3f, 0.32f, 0.28f);
        Shape(jet, "Fuselage", new Vector3(1.6f, 1.6f, 13f), dark);
        Shape(jet, "Wings", new Vector3(10f, 0.3f, 3.5f), dark, new Vector3(0f, 0f, -1f));
        Shape(jet, "Fin", new Vector3(0.3f, 2.5f, 1.8f), new Color(0.6f, 0.1f, 0.1f), new Vector3(0f, 1.5f, -5.5f));
        return [Point(jet, "GunLeft", new Vector3(-1f, 0f, 7f)), Point(jet, "GunRight", new Vector3(1f, 0f, 7f))];
    }

    public static void Bullet(SceneObject bullet) =>
        Shape(bullet, "Tracer", new Vector3(0.15f, 0.15f, 4f), Tracer, unlit: true);

    /// <summary>The missile's look; returns the child whose smoke trail stays behind when it goes off.</summary>
    public static SceneObject Missile(SceneObject missile)
    {
        Shape(missile, "Body", new Vector3(0.35f, 0.35f, 3f), new Color(0.85f, 0.85f, 0.82f));
        var smoke = Point(missile, "Smoke", new Vector3(0f, 0f, -1.6f));
        smoke.AddComponent(new TrailRenderer { Lifetime = 2f, StartWidth = 0.8f, EndWidth = 3f, StartColor = new Color(0.9f, 0.9f, 0.9f, 0.6f), EndColor = new Color(0.8f, 0.8f, 0.8f, 0f), MinVertexDistance = 3f });
        smoke.AddComponent(Particles(new Color(0.85f, 0.85f, 0.85f, 0.5f), 30f, 1.5f, 1.2f, playing: true));
        return smoke;
    }

    public static void ShellCase(SceneObject shell) =>
        Shape(shell, "Case", new Vector3(0.08f, 0.08f, 0.25f), new Color(0.8f, 0.65f, 0.25f));

    public static void MuzzleFlash(SceneObject flash) =>
        flash.AddComponent(Burst(new Color(1f, 0.8f, 0.3f), 4, 0.08f, 1.2f));

    public static void HitSparks(SceneObject hit) =>
        hit.AddComponent(Burst(new Color(1f, 0.7f, 0.2f), 8, 0.3f, 1f));

    /// <summary>A blast of fire and smoke about <paramref name="size"/> metres across.</summary>
    public static void Blast(SceneObject blast, float size)
    {
        blast.AddComponent(Burst(new Color(1f, 0.55f, 0.15f), 16, 0.9f, size * 0.5f));
        blast.AddComponent(Burst(new Color(0.25f, 0.25f, 0.25f, 0.7f), 12, 2.5f, size * 0.7f));
    }

    /// <summary>Fire and smoke of a damaged jet, stopped until its hit points say otherwise.</summary>
    public static ParticleSystem JetFire(SceneObject jet)
    {
        var fire = Point(jet, "Fire", new Vector3(0f, 0.5f, -5f));
        return fire.AddComponent(Particles(new Color(0.2f, 0.2f, 0.2f, 0.6f), 20f, 1.5f, 2f, playing: false));
    }

    /// <summary>A burning wreck; its smoke keeps rising while it falls.</summary>
    public static void Wreck(SceneObject wreck)
    {
        Shape(wreck, "Hulk", new Vector3(1.6f, 1.4f, 10f), new Color(0.12f, 0.11f, 0.1f));
        Shape(wreck, "WingStub", new Vector3(6f, 0.3f, 3f), new Color(0.12f, 0.11f, 0.1f), new Vector3(0f, 0f, -1f));
        wreck.AddComponent(Particles(new Color(0.15f, 0.15f, 0.15f, 0.7f), 25f, 3f, 4f, playing: true));
    }

    public static void Debris(SceneObject piece) =>
        Shape(piece, "Piece", new Vector3(0.06f, 0.03f, 0.08f), new Color(0.2f, 0.2f, 0.2f));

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

    private static ParticleSystem Particles(Color color, float rate, float lifetime, float size, bool playing) => new()
    {
        EmissionRate = rate,
        StartLifetimeMin = lifetime * 0.7f,
        StartLifetimeMax = lifetime,
        StartSpeedMin = 1f,
        StartSpeedMax = 3f,
        StartSizeMin = size * 0.7f,
        StartSizeMax = size,
        StartColorMin = color,
        StartColorMax = color,
        ColorOverLifetimeEnd = color.WithAlpha(0f),
        SizeOverLifetimeEnd = 2f,
        PlayOnAwake = playing,
    };

    private static ParticleSystem Burst(Color color, int count, float lifetime, float size)
    {
        // All of it in the first tenth of a second.
        var system = Particles(color, count * 10f, lifetime, size, playing: true);
        system.Looping = false;
        system.Duration = 0.1f;
        system.MaxParticles = count;
        system.StartSpeedMin = size;
        system.StartSpeedMax = size * 3f;
        system.ConeAngle = 180f;
        return system;
    }
}
