/*
 * Follows a shot through the whole chain, from trigger or launcher through the mover to the
 * target. The first test flies a player's jet by scripted input: it switches to the missile rail,
 * waits for the lock, fires and follows the rocket. The second calls a launcher directly from
 * inside the shooter's own collider and compares hit points afterwards.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class FiringChainTests
{
    /// <summary>
    /// The zone of noise in the flight path is kept small but not zero, so the test below asks for
    /// a close pass and not for an exact hit.
    /// </summary>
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
        // The gun is added before the rail, so one switch brings the rail under the trigger. The
        // empty search for rounds further down confirms that the gun stayed silent.
        weapons.SwitchWeapon();

        // A seeker needs about 2 seconds before its first lock, and the missile takes over the
        // launcher's target when fired, so the trigger must wait.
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
        // The nearest distance over the flight is kept, because the rocket may already have flown
        // past by the last frame. The loop ends early if the rocket is destroyed.
        for (int i = 0; i < 150 && !rocket.IsDestroyed; i++)
        {
            host.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(rocket.Transform.Position, bandit.Transform.Position));
        }
        Assert.True(closest < 3f, $"closest {closest}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_fired_from_inside_the_shooter_spares_it_and_hurts_the_bandit_ahead(bool missile)
    {
        using var f = new CombatFixture();
        var shooter = f.Jet("Player jet", Vector3.Zero, tag: "Player", isPlayer: true);
        var bandit = f.Jet("Bandit", new Vector3(3f, 0f, 40f));
        // The type argument names the common base, since the two movers are different types and
        // the row decides which one is attached.
        var shot = CombatFixture.Shot(setUp: d => d.SceneObject.AddComponent<WeaponBase>(missile
            ? new MoverMissile { Speed = 5000f, SpeedMax = 5000f, Noise = Vector3.Zero }
            : new MoverBullet { Lifetime = 2, Speed = 200f, SpeedMax = 200f }));
        var gun = WeaponFixtures.Launcher(f.Host, new WeaponLauncher { Ammo = 5, Spread = 0f, Missile = shot }, shooter);
        // The bullet cannot steer, so the gun is turned towards the bandit at (3, 0, 40). The
        // missile leaves straight ahead and has to cover the 3 units sideways by homing.
        gun.Transform.LocalRotation = Contrail.Engine.Mathematics.Rotations.LookRotation(missile ? Vector3.UnitZ : new Vector3(3f, 0f, 40f));
        f.Host.Frames(10);
        gun.target = bandit;

        gun.Shoot();
        f.Host.Seconds(1.5f);

        Assert.Empty(WeaponFixtures.Spawned(f.Host, "Shot"));
        // The gun sits at the centre of the shooter, so a shot that did not spare its owner would
        // show here as 80 for the shooter.
        Assert.Equal((100, 80), (CombatFixture.HP(shooter), CombatFixture.HP(bandit)));
    }
}
