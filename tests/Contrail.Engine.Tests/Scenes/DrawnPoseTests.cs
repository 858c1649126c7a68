/*
 * Checks where objects are drawn between physics ticks, as opposed to where the simulation has
 * them. Frames here mostly last 1/60 s while physics steps last 0.02 s, so ticks and frames fall
 * out of phase and the drawn pose has to be blended between the last two ticks. The tests build a
 * small scene, move objects by a rigid body, by TickMover on physics ticks or by FrameAction on
 * frames, then call RunFrame and compare DrawnPosition with the expected blend. Teleports and
 * spawns must not be blended, which AssertDrawnStepsStayShort confirms over the frames that
 * follow.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Scenes;

public class DrawnPoseTests
{
    /// <summary>Moves its object by code on physics ticks, the way a camera rig follows its jet.</summary>
    private sealed class TickMover : Behaviour
    {
        public Vector3 Step;
        public float TurnDegrees;
        public Action<TickMover>? OnTick;

        /// <summary>
        /// The move and turn come before OnTick, so a callback that teleports the object has the
        /// last word on its pose for this tick.
        /// </summary>
        protected internal override void FixedTick()
        {
            Transform.Position += Step;
            if (TurnDegrees != 0f) Transform.Rotate(new Vector3(0f, TurnDegrees, 0f));
            OnTick?.Invoke(this);
        }
    }

    private sealed class FrameAction : Behaviour
    {
        public Action? OnTick;

        protected internal override void Tick() => OnTick?.Invoke();
    }

    /// <summary>
    /// Callers pass RunFrame the same frame length they give the backend here.
    /// </summary>
    private static GameHost Host(float frame) => new(new HeadlessBackend(frame));

    /// <summary>
    /// With gravity and both drags off, the velocity stays constant, so the distance expected per
    /// frame is simply velocity times frame time.
    /// </summary>
    private static SceneObject Jet(GameHost host, Vector3 velocity)
    {
        var jet = new SceneObject(host, "Jet");
        jet.AddComponent(new BoxCollider { Size = new Vector3(4f, 1f, 6f) });
        jet.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f, Velocity = velocity });
        return jet;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 45f)]
    public void A_body_at_constant_speed_is_drawn_moving_evenly_every_frame_whatever_the_frame_rate(float frame)
    {
        using var host = Host(frame);
        var velocity = new Vector3(0f, 0f, 60f);
        var jet = Jet(host, velocity);
        // Half a minute's worth is not needed: thirty frames take the blend well past its first
        // ticks, so measuring starts in steady motion.
        for (int i = 0; i < 30; i++) host.RunFrame(frame);

        var drawn = jet.Transform.DrawnPosition;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame(frame);
            var now = jet.Transform.DrawnPosition;
            // At 60 units/s a 1/60 s frame must show 1 unit and a 1/144 s frame about 0.417, even
            // though a physics step moves the body 1.2 units and some short frames hold no step.
            Assert.Equal(velocity.Z * frame, now.Z - drawn.Z, 3);
            drawn = now;
            // The game reads where the body is; drawing trails it by less than one step.
            Assert.Equal(jet.GetComponent<RigidBody>()!.Position, jet.Transform.Position);
            // The lag is the part of a step not yet blended in: 60 * 0.02 = 1.2 units at most,
            // plus a little for rounding.
            Assert.InRange(jet.Transform.Position.Z - now.Z, 0f, velocity.Z * host.Time.FixedDeltaTime + 1e-3f);
        }
    }

    [Fact]
    public void The_interpolation_factor_is_what_the_accumulator_holds_of_a_step_after_the_frames_ticks()
    {
        using var host = Host(1f / 60f);
        // In sixths of a step, a 1/60 s frame adds 5 and a tick takes away 6. Frame one leaves 5
        // with no tick, frame two has 10 and leaves 4, and so on down to 0 at frame six, after
        // which the cycle repeats.
        float[] expected = [5f / 6f, 4f / 6f, 3f / 6f, 2f / 6f, 1f / 6f, 0f, 5f / 6f];
        foreach (float factor in expected)
        {
            host.RunFrame(1f / 60f);
            Assert.Equal(factor, host.Time.InterpolationFactor, 3);
        }
        // With time stopped the accumulator gains nothing, so the factor must hold at 5/6 rather
        // than fall to zero, which would make the drawn pose jump back.
        host.Time.TimeScale = 0f;
        host.RunFrame(1f / 60f);
        Assert.Equal(5f / 6f, host.Time.InterpolationFactor, 3);
    }

    [Theory]
    [InlineData(InterpolationMode.Interpolate, 0.9f)]
    [InlineData(InterpolationMode.None, 0f)]
    public void A_camera_moved_by_code_on_physics_ticks_steps_evenly_only_when_interpolated(InterpolationMode mode, float leastOverMost)
    {
        using var host = Host(1f / 60f);
        var rig = new SceneObject(host, "Rig");
        rig.AddComponent(new Camera());
        rig.AddComponent(new TickMover { Step = new Vector3(1f, 0f, 0f) });
        // Without interpolation the rig moves 1 unit in five frames out of six and none in the
        // sixth, so the smallest step is 0. The zero ratio in the test data allows for that, while
        // 0.9 demands nearly equal steps.
        rig.Transform.Interpolation = mode;

        for (int i = 0; i < 180; i++) host.RunFrame(1f / 60f);

        var motion = host.CameraMotion;
        // 180 frames last 3 s, and the first second is left out of the statistics, which leaves
        // about 120 steps.
        Assert.InRange(motion.Count, 110, 120);
        Assert.InRange(motion.Min, leastOverMost * motion.Max, motion.Max);
        // The mean is the same in both modes: 50 ticks of 1 unit spread over 60 frames give about
        // 0.833 per frame.
        Assert.Equal(50f / 60f, motion.Mean, 2);
    }

    [Fact]
    public void Camera_motion_counts_no_step_of_the_first_second()
    {
        using var host = Host(1f / 60f);
        var rig = new SceneObject(host, "Rig");
        rig.AddComponent(new Camera());
        // The jumps of 100 units end at 0.5 s, well inside the uncounted first second. If one were
        // counted, Max would read 100 instead of 1.
        rig.AddComponent(new FrameAction { OnTick = () => rig.Transform.Position += new Vector3(0f, host.Time.Time < 0.5f ? 100f : 1f, 0f) });

        for (int i = 0; i < 120; i++) host.RunFrame(1f / 60f);

        Assert.Equal(1f, host.CameraMotion.Max, 4);
        Assert.Equal(1f, host.CameraMotion.Min, 4);
    }

    [Fact]
    public void Children_are_drawn_with_their_interpolated_parent_its_turn_included()
    {
        using var host = Host(1f / 60f);
        var parent = new SceneObject(host, "Parent");
        parent.AddComponent(new TickMover { Step = new Vector3(0f, 0f, 2f), TurnDegrees = 9f });
        var child = new SceneObject(host, "Wingtip", parent);
        child.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        child.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var grandchild = new SceneObject(host, "Light", child);
        grandchild.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        // Seven frames last 0.1167 s, which is five ticks and 5/6 of a step. The parent then
        // stands at z = 10 with a yaw of 45 degrees, and is drawn at about z = 9.67 and 43.5
        // degrees.
        for (int i = 0; i < 7; i++) host.RunFrame(1f / 60f);
        float factor = host.Time.InterpolationFactor;
        Assert.InRange(factor, 0.1f, 0.9f);

        // Where the parent stood before the last tick and after it, by the factor.
        var p = parent.Transform;
        // Taking one tick's 9 degrees off the present yaw gives the rotation before the last tick,
        // here 36 degrees. This works because the parent turns about Y alone.
        var before = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (p.EulerAngles.Y - 9f) * Rotations.Deg2Rad);
        var drawnRotation = Quaternion.Slerp(before, p.Rotation, factor);
        var drawnParent = Vector3.Lerp(p.Position - new Vector3(0f, 0f, 2f), p.Position, factor);
        var expectedChild = drawnParent + Vector3.Transform(new Vector3(5f, 0f, 0f), drawnRotation);
        // The grandchild's local offset of 1 is doubled by the child's scale of 2.
        var expectedGrandchild = expectedChild + Vector3.Transform(new Vector3(0f, 2f, 0f), drawnRotation);

        Assert.True(Vector3.Distance(expectedChild, child.Transform.DrawnPosition) < 1e-3f, $"{child.Transform.DrawnPosition} not {expectedChild}");
        Assert.True(Vector3.Distance(expectedGrandchild, grandchild.Transform.DrawnPosition) < 1e-3f);
        // A quaternion and its negative are the same rotation, so the dot product is compared by
        // its absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(drawnRotation, grandchild.Transform.DrawnRotation)) > 0.99999f);
        var matrix = grandchild.Transform.DrawnLocalToWorldMatrix;
        Assert.True(Vector3.Distance(expectedGrandchild, matrix.Translation) < 1e-3f);
        // A unit step up in the grandchild's space must come out 2 units long, which shows that
        // the drawn matrix carries the inherited scale as well as the turn and position.
        Assert.True(Vector3.Distance(expectedGrandchild + Vector3.Transform(Vector3.UnitY * 2f, drawnRotation), Vector3.Transform(Vector3.UnitY, matrix)) < 1e-3f);
        // The simulated pose is untouched by all this.
        Assert.Equal(p.TransformPoint(new Vector3(5f, 0f, 0f)), child.Transform.Position);
    }

    [Fact]
    public void A_teleport_by_code_between_ticks_is_drawn_where_it_lands_at_once()
    {
        using var host = Host(1f / 60f);
        var jet = Jet(host, new Vector3(0f, 0f, 60f));
        var far = new Vector3(5000f, 200f, 0f);
        bool teleport = false;
        jet.AddComponent(new FrameAction
        {
            OnTick = () =>
            {
                // The flag lets the jump happen in one chosen frame only; repeating it would pin
                // the jet at the target and hide any sweep afterwards.
                if (!teleport) return;
                jet.Transform.Position = far;
                teleport = false;
            },
        });
        for (int i = 0; i < 10; i++) host.RunFrame(1f / 60f);

        teleport = true;
        host.RunFrame(1f / 60f);
        // The factor is about 1/6 in this frame, so a blend from the old place would draw the jet
        // far short of the target.
        Assert.True(Vector3.Distance(far, jet.Transform.DrawnPosition) < 1e-4f, $"drawn at {jet.Transform.DrawnPosition}");
        AssertDrawnStepsStayShort(host, jet, 1f + 1e-3f);
    }

    [Fact]
    public void A_teleport_in_a_physics_tick_sweeps_nothing_between_the_two_places()
    {
        using var host = Host(1f / 60f);
        var jet = Jet(host, new Vector3(0f, 0f, 60f));
        var far = new Vector3(5000f, 200f, 0f);
        int ticks = 0;
        // The count picks out the twelfth tick alone, and Step stays zero so that the rigid body
        // provides the motion.
        jet.AddComponent(new TickMover { OnTick = m => { if (++ticks == 12) m.Transform.Teleport(far, Quaternion.Identity); } });

        while (ticks < 12) host.RunFrame(1f / 60f);
        // The body keeps its 60 units/s through the teleport, so it may be up to one step, 1.2
        // units, away from the target.
        Assert.True(Vector3.Distance(far, jet.Transform.DrawnPosition) < 2f, $"drawn at {jet.Transform.DrawnPosition}");
        AssertDrawnStepsStayShort(host, jet, 1f + 1e-3f);
    }

    [Fact]
    public void An_object_spawned_in_a_physics_tick_is_drawn_where_it_was_put_not_swept_from_the_origin()
    {
        using var host = Host(1f / 60f);
        var muzzle = new Vector3(300f, 50f, 80f);
        SceneObject? bullet = null;
        var gun = new SceneObject(host, "Gun");
        gun.AddComponent(new TickMover
        {
            OnTick = m =>
            {
                // Later ticks must not spawn again, since the test follows this one bullet.
                if (bullet is not null) return;
                bullet = new SceneObject(host, "Bullet");
                bullet.Transform.Position = muzzle;
                bullet.AddComponent(new TickMover { Step = new Vector3(0f, 0f, 1f) });
            },
        });

        // The first frame holds no tick, so the bullet appears during the second, when the factor
        // is 4/6. A blend from the origin would draw it a third of the way short of the muzzle.
        host.RunFrame(1f / 60f);
        host.RunFrame(1f / 60f);
        Assert.NotNull(bullet);
        Assert.True(Vector3.Distance(muzzle, bullet!.Transform.DrawnPosition) < 1e-4f, $"drawn at {bullet.Transform.DrawnPosition}");
        AssertDrawnStepsStayShort(host, bullet, 1f);
    }

    [Fact]
    public void Drawn_projection_puts_a_drawn_point_where_the_drawn_view_shows_it()
    {
        using var host = Host(1f / 60f);
        var rig = new SceneObject(host, "Rig");
        var camera = rig.AddComponent(new Camera());
        rig.AddComponent(new TickMover { Step = new Vector3(0.5f, 0f, 0f) });
        var marker = new SceneObject(host, "Marker");
        marker.Transform.Position = new Vector3(0f, 0f, 20f);

        float? previous = null;
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame(1f / 60f);
            float x = camera.DrawnWorldToScreenPoint(marker.Transform.DrawnPosition).X;
            // The camera slides right, so the still marker slides left by the same amount every frame.
            if (previous is { } last) Assert.True(last - x > 1f, $"frame {i}: {last} then {x}");
            previous = x;
            var viewed = Vector3.Transform(marker.Transform.DrawnPosition, camera.DrawnViewMatrix);
            // The marker sits at world x = 0 and the camera does not turn, so the marker's x in
            // view space is the camera's drawn x negated.
            Assert.Equal(rig.Transform.DrawnPosition.X, -viewed.X, 4);
        }
    }

    /// <summary>
    /// Twelve frames cover ten ticks, which is two full rounds of the six-frame pattern, so each
    /// phase of the blend is checked. A leftover blend from an old place would show up as one step
    /// longer than the limit.
    /// </summary>
    private static void AssertDrawnStepsStayShort(GameHost host, SceneObject o, float longest)
    {
        var drawn = o.Transform.DrawnPosition;
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame(1f / 60f);
            var now = o.Transform.DrawnPosition;
            Assert.True(Vector3.Distance(drawn, now) <= longest, $"frame {i}: drawn from {drawn} to {now}");
            drawn = now;
        }
    }
}
