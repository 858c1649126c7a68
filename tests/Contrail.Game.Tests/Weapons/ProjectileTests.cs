/*
 * Flies single bullets and missiles through a headless host and checks their speed, heading,
 * lifetime, target search and detonation. Each test builds a mover, wraps it in a template, spawns
 * that at the origin and then steps the host by frames or seconds. The mover added to the spawned
 * object is the instance the test created, so its state can be read and changed while it flies.
 * Expected values rest on a fixed step of 0.02 s per frame.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class ProjectileTests
{
    private static SceneObject Shoot(GameHost host, Prefab template, Quaternion? rotation = null) =>
        host.Scenes.Spawn(template, Vector3.Zero, rotation ?? Quaternion.Identity);

    /// <summary>
    /// The callback adds the caller's own mover rather than making a new one, so a template serves
    /// for one spawn; build another for a second bullet.
    /// </summary>
    private static Prefab Bullet(MoverBullet mover, bool gravity = false) => new("Round", WeaponFixtures.BulletTag, o =>
    {
        o.AddComponent(new RigidBody { UseGravity = gravity, SweepHits = true, Mass = 0.1f });
        o.AddComponent(new SphereCollider { Radius = 0.2f });
        o.AddComponent(mover);
    });

    private static Prefab Missile(MoverMissile mover, bool dealer = false) => new("Rocket", WeaponFixtures.BulletTag, o =>
    {
        o.AddComponent(new RigidBody { UseGravity = false, SweepHits = true });
        o.AddComponent(new SphereCollider { Radius = 0.3f });
        // Cleared so that nothing random bends the path; the heading is later compared for exact
        // equality.
        mover.Noise = Vector3.Zero;
        o.AddComponent(mover);
        if (dealer) o.AddComponent(new Damage());
    });

    [Fact]
    public void A_bullet_flies_along_its_nose_at_its_speed_until_its_lifetime_ends()
    {
        using var host = Headless.OneTickPerFrame();
        // A yaw of 90 degrees turns the nose from +z to +x, so the flight must show up in X while
        // Z stays at 0.
        var shell = Shoot(host, Bullet(new MoverBullet { Lifetime = 2 }), Rotations.Euler(0f, 90f, 0f));

        host.Seconds(1f);
        Assert.Equal(80f, shell.Transform.Position.X, 2);
        Assert.Equal(0f, shell.Transform.Position.Z, 2);

        // Started on the first frame, at 0.02 s.
        host.Seconds(0.98f);
        // The lifetime of 2 s runs from 0.02 s and ends at 2.02 s: at 1.98 s the bullet still
        // exists, at 2.04 s it is gone.
        Assert.False(shell.IsDestroyed);
        host.Seconds(0.06f);
        Assert.True(shell.IsDestroyed);
    }

    [Fact]
    public void A_bullet_without_a_lifetime_is_gone_after_its_first_frame()
    {
        using var host = Headless.OneTickPerFrame();
        var shell = Shoot(host, Bullet(new MoverBullet()));

        host.Frames(1);

        Assert.True(shell.IsDestroyed);
    }

    [Fact]
    public void A_pushed_bullet_keeps_its_nose_along_its_falling_path()
    {
        using var host = Headless.OneTickPerFrame();
        var shell = Shoot(host, Bullet(new MoverBullet { Lifetime = 5, RigidbodyProjectile = true }, gravity: true));
        // A bullet in this mode is moved by its body's velocity, so the push has to be given here,
        // after the spawn.
        shell.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 30f);

        host.Seconds(1f);

        var v = shell.GetComponent<RigidBody>()!.Velocity;
        // Makes sure the path has really bent downwards; on level flight the nose check below
        // would prove nothing.
        Assert.True(v.Y < -5f, $"velocity {v}");
        Assert.True(Vector3.Dot(Vector3.Normalize(v), shell.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Speed_ramps_by_its_rate_each_physics_tick_and_stops_at_the_top()
    {
        using var host = Headless.OneTickPerFrame();
        // A rate of 100 over a 0.02 s step adds 2 per tick: 50 becomes 52, reaches 60 on the fifth
        // frame and is held there on the sixth.
        var mover = new MoverBullet { Lifetime = 5, Speed = 50f, SpeedMax = 60f, SpeedMult = 100f };
        Shoot(host, Bullet(mover));

        var speeds = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.Frames(1);
            speeds.Add(MathF.Round(mover.Speed, 3));
        }

        Assert.Equal([52f, 54f, 56f, 58f, 60f, 60f], speeds);
    }

    [Fact]
    public void A_missile_loses_a_target_that_leaves_its_cone_and_flies_on_straight()
    {
        using var host = Headless.OneTickPerFrame();
        var mover = new MoverMissile { Speed = 2000f, SpeedMax = 2000f };
        var rocket = Shoot(host, Missile(mover));
        mover.Target = new SceneObject(host, "Abeam") { Tag = "Enemy" };
        // Straight to the side, 90 degrees off the nose, which is outside the missile's cone.
        mover.Target.Transform.Position = new Vector3(100f, 0f, 0f);

        host.Frames(1);
        // The same frame still turns the nose a little towards the target before dropping it,
        // hence the positive X below.
        Assert.Null(mover.Target);
        var heading = rocket.Transform.Forward;
        Assert.True(heading.X > 0f);

        host.Frames(20);
        Assert.Equal(heading, rocket.Transform.Forward);
        Assert.True(Vector3.Dot(Vector3.Normalize(rocket.GetComponent<RigidBody>()!.Velocity), heading) > 0.9999f);
    }

    [Fact]
    public void A_seeker_searches_from_its_42nd_frame_tick()
    {
        using var host = Headless.OneTickPerFrame();
        var mover = new MoverMissile { Seeker = true, LifeTime = 10f };
        Shoot(host, Missile(mover));
        var bandit = WeaponFixtures.Tagged(host, "Bandit", "Enemy", new Vector3(0f, 0f, 30f));

        // After 41 ticks the counter stands at 41 and nothing has been searched yet; the next tick
        // finds the bandit 30 units ahead and locks.
        host.Frames(41);
        Assert.Equal(41, mover.timetorock);
        Assert.Null(mover.Target);

        host.Frames(1);
        Assert.Same(bandit, mover.Target);
        Assert.True(mover.locked);
    }

    [Theory]
    // One bound over all tags: the nearest wins, whichever tag it carries.
    [InlineData(30f, 60f, "Bandit")]
    [InlineData(60f, 30f, "Tank")]
    // At exactly the lock range an object is never picked.
    [InlineData(70f, 90f, null)]
    public void A_seeker_picks_the_nearest_candidate_in_range_over_all_its_tags(float bandit, float tank, string? picked)
    {
        using var host = Headless.OneTickPerFrame();
        // Starting the counter at 41 makes the first frame the searching one, and zero speed keeps
        // the missile at the origin, so the distances are exactly the Z values of the rows.
        var mover = new MoverMissile { Seeker = true, Speed = 0f, SpeedMax = 0f, TargetTag = ["Enemy", "Ground"], timetorock = 41 };
        Shoot(host, Missile(mover));
        WeaponFixtures.Tagged(host, "Bandit", "Enemy", new Vector3(0f, 0f, bandit));
        WeaponFixtures.Tagged(host, "Tank", "Ground", new Vector3(0f, 0f, tank));

        host.Frames(1);

        Assert.Equal(picked, mover.Target?.Name);
        Assert.Equal(picked is not null, mover.locked);
    }

    [Fact]
    public void A_missile_detonates_through_its_damage_half_a_second_before_its_life_ends()
    {
        using var host = Headless.OneTickPerFrame();
        var armed = new MoverMissile();
        var dud = new MoverMissile();
        var armedRocket = Shoot(host, Missile(armed, dealer: true));
        var dudRocket = Shoot(host, Missile(dud));
        host.Frames(1);

        while (!armedRocket.IsDestroyed) host.Frames(1);
        // Only the rocket with a damage component ends here, 4.5 s after its start time; the upper
        // bound allows one step, plus a little for rounding.
        Assert.InRange(host.Time.Time - armed.timeCount, 4.5f, 4.5f + Headless.Step * 1.01f);
        Assert.False(dudRocket.IsDestroyed);

        // The dud has about half a second left at this point; 0.54 s covers that and two more
        // steps.
        host.Seconds(0.54f);
        Assert.True(dudRocket.IsDestroyed);
    }
}
