/*
 * Checks the offset and turn that CameraSway gives a cockpit object from the movement of its
 * parent. Each test hangs the cockpit under a "Jet" object, runs exactly one physics tick per
 * frame and compares the cockpit's local pose with values worked out by hand. The sway is measured
 * from one tick to the next, so the first tick, which has no earlier reading, is tested by itself.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Flight;

public class CameraSwayTests
{
    private const float H = Headless.Step;

    /// <summary>
    /// A parent at height 300 is measured as a move of 300 and cut to length 1, which gives a Y of
    /// 1. The move (0.3, 0.4, 0) has length 0.5 and passes unchanged, so Y stays 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f, 0f, 1f)]
    [InlineData(0.3f, 0.4f, 0f, 0.4f)]
    public void The_first_tick_measures_the_parent_from_the_origin_clamped_to_one(float x, float y, float z, float bumpY)
    {
        using var host = Headless.OneTickPerFrame();
        var jet = new SceneObject(host, "Jet");
        jet.Transform.Position = new Vector3(x, y, z);
        var cockpit = new SceneObject(host, "Cockpit", jet);
        cockpit.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        var sway = cockpit.AddComponent(new CameraSway());

        host.Frames(1);

        Assert.Equal(bumpY, sway.parentPositionMagnitude.Y, 5);
        Assert.True(sway.parentPositionMagnitude.Length() <= 1.00001f);
        // No speed yet: no oscillation, so cos is 1 and sin is 0.
        var expected = new Vector3(0f, 1f, 2f) + new Vector3(H, bumpY, 0f) * 10f * H;
        Assert.True(Vector3.Distance(expected, cockpit.Transform.LocalPosition) < 1e-5f);
        var r = cockpit.Transform.LocalRotation;
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.W));
        Assert.True(Rotations.Angle(Quaternion.Identity, r) < 0.1f);
    }

    [Fact]
    public void A_parent_without_a_body_never_starts_the_oscillation()
    {
        using var host = Headless.OneTickPerFrame();
        var jet = new SceneObject(host, "Jet");
        var sway = new SceneObject(host, "Cockpit", jet).AddComponent(new CameraSway());

        host.Frames(100);

        Assert.Equal(0f, sway.parentMagnitude);
        // After 100 ticks the offset is still that of a single tick: it is laid on the rest
        // position afresh and does not add up.
        Assert.Equal(new Vector3(H * 10f * H, 0f, 0f), sway.Transform.LocalPosition);
    }

    [Fact]
    public void The_oscillation_quickens_with_the_speed_of_the_parent_body()
    {
        using var host = Headless.OneTickPerFrame();
        var jet = new SceneObject(host, "Jet");
        jet.AddComponent(new RigidBody { UseGravity = false, Velocity = new Vector3(0f, 0f, 100f) });
        var sway = new SceneObject(host, "Cockpit", jet).AddComponent(new CameraSway());

        host.Frames(3);

        // A body speed of 100 reads as 5 here.
        Assert.Equal(5f, sway.parentMagnitude, 4);
        Assert.NotEqual(0f, sway.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_turn_of_the_parent_leads_the_camera_by_the_change()
    {
        using var host = Headless.OneTickPerFrame();
        var jet = new SceneObject(host, "Jet");
        var sway = new SceneObject(host, "Cockpit", jet).AddComponent(new CameraSway { SwaySensitivity = 50f });
        // These frames get the large first-tick reading out of the way, so the next tick sees just
        // the 10 degree turn.
        host.Frames(5);

        jet.Transform.LocalRotation = Rotations.Euler(0f, 10f, 0f);
        host.Frames(1);

        Assert.Equal(10f, sway.parentRotationMagnitude.Y, 3);
        // At a sensitivity of 50 the camera takes up the whole 10 degrees within that one tick.
        Assert.InRange(Rotations.ToEuler(sway.Transform.LocalRotation).Y, 9.9f, 10.1f);
    }
}
