using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

/// <summary>A weightless headless world with the level's counters, and builders for jets and shots.</summary>
internal sealed class CombatFixture : IDisposable
{
    public CombatFixture(int seed = 1, int enemies = 5)
    {
        // Class-wide instances outlive a test's host; none may leak into the next test.
        Statistics.instance = null;
        ScoreScript.instance = null;
        EnemyLeft.instance = null;
        GameManager.instance = null;
        Host = Headless.OneTickPerFrame(seed);
        Host.Physics.Gravity = Vector3.Zero;
        var level = new SceneObject(Host, "Level");
        Statistics = level.AddComponent<Statistics>();
        ScoreScript = level.AddComponent<ScoreScript>();
        EnemyLeft = level.AddComponent(new EnemyLeft { enterTotalEnimes = enemies });
        GameManager = level.AddComponent<GameManager>();
        Host.Frames(1);
    }

    public GameHost Host { get; }

    public Statistics Statistics { get; }

    public ScoreScript ScoreScript { get; }

    public EnemyLeft EnemyLeft { get; }

    public GameManager GameManager { get; }

    /// <summary>A jet-sized box body with hit points, on the mini-map when it is an enemy.</summary>
    public SceneObject Jet(string name, Vector3 position, int hp = 100, string tag = "Enemy", bool isPlayer = false)
    {
        var jet = new SceneObject(Host, name) { Tag = tag };
        jet.Transform.Position = position;
        jet.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 6f) });
        jet.AddComponent(new RigidBody { Mass = 10f, UseGravity = false });
        jet.AddComponent(new DamageManager { HP = hp, isPlayer = isPlayer });
        jet.AddComponent<FlightOnDead>(isPlayer ? new PlayerDead() : new EnemyDead());
        if (!isPlayer) Host.MiniMap.AddMarker(jet, MiniMapSide.Enemy);
        return jet;
    }

    /// <summary>A template of a small fast shot that finds its hits by sweeping.</summary>
    public static Prefab Shot(string tag = "Bullet", Action<Damage>? setUp = null, bool sweep = true) =>
        new("Shot", tag, o =>
        {
            o.AddComponent(new SphereCollider { Radius = 0.2f });
            o.AddComponent(new RigidBody { Mass = 0.1f, UseGravity = false, SweepHits = sweep });
            var damage = o.AddComponent(new Damage());
            setUp?.Invoke(damage);
        });

    /// <summary>Spawns a shot flying along +z at 200 units per second.</summary>
    public SceneObject Fire(Prefab shot, Vector3 from, SceneObject? owner = null, float speed = 200f)
    {
        var copy = Host.Scenes.Spawn(shot, from, Quaternion.Identity);
        copy.GetComponent<Damage>()!.Owner = owner;
        copy.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, speed);
        return copy;
    }

    public static int HP(SceneObject o) => o.GetComponent<DamageManager>()!.HP;

    public void Dispose() => Host.Dispose();
}
