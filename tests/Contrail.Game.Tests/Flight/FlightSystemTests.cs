/*
 * Checks how FlightSystem turns its steering fields into a rotation and a velocity for the jet's
 * rigid body, under manual, simple and autopilot control. Jet builds the object, with or without a
 * body, and the tests set fields, run ticks and compare the result with a value computed by hand.
 * Most use a host with one physics tick per frame, so that a frame count is a tick count; those
 * that call the control methods directly use the 60 Hz host and its frame time. Expected values
 * lean on the defaults of 50 for Speed and 10 for MoveSpeed.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Flight;

public class FlightSystemTests
{
    /// <summary>
    /// The pose is set before the components are added, because the flight system takes its
    /// starting rotation from the object. Gravity is off, so the flight system alone decides the
    /// velocity.
    /// </summary>
    private static FlightSystem Jet(GameHost host, FlightSystem flight, Quaternion? rotation = null, Vector3? position = null, bool body = true)
    {
        var jet = new SceneObject(host, "Jet");
        jet.Transform.SetPositionAndRotation(position ?? Vector3.Zero, rotation ?? Quaternion.Identity);
        if (body) jet.AddComponent(new RigidBody { UseGravity = false });
        return jet.AddComponent(flight);
    }

    /// <summary>
    /// Compares by the angle between the two, so small rounding differences in the four components
    /// do not fail a test.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Rotations.Angle(expected, actual) < degrees, $"expected {expected}, got {actual}");

    [Fact]
    public void Without_a_rigid_body_physics_ticks_change_nothing_and_report_nothing()
    {
        using var host = Headless.OneTickPerFrame();
        // Simple control logs a line on a tick, so with it switched on the empty log below shows
        // that the tick gave up before any steering.
        var flight = Jet(host, new FlightSystem { roll = 3f, pitch = 2f, yaw = 1f, SimpleControl = true }, body: false);

        host.Frames(10);

        Assert.Equal(Quaternion.Identity, flight.Transform.Rotation);
        Assert.Equal(Vector3.Zero, flight.Transform.Position);
        Assert.Equal(Quaternion.Identity, flight.mainRot);
        Assert.Equal(1f, flight.yaw);
        Assert.Equal(10f, flight.MoveSpeed);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void Start_takes_the_rotation_the_weapon_list_and_gives_the_body_its_mass()
    {
        using var host = Headless.OneTickPerFrame();
        var rotation = Rotations.Euler(0f, 90f, 0f);
        // Autopilot without a follow target keeps the heading, so the rotation can still be
        // compared after the tick.
        var flight = Jet(host, new FlightSystem { Mess = 42f, AutoPilot = true }, rotation);
        var weapons = flight.SceneObject.AddComponent(new CountingWeapon());

        host.Frames(1);

        Assert.Same(weapons, flight.WeaponControl);
        AssertSameRotation(rotation, flight.mainRot);
        Assert.Equal(42f, flight.GetComponent<RigidBody>()!.Mass);
    }

    /// <summary>
    /// A positive delta closes part of the gap to 60: 10 + (60 - 10) * 1 * 10 / 60 is 10 + 50 / 6,
    /// or about 18.33.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(1f, 10f + 50f / 6f)]
    public void SpeedUp_with_a_delta_ignores_negative_and_zero(float delta, float expected)
    {
        using var host = Headless.SixtyHertz();
        var flight = Jet(host, new FlightSystem());
        host.Frames(1);
        // The frame above has already moved the speed, so it is put back to a known value.
        flight.MoveSpeed = 10f;

        flight.SpeedUp(delta);

        Assert.Equal(expected, flight.MoveSpeed, 4);
    }

    /// <summary>
    /// The stick's 5 is cut to 2 for roll and to 1 or 2 for pitch. Roll then aims at 2 * 3 = 6, and
    /// pitch at twice its limit with the stick's sign, -2 or -4.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, -2f)]
    [InlineData(true, 2f, -4f)]
    public void AxisControl_clamps_the_stick_and_simple_control_widens_the_pitch_limit(bool simple, float pitchLimit, float pitchTarget)
    {
        using var host = Headless.SixtyHertz();
        var flight = Jet(host, new FlightSystem { SimpleControl = simple, AutoPilot = true });
        host.Frames(1);
        float dt = host.Time.DeltaTime;

        flight.AxisControl(new Vector2(5f, -5f));
        Assert.Equal(new Vector2(2f, pitchLimit), flight.LimitAxisControl);
        // One call covers the fraction dt of the way from 0 to the target, so the first result is
        // the target times dt.
        Assert.Equal(2f * 3f * dt, flight.roll, 5);
        Assert.Equal(pitchTarget * dt, flight.pitch, 5);

        // Each call leaves 59/60 of the gap, so after 2000 calls nothing measurable remains and
        // the target itself can be checked.
        for (int i = 0; i < 2000; i++) flight.AxisControl(new Vector2(5f, -5f));
        Assert.Equal(6f, flight.roll, 3);
        Assert.Equal(pitchTarget, flight.pitch, 3);
    }

    [Fact]
    public void Manual_increments_turn_the_jet_in_its_own_frame_and_roll_is_negated()
    {
        using var host = Headless.OneTickPerFrame();
        // Each of the ten ticks applies the same 3 degrees, which makes 30.
        var flight = Jet(host, new FlightSystem { roll = 3f }, Rotations.Euler(0f, 90f, 0f));

        host.Frames(10);

        // Heading east, 30 degrees of positive roll input bank the jet to the right (negative z).
        AssertSameRotation(Rotations.Euler(0f, 90f, -30f), flight.Transform.Rotation);
    }

    /// <summary>
    /// With the pointer held, the target starts from the jet's present 30 degrees and moves against
    /// the pointer: 4 to the right gives 15, 4 to the left gives 45. Released, the target is 0
    /// however far the pointer moved.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 4f, 0f, 0f)]
    [InlineData(true, 4f, 0f, 15f)]
    [InlineData(true, -4f, 0f, 45f)]
    [InlineData(true, 0f, 0f, 30f)]
    // The on-screen stick feeds the named axis, not the raw pointer: it must not bank the jet here.
    [InlineData(true, 0f, 1f, 30f)]
    [InlineData(true, 4f, -1f, 15f)]
    public void Simple_control_takes_its_roll_target_from_the_raw_pointer(bool held, float pointerMovedX, float stickX, float target)
    {
        using var host = Headless.OneTickPerFrame();
        var input = host.ScriptInput();
        input.PointerHeld = held;
        input.RawPointerDelta = new Vector2(pointerMovedX, 0f);
        input.Axes["Mouse X"] = stickX;
        var start = Rotations.Euler(0f, 0f, 30f);
        var flight = Jet(host, new FlightSystem { SimpleControl = true }, start);

        host.Frames(1);

        // The log prints the quaternion's Z component, not an angle: for a 30 degree roll that is
        // sin 15, about 0.26. The invariant culture keeps the decimal point the same on any
        // machine.
        string z = start.Z.ToString(CultureInfo.InvariantCulture);
        Assert.Equal("Fixed.Z = " + target.ToString(CultureInfo.InvariantCulture) + " main Z = " + z, Assert.Single(host.Log.Lines));
        // A tick covers the share 2 * Step of the way to the target.
        AssertSameRotation(Rotations.Nlerp(start, Rotations.Euler(0f, 0f, target), 2f * Headless.Step), flight.Transform.Rotation);
    }

    [Fact]
    public void Simple_control_with_the_pointer_released_levels_the_wings_and_pins_the_pitch_at_one_degree()
    {
        using var host = Headless.OneTickPerFrame();
        var flight = Jet(host, new FlightSystem { SimpleControl = true, FixedX = true }, Rotations.Euler(20f, 0f, 40f));

        host.Frames(1);
        // With FixedX set the pitch aims at 1 degree instead of staying at 20, while the roll aims
        // at 0 because no pointer is held.
        var first = Rotations.Nlerp(Rotations.Euler(20f, 0f, 40f), Rotations.Euler(1f, 0f, 0f), 2f * Headless.Step);
        AssertSameRotation(first, flight.Transform.Rotation);

        // The heading is not pinned, so it ends wherever the levelling left it.
        host.Frames(600);
        var e = flight.Transform.EulerAngles;
        Assert.Equal(1f, e.X, 2);
        // Euler angles run from 0 to 360, so a roll just below zero reads close to 360; the
        // smaller of the two distances is the real deviation.
        Assert.True(MathF.Min(e.Z, 360f - e.Z) < 0.01f, $"roll {e.Z}");
    }

    [Fact]
    public void Direct_velocity_has_exactly_the_commanded_speed_whatever_the_body_did()
    {
        using var host = Headless.OneTickPerFrame();
        var flight = Jet(host, new FlightSystem(), Rotations.Euler(10f, 30f, 0f));
        var body = flight.GetComponent<RigidBody>()!;

        for (int i = 0; i < 5; i++)
        {
            // Read before the tick, because the tick also moves MoveSpeed towards Speed and the
            // velocity follows the value from before that change.
            float commanded = flight.Speed + flight.MoveSpeed;
            // Stands for a collision or a fall that has spoilt the velocity; the next tick must
            // replace it entirely, not blend with it.
            body.Velocity = new Vector3(5f, -300f, 2f);
            host.Frames(1);
            Assert.Equal(commanded, body.Velocity.Length(), 3);
            Assert.True(Vector3.Distance(flight.Transform.Forward, Vector3.Normalize(body.Velocity)) < 1e-4f);
        }
    }

    [Fact]
    public void Smoothed_velocity_moves_a_fraction_of_the_way_to_the_commanded_one()
    {
        using var host = Headless.OneTickPerFrame();
        var flight = Jet(host, new FlightSystem { DirectVelocity = false });
        var body = flight.GetComponent<RigidBody>()!;

        host.Frames(1);

        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(0f, body.Velocity.Y);
        // The command is 50 + 10 = 60, and one tick covers a tenth of the way from rest.
        Assert.Equal(60f * 0.1f, body.Velocity.Z, 4);
    }

    /// <summary>
    /// MoveSpeed drifts to the value of Speed and the two are added, so the default 50 settles at
    /// 100 and 80 settles at 160.
    /// </summary>
    [Theory]
    [InlineData(null, 100f)]
    [InlineData(80f, 160f)]
    public void A_jet_left_alone_settles_at_twice_its_speed(float? newSpeed, float settled)
    {
        using var host = Headless.OneTickPerFrame();
        var flight = Jet(host, new FlightSystem());
        if (newSpeed is float s) flight.AdjustSpeed(s);

        host.Seconds(20f);

        Assert.Equal(settled, flight.GetComponent<RigidBody>()!.Velocity.Length(), 1);
    }

    [Fact]
    public void Following_a_point_that_sits_on_the_jet_eases_towards_the_identity_without_a_bank()
    {
        using var host = Headless.OneTickPerFrame();
        var start = Rotations.Euler(0f, 90f, 0f);
        // The target is left at its default, the origin, where the jet stands too, so there is no
        // direction to look in. The test pins the outcome: the goal becomes the identity at once,
        // and the jet eases towards it.
        var flight = Jet(host, new FlightSystem { AutoPilot = true, FollowTarget = true }, start);

        host.Frames(1);

        Assert.Equal(Quaternion.Identity, flight.mainRot);
        AssertSameRotation(Rotations.Nlerp(start, Quaternion.Identity, Headless.Step * 50f * 0.01f), flight.Transform.Rotation, 0.001f);
    }

    [Fact]
    public void Following_a_point_to_the_right_turns_and_banks_right()
    {
        using var host = Headless.OneTickPerFrame();
        var target = new Vector3(300f, 0f, 300f);
        // PositionTarget and positionTarget are separate fields. Setting both to the same point
        // keeps the aim independent of how one follows the other.
        var flight = Jet(host, new FlightSystem { AutoPilot = true, FollowTarget = true, PositionTarget = target, positionTarget = target });

        host.Frames(20);

        var e = flight.Transform.EulerAngles;
        Assert.InRange(e.Y, 0.5f, 90f);
        // A bank to the right is a negative Z, which reads as an angle just below 360.
        Assert.InRange(e.Z, 270f, 359.5f);
    }

    [Fact]
    public void Autopilot_without_a_follow_target_flies_straight_along_the_nose()
    {
        using var host = Headless.OneTickPerFrame();
        var start = Rotations.Euler(10f, 45f, 0f);
        // The steering inputs are set on purpose: autopilot has to ignore them, or 50 ticks of 3
        // degrees would roll the jet far over.
        var flight = Jet(host, new FlightSystem { AutoPilot = true, roll = 3f, pitch = 2f, yaw = 1f }, start);

        host.Frames(50);

        AssertSameRotation(start, flight.Transform.Rotation, 0.0001f);
        // The jet started at the origin, so its position is also the path it has travelled.
        var travelled = flight.Transform.Position;
        Assert.True(Vector3.Distance(Vector3.Normalize(travelled), Vector3.Transform(Vector3.UnitZ, start)) < 1e-4f);
    }
}
