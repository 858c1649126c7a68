/*
 * Checks the small components that turn or fade things, and above all which clock each one
 * follows. The wheel mover turns per rendered frame, the wheel per physics tick, and the flash
 * light by scaled game time. Hosts with a fixed frame length make the expected angle or intensity
 * a simple product. Rotations are compared by the angle between them, not by their components.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Presentation;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Presentation;

public class MotionPresentationTests
{
    /// <summary>
    /// The angle between the two rotations must stay under 0.05 degrees, which leaves room for
    /// rounding over many small turns.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.05f, $"off by {Rotations.Angle(expected, actual)} degrees");

    [Theory]
    [InlineData(30, 1f, 300f)]
    [InlineData(60, 1f, 600f)]
    [InlineData(60, -1f, -600f)]
    public void A_wheel_mover_turns_a_fixed_amount_per_frame(int framesPerSecond, float direction, float degreesPerSecond)
    {
        using var host = new GameHost(new HeadlessBackend(1f / framesPerSecond), new HostOptions());
        var wheel = new SceneObject(host, "Dish").AddComponent(new WheelMover { Y = true, direction = direction });

        // A tenth of a second keeps the angles small: 3 frames give 30 degrees and 6 give 60, so
        // 10 per frame. A whole second at 60 frames would be 600 degrees, which a rotation cannot
        // tell from 240.
        host.Frames(framesPerSecond / 10);

        AssertRotation(Rotations.Euler(0f, degreesPerSecond / 10f, 0f), wheel.Transform.Rotation);
    }

    [Fact]
    public void A_wheel_mover_turns_about_its_own_axes_in_the_order_x_y_z()
    {
        using var host = Headless.SixtyHertz();
        var wheel = new SceneObject(host, "Wheel").AddComponent(new WheelMover { X = true, Y = true, Z = true, turnSpeed = 30f });

        host.Frames(1);

        // Turns about own axes do not commute, so repeating them by hand in x, y, z order fixes
        // the sequence as well as the amounts.
        var byHand = new SceneObject(host, "ByHand").Transform;
        byHand.Rotate(Vector3.UnitX, 30f, Space.Self);
        byHand.Rotate(Vector3.UnitY, 30f, Space.Self);
        byHand.Rotate(Vector3.UnitZ, 30f, Space.Self);
        AssertRotation(byHand.Rotation, wheel.Transform.Rotation);
    }

    [Fact]
    public void A_wheel_turns_by_its_axis_on_every_physics_tick_not_every_frame()
    {
        using var host = Headless.SixtyHertz();
        var wheel = new SceneObject(host, "Wheel").AddComponent(new Wheel { Axis = new Vector3(0f, 3f, 0f) });

        host.Frames(60);

        // In one second 50 ticks turn the wheel by 150 degrees; turning per frame would give 180.
        AssertRotation(Rotations.Euler(0f, 3f * host.Time.PhysicsTickCount, 0f), wheel.Transform.Rotation);
        Assert.Equal(50, host.Time.PhysicsTickCount);
    }

    [Fact]
    public void The_camera_rotator_idles_round_and_a_drag_sets_the_dragged_heading()
    {
        using var host = Headless.SixtyHertz();
        var input = host.ScriptInput();
        var rotator = new SceneObject(host, "Pivot").AddComponent(new CameraRotator { speedRotator = 30f });

        host.Frames(60);
        AssertRotation(Rotations.Euler(0f, 30f, 0f), rotator.Transform.Rotation);

        input.Axes["Mouse X"] = 2.5f;
        host.Frames(1);
        // The drag sets the heading from yaw and drops the 30 degrees gained by idling: an axis of
        // 2.5 adds 5 to yaw per frame.
        AssertRotation(Rotations.Euler(0f, 5f, 0f), rotator.Transform.Rotation);
        host.Frames(1);
        Assert.Equal(10f, rotator.yaw);

        input.Axes.Remove("Mouse X");
        host.Frames(30);
        // Idling goes on from the dragged heading of 10, and half a second at 30 degrees per
        // second adds 15.
        AssertRotation(Rotations.Euler(0f, 25f, 0f), rotator.Transform.Rotation);
    }

    [Fact]
    public void A_flash_light_fades_with_game_time_and_an_object_without_a_light_is_left_alone()
    {
        using var host = Headless.SixtyHertz();
        var flash = new SceneObject(host, "Flash");
        var light = flash.AddComponent(new Light { Intensity = 3f });
        flash.AddComponent(new FlashLight { LightMult = 2f });
        new SceneObject(host, "Dark").AddComponent(new FlashLight());

        host.Frames(30);
        // Half a second at a rate of 2 takes the intensity from 3 to 2.
        Assert.Equal(2f, light.Intensity, 3);
        host.Time.TimeScale = 0f;
        host.Frames(30);
        Assert.Equal(2f, light.Intensity, 3);
        host.Time.TimeScale = 1f;
        host.Frames(120);
        // Two more seconds take off 4, and the value passes zero without stopping there.
        Assert.Equal(-2f, light.Intensity, 3);
    }
}
