using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

/// <summary>Small templates and objects the weapon tests share.</summary>
internal static class WeaponFixtures
{
    public const string BulletTag = "Bullet";

    /// <summary>A bullet as content makes one: a sweeping body without gravity, a collider, a mover.</summary>
    public static Prefab Bullet(Action<SceneObject>? extra = null) => new("Round", BulletTag, o =>
    {
        o.AddComponent(new RigidBody { UseGravity = false, SweepHits = true, Mass = 0.1f });
        o.AddComponent(new SphereCollider { Radius = 0.2f });
        o.AddComponent(new MoverBullet { Lifetime = 3 });
        extra?.Invoke(o);
    });

    public static Prefab Marker(string name) => new(name, o => { });

    /// <summary>A launcher on its own object at the origin, facing +z; started on the first frame.</summary>
    public static WeaponLauncher Launcher(GameHost host, WeaponLauncher launcher, SceneObject? parent = null)
    {
        var o = new SceneObject(host, "Launcher", parent);
        return o.AddComponent(launcher);
    }

    public static SceneObject Tagged(GameHost host, string name, string tag, Vector3 position, bool collider = false)
    {
        var o = new SceneObject(host, name) { Tag = tag };
        o.Transform.Position = position;
        if (collider) o.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 4f) });
        return o;
    }

    public static List<SceneObject> Spawned(GameHost host, string name) =>
        host.Scenes.Objects.Where(o => o.Name == name && !o.IsDestroyed).ToList();
}

/// <summary>Pulls a launcher's trigger on every frame tick, as the player's control does while fire is held.</summary>
internal sealed class HoldTrigger : Behaviour
{
    public WeaponLauncher? Launcher;

    protected override void Tick() => Launcher?.Shoot();
}

/// <summary>A launcher that only counts the shots it was asked for.</summary>
internal sealed class CountingLauncher : WeaponLauncher
{
    public int Shots { get; private set; }

    public override void Shoot() => Shots++;
}

/// <summary>A damage dealer that remembers the owner it had when it started.</summary>
internal sealed class OwnerAtStart : DamageBase
{
    public SceneObject? SeenOwner { get; private set; }

    protected override void Start() => SeenOwner = Owner;
}
