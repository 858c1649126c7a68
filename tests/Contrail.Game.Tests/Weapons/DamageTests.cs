/*
 * Pins down what a fired shot does when it hits, when its fuse runs out or when it is set off by
 * hand. Each test builds a CombatFixture, places jets along the Z axis, launches a shot template,
 * lets the host run for a fixed time and then reads hit points, surviving objects and log lines.
 * An untouched jet reads 100 hit points and one default shot costs 20, so 80 means one hit and 60
 * means two. The tests that call Active themselves first run a frame, so that the shot's
 * components are running.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class DamageTests
{
    /// <summary>
    /// An empty prefab is enough here, because the tests look for the spawned effect by its name
    /// and position and never at its content.
    /// </summary>
    private static readonly Prefab Flash = new("Flash", _ => { });

    [Fact]
    public void A_shot_hurts_what_it_touches_in_its_owners_name_and_is_gone_with_its_effect_left_for_a_while()
    {
        using var f = new CombatFixture();
        var shooter = f.Jet("Player jet", new Vector3(0f, 0f, -50f), tag: "Player", isPlayer: true);
        var target = f.Jet("Enemy jet", new Vector3(0f, 0f, 30f));
        var deaths = target.AddComponent(new DeathLog());
        // Leaves the target exactly the 20 points one default shot takes, so a single hit kills it
        // and the death log gets its entry.
        target.GetComponent<DamageManager>()!.HP = 20;
        var shot = f.Fire(CombatFixture.Shot(setUp: d => { d.Effect = Flash; d.LifeTimeEffect = 1f; }), new Vector3(0f, 0f, -40f), shooter);

        f.Host.Seconds(0.5f);

        Assert.False(shot.IsAlive());
        Assert.Same(shooter, Assert.Single(deaths.Deaths).Killer);
        var flash = f.Host.Scenes.Find("Flash");
        Assert.NotNull(flash);
        // The target's centre is at Z 30, so an effect between 25 and 30 was spawned on the side
        // the shot came from.
        Assert.InRange(flash.Transform.Position.Z, 25f, 30f);
        // The effect appeared some time during the first half second and has a lifetime of 1, so
        // one more second is enough to outlast it.
        f.Host.Seconds(1f);
        Assert.False(flash.IsAlive());
    }

    [Fact]
    public void The_shot_that_kills_the_last_enemy_wins_the_level_three_seconds_later()
    {
        using var f = new CombatFixture(enemies: 1);
        var shooter = f.Jet("Player jet", new Vector3(0f, 0f, -50f), tag: "Player", isPlayer: true);
        var enemy = f.Jet("Enemy jet", new Vector3(0f, 0f, 30f), hp: 20);

        f.Fire(CombatFixture.Shot(), new Vector3(0f, 0f, -40f), shooter);
        f.Host.Seconds(0.5f);
        Assert.False(enemy.IsAlive());
        // The enemy counter reacts to the death at once, while the game manager completes the
        // level later; the tuple catches the state between the two.
        Assert.Equal((0, true, false), (f.EnemyLeft.myenemiesleft, f.EnemyLeft.isComp, f.GameManager.isCompleted));

        f.Host.Seconds(3f);
        Assert.True(f.GameManager.isCompleted);
        Assert.False(f.GameManager.isOver);
    }

    [Theory]
    [InlineData("Particle")]
    [InlineData("Bullet")]
    public void A_shot_passes_through_particles_and_its_own_kind_and_hurts_what_lies_behind(string tag)
    {
        using var f = new CombatFixture();
        var between = f.Jet("Between", new Vector3(0f, 0f, 10f), tag: tag);
        var behind = f.Jet("Behind", new Vector3(0f, 0f, 40f));
        var shot = f.Fire(CombatFixture.Shot(), Vector3.Zero);

        f.Host.Seconds(0.5f);

        // The tagged jet stands in the line of fire yet keeps its 100, and the loss of 20 behind
        // it shows that the shot was not used up on the way.
        Assert.Equal((100, 80), (CombatFixture.HP(between), CombatFixture.HP(behind)));
        Assert.False(shot.IsAlive());
    }

    [Fact]
    public void A_shot_with_hits_switched_off_flies_on_through_everything()
    {
        using var f = new CombatFixture();
        var target = f.Jet("Enemy jet", new Vector3(0f, 0f, 20f));
        var shot = f.Fire(CombatFixture.Shot(setUp: d => d.HitedActive = false), Vector3.Zero);

        f.Host.Seconds(0.5f);

        Assert.Equal(100, CombatFixture.HP(target));
        // Still being alive matters as much as the 100 hit points: a shot that vanished on contact
        // without hurting would pass the first check alone.
        Assert.True(shot.IsAlive());
    }

    [Fact]
    public void A_blast_hurts_every_damageable_collider_within_its_radius_once_per_collider_and_pushes_every_body()
    {
        using var f = new CombatFixture();
        var shooter = f.Jet("Player jet", new Vector3(0f, 0f, -200f), tag: "Player", isPlayer: true);
        // The shot goes off against this jet near Z 30. The next two stand 12 units to either side
        // and still count as near, while the one at Z 60 lies outside the blast.
        var hit = f.Jet("Hit", new Vector3(0f, 0f, 30f));
        var near = f.Jet("Near", new Vector3(12f, 0f, 30f));
        var twin = f.Jet("Twin colliders", new Vector3(-12f, 0f, 30f));
        // This second box puts two colliders of one jet inside the blast, so the 20 points are
        // taken twice and 100 becomes 60.
        twin.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 2f), Center = new Vector3(0f, 0f, 4f) });
        var far = f.Jet("Far", new Vector3(0f, 0f, 60f));
        // The crate has a body but is given no hit points, which shows that the push does not
        // depend on being damageable.
        var crate = new SceneObject(f.Host, "Crate") { Tag = "Targets" };
        crate.Transform.Position = new Vector3(0f, 10f, 30f);
        crate.AddComponent(new BoxCollider { Size = Vector3.One });
        var crateBody = crate.AddComponent(new RigidBody { UseGravity = false });
        var missile = CombatFixture.Shot("Missile", d => { d.Explosive = true; d.Damage = 20; });

        f.Fire(missile, Vector3.Zero, shooter);
        f.Host.Seconds(0.5f);

        Assert.Equal([80, 80, 60, 100], new[] { hit, near, twin, far }.Select(CombatFixture.HP));
        Assert.Equal(100, CombatFixture.HP(shooter));
        // The crate is the object tagged Targets here. A blast logs "Detected" for it, while
        // "Detected 1" comes from a direct hit, as in the next test.
        Assert.Equal(1, f.Host.Log.Count("Detected"));
        Assert.Equal(0, f.Host.Log.Count("Detected 1"));
        // The crate hangs 10 units above the line of fire, so a push away from the blast has to be
        // upward.
        Assert.True(crateBody.Velocity.Y > 0f, $"the crate above the blast went {crateBody.Velocity}");
        Assert.True(near.GetComponent<RigidBody>()!.Velocity.X > 0f, "the jet beside the blast was not pushed away");
        Assert.Equal(Vector3.Zero, far.GetComponent<RigidBody>()!.Velocity);
    }

    [Fact]
    public void A_shot_into_a_target_logs_it()
    {
        using var f = new CombatFixture();
        var target = f.Jet("Bunker", new Vector3(0f, 0f, 20f), tag: "Targets");

        f.Fire(CombatFixture.Shot(), Vector3.Zero);
        f.Host.Seconds(0.5f);

        Assert.Equal(1, f.Host.Log.Count("Detected 1"));
        Assert.Equal(80, CombatFixture.HP(target));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_random_fuse_of_four_seconds_goes_off_between_two_and_four_seconds_after_the_start(int seed)
    {
        using var f = new CombatFixture(seed);
        var shot = f.Fire(CombatFixture.Shot(setUp: d => { d.TimeActive = 4f; d.RandomTimeActive = true; }), Vector3.Zero, speed: 0f);
        // The fuse is drawn and the start time noted once the shot is running, so both fields are
        // read only after a frame. TimeActive then holds the drawn value, no longer the 4 set
        // above.
        f.Host.Frames(1);
        var damage = shot.GetComponent<Damage>()!;
        float started = damage.timetemp;
        float fuse = damage.TimeActive;
        Assert.InRange(fuse, 2f, 4f);

        float gone = 0f;
        // The limit of 10 seconds ends the loop if the fuse never goes off; the elapsed time is
        // then far above the allowed range and the test fails instead of hanging.
        while (shot.IsAlive() && f.Host.Time.Time < 10f)
        {
            f.Host.Frames(1);
            gone = f.Host.Time.Time - started;
        }

        // The fuse can only be noticed when a step runs, so the end may come slightly late but
        // never early.
        Assert.InRange(gone, fuse, fuse + Headless.Step * 1.5f);
    }

    [Fact]
    public void A_shot_set_off_twice_in_one_frame_goes_off_once()
    {
        using var f = new CombatFixture();
        var target = f.Jet("Enemy jet", new Vector3(0f, 0f, 5f));
        var shot = f.Fire(CombatFixture.Shot(setUp: d => { d.Explosive = true; d.Effect = Flash; }), Vector3.Zero, speed: 0f);
        f.Host.Frames(1);

        var damage = shot.GetComponent<Damage>()!;
        // Both calls come before the next frame can remove the shot. A second blast would leave
        // the target at 60 and a second Flash in the scene.
        damage.Active();
        damage.Active();

        Assert.Equal(80, CombatFixture.HP(target));
        Assert.Single(f.Host.Scenes.Objects, o => o.Name == "Flash");
    }

    [Fact]
    public void Its_trail_is_left_where_it_was_to_fade_and_goes_later()
    {
        using var f = new CombatFixture();
        var shot = f.Fire(CombatFixture.Shot(), Vector3.Zero, speed: 0f);
        var trail = new SceneObject(f.Host, "Trail", shot);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var smoke = trail.AddComponent(new ParticleSystem { EmissionRate = 50f });
        var damage = shot.GetComponent<Damage>()!;
        damage.DestroyAfterObject = trail;
        damage.DestryAfterDuration = 2f;
        // The trail hangs one unit behind the shot, so moving the shot to (5, 6, 7) puts the trail
        // at (5, 6, 6), the place it must keep once detached.
        shot.Transform.Position = new Vector3(5f, 6f, 7f);
        f.Host.Frames(1);

        damage.Active();
        f.Host.Frames(1);

        Assert.False(shot.IsAlive());
        Assert.True(trail.IsAlive());
        Assert.Null(trail.Parent);
        Assert.Equal(new Vector3(5f, 6f, 6f), trail.Transform.Position);
        // With the emission at zero no new smoke appears, and what is already in the air can fade
        // before the object goes.
        Assert.Equal(0f, smoke.EmissionRate);
        f.Host.Seconds(2f);
        Assert.False(trail.IsAlive());
    }
}
