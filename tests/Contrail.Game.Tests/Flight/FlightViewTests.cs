/*
 * Checks FlightView, the camera rig that trails the jet and switches between the listed cameras.
 * One group of tests watches which camera and listener are enabled as the list is walked, loses an
 * entry or is filled on the first frame. The other places the rig near a jet resting at the origin
 * and compares its position after some ticks with the expected trailing point. The camera and the
 * listener of an object are expected to switch as a pair.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Hud;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Flight;

public class FlightViewTests
{
    /// <summary>
    /// The camera and listener start in the same state, so a later difference between them comes
    /// from the rig.
    /// </summary>
    private static SceneObject CameraObject(GameHost host, string name, bool on, SceneObject? parent = null)
    {
        var o = new SceneObject(host, name, parent);
        o.AddComponent(new Camera { Enabled = on });
        o.AddComponent(new AudioListener { Enabled = on });
        return o;
    }

    /// <summary>
    /// The target is given directly, so these tests need no player in the scene for the rig to
    /// find.
    /// </summary>
    private static FlightView Rig(GameHost host, bool cameraOn = true)
    {
        var o = CameraObject(host, "MainCamera", cameraOn);
        return o.AddComponent(new FlightView { Target = new SceneObject(host, "Jet") });
    }

    private static bool On(SceneObject o) => o.GetComponent<Camera>()!.Enabled;

    private static bool Hears(SceneObject o) => o.GetComponent<AudioListener>()!.Enabled;

    [Fact]
    public void Switching_walks_the_list_from_the_second_entry_and_leaves_exactly_one_camera_and_listener_on()
    {
        using var host = Headless.OneTickPerFrame();
        var rig = Rig(host);
        var a = rig.SceneObject;
        var b = CameraObject(host, "Cockpit", false);
        rig.AddCamera(b);

        // No frame has run yet, so the rig must have listed itself when it was added. That makes
        // the list a, b, and stepping from index 0 gives 1, 0, 1, with the step past the end
        // wrapping to the start.
        foreach (var expected in new[] { b, a, b })
        {
            rig.SwitchCameras();
            var other = expected == a ? b : a;
            Assert.True(On(expected) && Hears(expected));
            Assert.False(On(other) || Hears(other));
        }
        Assert.Equal(1, rig.indexCamera);
        Assert.Equal(3, host.Log.Count("Oye camear"));
    }

    [Fact]
    public void Destroying_the_chosen_camera_brings_the_rig_back_on_the_next_frame()
    {
        using var host = Headless.OneTickPerFrame();
        var rig = Rig(host);
        var cockpit = CameraObject(host, "Cockpit", false);
        rig.AddCamera(cockpit);
        rig.SwitchCameras();

        Behaviour.Destroy(cockpit);
        // Destruction has not taken effect when the rig checks its list on this frame, so nothing
        // is switched on until the next one.
        host.Frames(1);
        Assert.False(On(rig.SceneObject));

        host.Frames(1);
        Assert.True(On(rig.SceneObject) && Hears(rig.SceneObject));
    }

    [Fact]
    public void With_no_listed_camera_on_the_first_frame_switches_the_rig_on()
    {
        using var host = Headless.OneTickPerFrame();
        var rig = Rig(host, cameraOn: false);
        host.Frames(1);
        Assert.True(On(rig.SceneObject) && Hears(rig.SceneObject));
    }

    [Fact]
    public void The_rig_lists_scene_entries_then_itself_then_the_cockpit_cameras_and_finds_the_player()
    {
        using var host = Headless.OneTickPerFrame();
        var extra = CameraObject(host, "Extra", false);
        var rigObject = CameraObject(host, "MainCamera", true);
        var rig = rigObject.AddComponent(new FlightView { Cameras = [extra] });
        // The jet is created after the rig, so the rig can find it and its cameras no earlier than
        // the first frame.
        var jet = new SceneObject(host, "Jet");
        var front = CameraObject(host, "Front", false, jet);
        var back = CameraObject(host, "Back", false, jet);
        jet.AddComponent(new Indicator());
        jet.AddComponent(new PlayerManager());

        host.Frames(1);

        // The order matters, because switching walks this list by index.
        Assert.Equal([extra, rigObject, front, back], rig.Cameras);
        Assert.Same(jet, rig.Target);
    }

    /// <summary>
    /// At a distance of 10 a tenth of the gap closes in one tick and leaves 9. At 200 the share has
    /// reached the whole gap, so the rig lands on the point without overshooting.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f)]
    [InlineData(10f, 9f)]
    public void The_rig_closes_a_share_of_the_gap_that_grows_with_the_distance(float distance, float gapAfter)
    {
        using var host = Headless.OneTickPerFrame();
        var rig = Rig(host);
        // After one tick from rest the trailing direction is a tenth of (0, 0.5, -1): ten times that behind the jet.
        var desired = new Vector3(0f, 0.5f, -1f);
        // The offset is purely sideways, so the gap before the tick is exactly the distance given.
        rig.Transform.Position = desired + new Vector3(distance, 0f, 0f);

        host.Frames(1);

        Assert.Equal(gapAfter, Vector3.Distance(rig.Transform.Position, desired), 3);
    }

    [Fact]
    public void The_rig_settles_behind_and_above_and_looks_ahead_of_the_nose()
    {
        using var host = Headless.OneTickPerFrame();
        var rig = Rig(host);

        // Over these ticks the trailing direction grows from a tenth to its full (0, 0.5, -1),
        // which ten times over puts the rig at (0, 5, -10).
        host.Frames(300);

        // The pull weakens with the gap, so the last bit closes slowly.
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, -10f), rig.Transform.Position) < 0.5f);
        var towardsAhead = Vector3.Normalize(new Vector3(0f, 0f, 10f) - rig.Transform.Position);
        Assert.True(Vector3.Distance(towardsAhead, rig.Transform.Forward) < 0.01f);
    }

    [Fact]
    public void Without_a_target_the_rig_stays_put()
    {
        using var host = Headless.OneTickPerFrame();
        // The scene holds no player, so the rig's search on the first frame comes up empty and the
        // target stays null.
        var rig = CameraObject(host, "MainCamera", true).AddComponent(new FlightView());
        rig.Transform.Position = new Vector3(1f, 2f, 3f);
        host.Frames(5);
        Assert.Null(rig.Target);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Transform.Position);
    }
}
