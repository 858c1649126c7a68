using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class FiringChainTests
{
    private static readonly Prefab Rocket = new("Rocket", WeaponFixtures.BulletTag, o =>
    {
        o.AddComponent(new RigidBody { UseGravity = false, SweepHits = true });
        o.AddComponent(new SphereCollider { Radius = 0.3f });
        o.AddComponent(new MoverMissile { Speed = 5000f, SpeedMax = 5000f, Noise = new Vector3(1f, 1f, 1f) });
    });

    /// <summary>A parked jet with a gun and a missile rail, flown by the player's control.</summary>
    private static readonly Prefab Jet = new("Jet", "Player", o =>
    {
        o.AddComponent(new RigidBody { UseGravity = false });
        o.AddComponent(new BoxCollider { Size = new Vector3(10f, 2f, 12f) });
        o.AddComponent(new WeaponController());
        o.AddComponent(new FlightSystem { Speed = 0f, MoveSpeed = 0f });
        o.AddComponent(new PlayerController());
        new SceneObject("Gun", o).AddComponent(new WeaponLauncher { Ammo = 100, Missile = WeaponFixtures.Bullet() });
        new SceneObject("Rail", o).AddComponent(new WeaponLauncher { Ammo = 4, Seeker = true, FireRate = 0.5f, Missile = Rocket });
    });

    [Fact]
    public void A_held_trigger_on_the_missile_rail_sends_missiles_after_the_locked_bandit()
    {
        using var host = Headless.OneTickPerFrame();
        var input = host.ScriptInput();
        var jet = host.Scenes.Spawn(Jet, Vector3.Zero, Quaternion.Identity);
        var weapons = jet.GetComponent<WeaponController>()!;
        var rail = jet.FindChild("Rail")!.GetComponent<WeaponLauncher>()!;
        var bandit = WeaponFixtures.Tagged(host, "Bandit", "Enemy", new Vector3(20f, 0f, 150f));
        weapons.SwitchWeapon();

        host.Seconds(2.1f);
        Assert.Same(bandit, rail.target);
        input.Buttons.Add("Fire1");
        host.Frames(1);
        input.Buttons.Clear();

        var rocket = Assert.Single(WeaponFixtures.Spawned(host, "Rocket"));
        Assert.Same(bandit, rocket.GetComponent<MoverMissile>()!.Target);
        Assert.Same(jet, rocket.GetComponent<MoverMissile>()!.Owner);
        Assert.Empty(WeaponFixtures.Spawned(host, "Round"));
        float closest = float.MaxValue;
        for (int i = 0; i < 150 && !rocket.IsDestroyed; i++)
        {
            host.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(rocket.Transform.Position, bandit.Transform.Position));
        }
        Assert.True(closest < 3f, $"closest {closest}");
    }
}
