/*
 * Runs rigid bodies and colliders in a small physics world and compares their motion with values
 * worked out by hand. Each test builds its own PhysicsFixture, places objects in it and calls
 * Steps, where one step is 0.02 s. Some tests change a body between steps, while the Autopilot and
 * Pusher behaviours change it from FixedTick, inside a step. Where gravity or drag would blur the
 * expected number, the test switches it off first.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Physics;

public class BodyMotionTests
{
    /// <summary>Sets velocity and orientation every physics tick, the way the flight model drives an aircraft.</summary>
    private sealed class Autopilot : Behaviour
    {
        public Vector3 Velocity;
        public float TurnPerTick;
        public List<Vector3> Positions { get; } = new();

        protected internal override void FixedTick()
        {
            // Recorded before anything changes, so entry i is where the object stood when tick i
            // began, and the difference between neighbours is the travel of one step.
            Positions.Add(Transform.Position);
            var body = GetComponent<RigidBody>()!;
            // Writing the rotation in every tick also tests that a turn made through the transform
            // does not disturb the travel.
            Transform.Rotate(new Vector3(0, TurnPerTick, 0));
            body.Velocity = Velocity;
        }
    }

    [Fact]
    public void A_jet_with_gravity_off_moves_exactly_its_velocity_times_the_step()
    {
        using var f = new PhysicsFixture();
        var jet = new SceneObject(f.Host, "Jet");
        jet.Transform.Position = new Vector3(100f, 500f, -200f);
        jet.AddComponent(new BoxCollider { Size = new Vector3(10, 2, 12) });
        jet.AddComponent(new RigidBody { Mass = 9000f, UseGravity = false, Drag = 0f, AngularDrag = 0f });
        var pilot = jet.AddComponent(new Autopilot { Velocity = new Vector3(30f, -5f, 200f), TurnPerTick = 1f });

        f.Steps(50);

        // A velocity of (30, -5, 200) moves the jet by (0.6, -0.1, 4) in each step.
        var step = pilot.Velocity * 0.02f;
        // The first pair is included, so the velocity set in the first tick must already act in
        // that tick's step.
        for (int i = 1; i < pilot.Positions.Count; i++)
        {
            var moved = pilot.Positions[i] - pilot.Positions[i - 1];
            Assert.True(Vector3.Distance(moved, step) < 1e-4f, $"step {i} moved {moved}, expected {step}");
        }
        // Fifty ticks of one degree each.
        Assert.Equal(50f, Rotations.ToEuler(jet.Transform.Rotation).Y, 0.01f);
    }

    [Fact]
    public void A_transform_moved_by_code_moves_the_body()
    {
        using var f = new PhysicsFixture();
        var ground = f.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = f.Ball("Ball", new Vector3(0, 0.5f, 0));
        // These steps let the ball lie on the ground, so the move has to work on a body that is in
        // resting contact.
        f.Steps(20);

        ball.Transform.Position = new Vector3(50f, 10f, 0f);
        f.Steps(1);

        Assert.Equal(50f, ball.Transform.Position.X, 3);
        // The ball falls for one step from its new height, so it may be a little below 10 but not
        // above it.
        Assert.InRange(ball.Transform.Position.Y, 9.9f, 10f);
        Assert.Equal(50f, ball.GetComponent<RigidBody>()!.Position.X, 3);
        // The ray shows that the shape used for queries moved too, which the position of the body
        // alone would not prove.
        Assert.True(f.World.Raycast(new Vector3(50f, 20f, 0f), -Vector3.UnitY, 30f, out var hit));
        Assert.Same(ball, hit.SceneObject);
        Assert.NotSame(ground, hit.SceneObject);
    }

    [Fact]
    public void A_moved_static_collider_moves_its_shape()
    {
        using var f = new PhysicsFixture();
        var wall = f.StaticBox("Wall", Vector3.Zero, Vector3.One);
        f.Steps(1);
        wall.Transform.Position = new Vector3(0, 0, 40f);
        f.Steps(1);

        Assert.True(f.World.Raycast(new Vector3(0, 0, -10f), Vector3.UnitZ, 100f, out var hit));
        // The near face of a unit cube centred at 40 is at 39.5. The ray also crosses the old
        // place at the origin, so a shape left behind there would be hit first, at -0.5.
        Assert.Equal(39.5f, hit.Point.Z, 3);
    }

    [Fact]
    public void A_static_collider_follows_a_parent_moved_by_code_for_queries_and_contacts()
    {
        using var f = new PhysicsFixture();
        var lift = new SceneObject(f.Host, "Lift");
        var floor = new SceneObject("Floor", lift);
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4) });
        f.Steps(1);

        lift.Transform.Position = new Vector3(20f, 5f, 0);
        lift.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

        // No step runs between the move of the parent and this ray, so the query itself must pick
        // up the new pose of the child.
        Assert.True(f.World.Raycast(new Vector3(20f, 20f, 0), -Vector3.UnitY, 30f, out var hit));
        Assert.Same(floor, hit.SceneObject);
        // The floor's centre is at 5 - 0.5 = 4.5 and it is 1 high, so its top is at 5. The turn
        // about Y does not change that.
        Assert.Equal(5f, hit.Point.Y, 3);
        // Nothing may remain at the place the floor had before the lift moved.
        Assert.False(f.World.Raycast(new Vector3(0, 20f, 0), -Vector3.UnitY, 30f, out _));

        var ball = f.Ball("Ball", new Vector3(20f, 7f, 0));
        var ear = ball.AddComponent<ContactRecorder>();
        f.Steps(100);
        // Single fails on no collision as well as on several, so the ball must have been reported
        // against the floor exactly once.
        Assert.Same(floor, Assert.Single(ear.Collisions).SceneObject);
        // The ball rests with its centre about 0.5 above the floor's top; the lower limit leaves
        // room for a little sinking.
        Assert.InRange(ball.Transform.Position.Y, 5.45f, 5.52f);
    }

    /// <summary>
    /// The vector is 4 and the mass 2. Impulse gives 4 / 2 = 2 and VelocityChange gives 4, both
    /// before a step runs. Force gives 4 / 2 * 0.02 = 0.04 and Acceleration 4 * 0.02 = 0.08, and
    /// these appear after the next step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 0f, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0f, 0.08f)]
    public void Impulses_change_velocity_at_once_and_forces_in_the_very_next_step(ForceMode mode, float atOnce, float afterwards)
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var body = f.Ball("Ball", Vector3.Zero, mass: 2f).GetComponent<RigidBody>()!;
        f.Steps(1);

        body.AddForce(new Vector3(4f, 0, 0), mode);
        Assert.Equal(atOnce, body.Velocity.X, 1e-5f);
        f.Steps(1);
        Assert.Equal(afterwards, body.Velocity.X, 1e-5f);
        // A second step must add nothing: a force serves for one step and has to be given again to
        // go on. If it were kept, the Force row would reach 0.08.
        f.Steps(1);
        Assert.Equal(afterwards, body.Velocity.X, 1e-5f);
    }

    /// <summary>Gives a force or torque in each physics tick it is told to, the way a launcher pushes a missile.</summary>
    private sealed class Pusher : Behaviour
    {
        /// <summary>
        /// While this is null a tick does nothing, so a test can switch the push on and off between
        /// steps.
        /// </summary>
        public Action<RigidBody>? Push;

        protected internal override void FixedTick() => Push?.Invoke(GetComponent<RigidBody>()!);
    }

    [Theory]
    [InlineData(ForceMode.Force, false)]
    [InlineData(ForceMode.Acceleration, false)]
    [InlineData(ForceMode.Force, true)]
    [InlineData(ForceMode.Acceleration, true)]
    public void A_force_or_torque_given_in_a_tick_shows_in_the_step_right_after_it(ForceMode mode, bool torque)
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var ball = f.Ball("Ball", Vector3.Zero, radius: 0.5f, mass: 2f);
        var body = ball.GetComponent<RigidBody>()!;
        // With angular drag the spin would fade during the later steps and miss the expected
        // value.
        body.AngularDrag = 0f;
        var pusher = ball.AddComponent<Pusher>();
        f.Steps(1);

        if (torque) pusher.Push = b => b.AddTorque(new Vector3(0, 1f, 0), mode);
        else pusher.Push = b => b.AddForce(new Vector3(0, 0, 4f), mode);
        f.Steps(1);
        // Cleared after one step, so the push is given in a single tick and the two later steps
        // must leave the velocity as it is.
        pusher.Push = null;

        // A solid ball of 2 kg and 0.5 m has an inertia of 2/5·m·r² = 0.2 kg·m².
        float expected = (torque, mode) switch
        {
            (false, ForceMode.Force) => 4f / 2f * 0.02f,
            (false, _) => 4f * 0.02f,
            (true, ForceMode.Force) => 1f / 0.2f * 0.02f,
            (true, _) => 1f * 0.02f,
        };
        // Force mode gives 4 / 2 * 0.02 = 0.04 along Z, or 1 / 0.2 * 0.02 = 0.1 about Y for the
        // torque. Acceleration mode leaves out mass and inertia, giving 0.08 and 0.02.
        float seen = torque ? body.AngularVelocity.Y : body.Velocity.Z;
        Assert.Equal(expected, seen, 1e-4f);
        f.Steps(2);
        Assert.Equal(expected, torque ? body.AngularVelocity.Y : body.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void A_force_off_the_centre_pushes_and_turns_in_the_next_step()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var body = f.Ball("Ball", Vector3.Zero, radius: 0.5f, mass: 2f).GetComponent<RigidBody>()!;
        body.AngularDrag = 0f;
        f.Steps(1);

        // The ball sits at the origin, so the point is also the lever arm. It lies outside the
        // radius of 0.5 and still counts. No mode is named, and the expected 4 / 2 * 0.02 = 0.04
        // shows that the vector is taken as a force.
        body.AddForceAtPosition(new Vector3(0, 0, 4f), new Vector3(1f, 0, 0));
        f.Steps(1);

        Assert.Equal(0.04f, body.Velocity.Z, 1e-4f);
        // Torque (1, 0, 0) × (0, 0, 4) = (0, −4, 0) over an inertia of 0.2 for one step.
        Assert.Equal(-0.4f, body.AngularVelocity.Y, 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_mass_of_zero_or_less_is_reported_once_and_the_previous_mass_kept(float bad)
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball("Ball", Vector3.Zero, mass: 4f);
        var body = ball.GetComponent<RigidBody>()!;

        body.Mass = bad;
        // The same bad value is set again to prove that the second attempt adds no further line to
        // the log.
        body.Mass = bad;

        // NaN has its own row because a plain "mass <= 0" is false for it and would let it
        // through.
        Assert.Equal(4f, body.Mass);
        Assert.Single(f.Host.EngineLog.Lines, l => l.Contains("mass", StringComparison.Ordinal) && l.Contains("'Ball'", StringComparison.Ordinal));
        body.AddForce(new Vector3(8f, 0, 0), ForceMode.Impulse);
        // 8 / 4 = 2 proves that the simulation also kept the mass of 4, not just the property.
        Assert.Equal(2f, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void A_bad_mass_set_before_the_body_sits_on_an_object_is_reported_when_it_does()
    {
        using var f = new PhysicsFixture();
        var o = new SceneObject(f.Host, "Crate");
        // The bad mass is set while the body has no object yet, so the report can name 'Crate'
        // only once AddComponent attaches the body to it.
        var body = o.AddComponent(new RigidBody { Mass = -1f });

        // No earlier mass was set here, so the body keeps the one it started with, 1.
        Assert.Equal(1f, body.Mass);
        Assert.Single(f.Host.EngineLog.Lines, l => l.Contains("'Crate'", StringComparison.Ordinal));
    }

    [Fact]
    public void Drag_slows_a_body_per_second_independent_of_its_mass()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var light = f.Ball("Light", new Vector3(0, 0, 0), mass: 1f);
        // Placed ten units away so that the two balls do not touch and change each other's speed.
        var heavy = f.Ball("Heavy", new Vector3(0, 10, 0), mass: 100f);
        foreach (var b in new[] { light, heavy })
        {
            var body = b.GetComponent<RigidBody>()!;
            body.Drag = 1f;
            body.Velocity = new Vector3(10f, 0, 0);
        }

        f.Steps(50);

        // Fifty steps dividing by (1 + 1·0.02): 10 / 1.02^50 ≈ 3.7153.
        Assert.Equal(3.7153f, light.GetComponent<RigidBody>()!.Velocity.X, 0.001f);
        // With masses of 1 and 100 the speeds still match, so drag divides the velocity directly.
        // A drag force divided by the mass would slow the light ball far more.
        Assert.Equal(light.GetComponent<RigidBody>()!.Velocity.X, heavy.GetComponent<RigidBody>()!.Velocity.X, 5);
    }

    [Fact]
    public void An_explosion_pushes_away_falling_off_with_distance_and_lifts_with_the_modifier()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var near = f.Ball("Near", new Vector3(2f, 0, 0));
        var far = f.Ball("Far", new Vector3(-6f, 0, 0));
        var outside = f.Ball("Outside", new Vector3(0, 0, 12f));

        // An impulse acts at once, so the velocities can be read without a step. The ball at
        // distance 12 lies beyond the radius of 10, so it is neither pushed nor counted in the
        // result.
        int pushed = f.World.AddExplosionForce(10f, Vector3.Zero, 10f, upwardsModifier: 1f, ForceMode.Impulse);

        Assert.Equal(2, pushed);
        var vNear = near.GetComponent<RigidBody>()!.Velocity;
        var vFar = far.GetComponent<RigidBody>()!.Velocity;
        Assert.True(vNear.X > 0f && vFar.X < 0f, "pushed away from the centre");
        Assert.True(vNear.Length() > vFar.Length() * 1.5f, "weaker further out");
        Assert.True(vNear.Y > 0f && vFar.Y > 0f, "lifted by the upward modifier");
        // The push falls off linearly with distance: at 2 of 10 it is 10 * 0.8 = 8. The upward
        // modifier tilts the direction but leaves this length unchanged.
        Assert.Equal(10f * (1f - 2f / 10f), vNear.Length(), 3);
        Assert.Equal(Vector3.Zero, outside.GetComponent<RigidBody>()!.Velocity);
    }

    [Fact]
    public void Scale_sizes_the_shapes_and_a_child_offset_places_them()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = new SceneObject(f.Host, "Crate");
        crate.Transform.Position = new Vector3(0, 5f, 0);
        crate.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // The scale of 2 acts on both values: the size becomes 2 and the offset of the centre
        // becomes -1.
        crate.AddComponent(new BoxCollider { Size = Vector3.One, Center = new Vector3(0, -0.5f, 0) });
        crate.AddComponent<RigidBody>();

        // That is three seconds, enough for the crate to fall from its height of 5 and settle.
        f.Steps(150);

        // A 2 m box whose centre sits 1 m below the object: the object rests 2 m up.
        Assert.InRange(crate.Transform.Position.Y, 1.97f, 2.02f);
    }

    [Fact]
    public void Two_identical_runs_give_bit_identical_poses()
    {
        // Being static, this function cannot capture state from the test. Each run makes its own
        // world and its own generator from seed 7, and creates the objects in the same order, so
        // the two runs have identical input.
        static List<Vector3> Run()
        {
            using var f = new PhysicsFixture();
            f.Terrain(slope: 0.1f);
            var random = new SeededRandom(7);
            var balls = new List<SceneObject>();
            for (int i = 0; i < 12; i++)
            {
                var b = f.Ball("B" + i, new Vector3(random.Draw(-10f, 10f), random.Draw(3f, 8f), random.Draw(-10f, 10f)));
                b.GetComponent<RigidBody>()!.AngularVelocity = new Vector3(random.Draw(-3f, 3f), 0, random.Draw(-3f, 3f));
                balls.Add(b);
            }
            var crate = new SceneObject(f.Host, "Crate");
            crate.Transform.Position = new Vector3(0, 10, 0);
            crate.AddComponent(new BoxCollider { Size = new Vector3(3, 1, 2) });
            crate.AddComponent<RigidBody>();
            balls.Add(crate);
            f.Steps(150);
            return balls.Select(b => b.Transform.Position).ToList();
        }

        var first = Run();
        var second = Run();
        for (int i = 0; i < first.Count; i++)
        {
            // Comparing bits leaves no tolerance in which a small drift could hide, and it even
            // tells 0 from -0, which compare as equal floats.
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].X), BitConverter.SingleToInt32Bits(second[i].X));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Y), BitConverter.SingleToInt32Bits(second[i].Y));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Z), BitConverter.SingleToInt32Bits(second[i].Z));
        }
    }

    [Fact]
    public void A_disabled_body_leaves_the_world_and_resumes_with_its_velocity()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var ball = f.Ball("Ball", Vector3.Zero);
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(5f, 0, 0);
        // Ten steps at 5 m/s cover 5 * 10 * 0.02 = 1 m.
        f.Steps(10);

        ball.SetActive(false);
        f.Steps(10);
        // While inactive the body is out of the world, so ten more steps leave the ball at 1 m.
        Assert.Equal(0, f.World.BodyCount);
        Assert.Equal(1f, ball.Transform.Position.X, 3);

        ball.SetActive(true);
        f.Steps(10);
        Assert.Equal(1, f.World.BodyCount);
        // Nothing sets the velocity again after the ball is reactivated. Reaching 2 m therefore
        // shows that the 5 m/s were kept through the pause and that the ten idle steps were not
        // made up for.
        Assert.Equal(2f, ball.Transform.Position.X, 3);
    }
}
