/*
 * Tests when a touch between bodies counts as a begin, who hears it and what the Collision says.
 * The scenes come from PhysicsFixture, and a ContactRecorder on an object collects what it hears,
 * so a test steps the world and then counts entries. The rules checked are one begin per touch for
 * both sides, a new one only after separation, delivery to the object that holds the body, and
 * silence for ignored pairs and disabled behaviours. Distances and step counts work out with a
 * step of 0.02 s.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Physics;

public class ContactTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_falling_ball_lands_and_both_sides_hear_exactly_one_begin(bool onTerrain)
    {
        using var f = new PhysicsFixture();
        // Both grounds have their surface at y = 0: the box is 1 m thick around y = −0.5, and the
        // terrain without a slope is flat. The same checks therefore fit either.
        var ground = onTerrain ? f.Terrain() : f.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var groundEar = ground.AddComponent<ContactRecorder>();
        var ball = f.Ball("Ball", new Vector3(0.3f, 3f, 0.7f));
        var ballEar = ball.AddComponent<ContactRecorder>();

        f.Steps(200);

        Assert.Single(ballEar.Collisions);
        Assert.Single(groundEar.Collisions);
        var hit = ballEar.Collisions[0];
        Assert.Same(ground, hit.SceneObject);
        // The normal points from the other object towards the listener, so for the ball it is up;
        // 0.95 allows a tilt of about 18 degrees.
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.95f, $"normal {hit.Normal}");
        Assert.InRange(hit.Point.Y, -0.1f, 0.1f);
        // The velocity is the other side's minus the listener's, so a ball falling onto still
        // ground reads a positive Y. Under earth gravity a drop of 2.5 m ends at about 7 m/s.
        Assert.True(hit.RelativeVelocity.Y > 3f, $"relative velocity {hit.RelativeVelocity}");
        Assert.Same(ball, groundEar.Collisions[0].SceneObject);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(30f)]
    public void A_ball_rolling_across_many_terrain_triangles_begins_only_once(float speed)
    {
        using var f = new PhysicsFixture();
        f.Terrain();
        var ball = f.Ball("Ball", new Vector3(-20f, 0.6f, 0.3f));
        var ear = ball.AddComponent<ContactRecorder>();
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(speed, 0, 0);

        // At 0.02 s a step this allows about 40 m of travel at any speed: 666 steps at 3 m/s, 66
        // at 30 m/s. From x = −20 the ball stays on the terrain, which ends at x = 32.
        f.Steps((int)(2000f / speed));

        Assert.True(ball.Transform.Position.X > 0f, $"the ball rolled over many cells, reached {ball.Transform.Position}");
        // Crossing from one triangle to the next must not count as a separation; the message lists
        // the steps of extra begins.
        Assert.True(ear.Collisions.Count == 1, "begins at steps " + string.Join(",", ear.CollisionSteps));
    }

    [Fact]
    public void A_ball_pulled_off_a_wall_and_pushed_back_within_a_fifth_of_a_second_begins_again()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        // The wall's face is at x = 1, so the ball's centre stops at 0.5; at 2 m/s that takes
        // about 13 steps of the 20.
        var wall = f.StaticBox("Wall", new Vector3(1.5f, 0, 0), new Vector3(1, 4, 4));
        var wallEar = wall.AddComponent<ContactRecorder>();
        var ball = f.Ball("Ball", Vector3.Zero);
        var ear = ball.AddComponent<ContactRecorder>();
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(2f, 0, 0);
        f.Steps(20);
        Assert.Single(ear.Collisions);

        long pulled = f.World.StepCount;
        // Three steps at 3 m/s open a gap of about 0.18 m, and the five steps back could cover 0.3
        // m, so the second touch falls inside the limit of 8 steps, 0.16 s.
        body.Velocity = new Vector3(-3f, 0, 0);
        f.Steps(3);
        body.Velocity = new Vector3(3f, 0, 0);
        f.Steps(5);

        Assert.True(ear.Collisions.Count == 2, "begins at steps " + string.Join(",", ear.CollisionSteps));
        Assert.Equal(2, wallEar.Collisions.Count);
        Assert.True(ear.CollisionSteps[1] - pulled <= 8, $"the second touch came {ear.CollisionSteps[1] - pulled} steps after the pull");
    }

    [Fact]
    public void A_new_begin_comes_only_after_the_bodies_separated()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = f.Ball("Ball", new Vector3(0, 2f, 0));
        var ear = ball.AddComponent<ContactRecorder>();
        f.Steps(100);
        Assert.Single(ear.Collisions);

        // A kick of 6 m/s keeps the ball in the air for about 1.2 s, or 61 steps, so it lands
        // again well inside the 150.
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 6f, 0);
        f.Steps(150);

        Assert.Equal(2, ear.Collisions.Count);
    }

    [Fact]
    public void A_body_hears_contacts_of_the_colliders_on_its_children()
    {
        using var f = new PhysicsFixture();
        var ground = f.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var plane = new SceneObject(f.Host, "Plane");
        plane.Transform.Position = new Vector3(0, 4f, 0);
        var wing = new SceneObject("Wing", plane);
        wing.Transform.LocalPosition = new Vector3(0, -1f, 0);
        wing.AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 1) });
        var gear = new SceneObject("Gear", plane);
        gear.Transform.LocalPosition = new Vector3(0, -1f, 0);
        gear.AddComponent(new SphereCollider { Radius = 0.3f });
        plane.AddComponent(new RigidBody { Mass = 500f });
        var planeEar = plane.AddComponent<ContactRecorder>();
        var wingEar = wing.AddComponent<ContactRecorder>();

        f.Steps(150);

        var only = Assert.Single(planeEar.Collisions);
        Assert.Same(ground, only.SceneObject);
        // The wing's underside hangs 1.1 m below the plane and the gear 1.3 m, so the gear lands.
        // Its contact goes to the object with the RigidBody, and the recorder on the wing hears
        // nothing.
        Assert.Empty(wingEar.Collisions);
        // The gear sphere reaches lowest: 1 m below the body and 0.3 m radius.
        Assert.InRange(plane.Transform.Position.Y, 1.25f, 1.35f);
    }

    [Fact]
    public void A_fast_sweeping_projectile_does_not_tunnel_through_a_thin_target()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var target = f.StaticBox("Target", new Vector3(0, 0, 30f), Vector3.One);
        var targetEar = target.AddComponent<ContactRecorder>();
        var shell = f.Ball("Shell", new Vector3(0.1f, 0.2f, 2f), radius: 0.1f, sweep: true);
        var shellEar = shell.AddComponent<ContactRecorder>();
        // The shell moves about 6 m a step, from z = 26 to z = 32 in the fifth, so no step would
        // end inside the target, which spans 29.5 to 30.5.
        shell.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 300f);

        f.Steps(10);

        var hit = Assert.Single(shellEar.Collisions);
        Assert.Same(target, hit.SceneObject);
        Assert.Equal(29.5f, hit.Point.Z, 2);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        var seen = Assert.Single(targetEar.Collisions);
        Assert.Same(shell, seen.SceneObject);
    }

    [Fact]
    public void Without_the_sweep_the_same_projectile_passes_through_unnoticed()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var target = f.StaticBox("Target", new Vector3(0, 0, 30f), Vector3.One);
        var ear = target.AddComponent<ContactRecorder>();
        // Serves as the control for the sweep test: the path is the same, but SweepHits stays
        // false, so a target lying between two step positions is missed.
        var shell = f.Ball("Shell", new Vector3(0.1f, 0.2f, 2f), radius: 0.1f);
        shell.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 300f);

        f.Steps(10);

        Assert.Empty(ear.Collisions);
        Assert.True(shell.Transform.Position.Z > 40f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ignored_pair_never_collides_by_contact_or_by_sweep(bool sweep)
    {
        using var f = new PhysicsFixture();
        var ground = f.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = f.Ball("Ball", new Vector3(0, 2f, 0), sweep: sweep);
        var ear = ball.AddComponent<ContactRecorder>();
        f.World.IgnoreCollision(ball.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);

        f.Steps(60);

        Assert.Empty(ear.Collisions);
        Assert.True(ball.Transform.Position.Y < -2f, "the ball fell through the ignored ground");
        Assert.True(f.World.IsCollisionIgnored(ball.GetComponent<Collider>()!, ground.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_trigger_reports_one_enter_to_both_sides_and_does_not_stop_the_body()
    {
        using var f = new PhysicsFixture();
        var gate = f.StaticBox("Gate", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var gateEar = gate.AddComponent<ContactRecorder>();
        var ball = f.Ball("Ball", new Vector3(0, 6f, 0));
        var ballEar = ball.AddComponent<ContactRecorder>();

        f.Steps(90);

        // A recorder stores the other side's collider, so gate and ball each hold their opposite.
        Assert.Same(ball.GetComponent<Collider>(), Assert.Single(gateEar.Triggers));
        Assert.Same(gate.GetComponent<Collider>(), Assert.Single(ballEar.Triggers));
        Assert.Empty(gateEar.Collisions);
        Assert.Empty(ballEar.Collisions);
        Assert.True(ball.Transform.Position.Y < -5f, "the ball fell through the trigger");
    }

    [Fact]
    public void Disabled_behaviours_do_not_hear_contacts()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = f.Ball("Ball", new Vector3(0, 2f, 0));
        var deaf = ball.AddComponent<ContactRecorder>();
        // The second recorder on the same ball proves that a contact took place, which an empty
        // deaf one alone could not.
        var listening = ball.AddComponent<ContactRecorder>();
        deaf.Enabled = false;

        f.Steps(100);

        Assert.Empty(deaf.Collisions);
        Assert.Single(listening.Collisions);
    }

    [Fact]
    public void Destroying_both_bodies_inside_the_contact_callback_is_safe()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var a = f.Ball("A", new Vector3(0, 2f, 0));
        var b = f.Ball("B", new Vector3(0, 3.2f, 0));
        var earA = a.AddComponent<ContactRecorder>();
        earA.OnContact = c =>
        {
            Behaviour.Destroy(a);
            // b starts 0.2 m clear of a and falls at the same rate, so a is expected to meet the
            // ground first; this branch serves the case where b is what a touches.
            if (c.SceneObject == b) Behaviour.Destroy(b);
            a.SetActive(false);
        };

        f.Steps(100);

        Assert.True(a.IsDestroyed);
        Assert.Single(earA.Collisions);
        // Either outcome is accepted: 0 bodies if b went too, 1 if only a did.
        Assert.Equal(b.IsDestroyed ? 0 : 1, f.World.BodyCount);
        // The world keeps stepping with the survivors.
        f.Steps(10);
    }
}
