/*
 * Works the Sandbox scene's on-screen controls with a simulated pointer and reads the effect from
 * the input axes, buttons, rendering camera and stored preferences. Load adds a Finger to the
 * host's input before the scene loads; each test then moves it, sets Down and runs frames, since a
 * change counts only once a frame has collected it. ViewKeyTests checks the V key in the same
 * scene with scripted input instead.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Hud;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content;

public class SandboxHudTests
{
    private sealed class Finger : IInputSource
    {
        public Vector2 Position { get; set; }

        public bool Down { get; set; }

        /// <summary>
        /// The pointer stays present at its last position after release, so lifting the finger
        /// shows only as button 0 no longer being held.
        /// </summary>
        public void Contribute(InputFrame frame)
        {
            frame.PointerPosition = Position;
            frame.HasPointer = true;
            if (Down) frame.HoldPointerButton(0);
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. Two frames have already run, so the
    /// controls can be found and measured at once.
    /// </summary>
    private static (GameHost Host, Finger Finger) Load()
    {
        var host = Headless.SixtyHertz();
        var finger = new Finger { Position = new Vector2(640f, 360f) };
        host.Input.AddSource(finger);
        GameContent.Register(host);
        host.Scenes.LoadNow("Sandbox");
        host.Frames(2);
        return (host, finger);
    }

    private static Engine.Gui.Rect ScreenRect(GameHost host, string name) => host.Scenes.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 0.5f, 0f, 0.5f)]
    [InlineData(-3f, 0f, -1f, 0f)]
    public void Dragging_the_stick_steers_by_its_offset_in_radii_and_releasing_recentres_it(float dx, float dy, float axisX, float axisY)
    {
        var (host, finger) = Load();
        using var _ = host;
        var area = ScreenRect(host, "DragStick");
        // The radius is half the shorter side, so an offset of 1 puts the finger on the rim and
        // reads 1, while -3 is far outside and must be limited to -1.
        float radius = MathF.Min(area.Width, area.Height) * 0.5f;
        finger.Position = area.Center;
        // The press lands on the centre and is held for two frames before the finger moves, so the
        // drag begins on the stick even when it ends well outside it.
        finger.Down = true;
        host.Frames(2);
        finger.Position = area.Center + new Vector2(dx, dy) * radius;
        host.Frames(3);
        Assert.Equal(axisX, host.Input.GetAxis("Mouse X"), 2);
        Assert.Equal(axisY, host.Input.GetAxis("Mouse Y"), 2);
        finger.Down = false;
        host.Frames(2);
        // No tolerance here: a released stick must return to exactly zero, or the jet would keep
        // drifting.
        Assert.Equal(0f, host.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, host.Input.GetAxis("Mouse Y"));
    }

    [Fact]
    public void The_fire_button_holds_fire_only_while_pressed()
    {
        var (host, finger) = Load();
        using var _ = host;
        finger.Position = ScreenRect(host, "FireButton").Center;
        finger.Down = true;
        host.Frames(3);
        Assert.True(host.Input.GetButton("Fire1"));
        finger.Down = false;
        host.Frames(2);
        Assert.False(host.Input.GetButton("Fire1"));
    }

    [Fact]
    public void The_view_button_switches_to_the_cockpit_camera()
    {
        var (host, finger) = Load();
        using var _ = host;
        // The camera in use before the tap is kept so that the test proves a switch took place,
        // not just that the cockpit camera is rendering.
        var before = host.Cameras.Rendering;
        finger.Position = ScreenRect(host, "ViewButton").Center;
        finger.Down = true;
        host.Frames(2);
        finger.Down = false;
        host.Frames(2);
        Assert.NotSame(before, host.Cameras.Rendering);
        Assert.Equal("CockpitCamera", host.Cameras.Rendering!.SceneObject.Name);
    }

    [Fact]
    public void Dragging_the_slider_sets_the_stored_sensitivity()
    {
        var (host, finger) = Load();
        using var _ = host;
        var track = ScreenRect(host, "SensitivitySlider");
        // One unit inside the right end keeps the press on the track. The value then falls a
        // little short of the maximum, which the 2% margin below allows for.
        finger.Position = new Vector2(track.XMax - 1f, track.Center.Y);
        finger.Down = true;
        host.Frames(2);
        finger.Down = false;
        host.Frames(2);
        // The fallback of 0 lies outside the range, so a value that was not stored fails the test.
        Assert.InRange(host.Preferences.GetFloat("slider", 0f), SandboxHud.MaxSensitivity * 0.98f, SandboxHud.MaxSensitivity);
    }
}

public class ViewKeyTests
{
    [Fact]
    public void Pressing_V_switches_to_the_cockpit_and_back_like_the_view_button()
    {
        using var host = Headless.SixtyHertz();
        // At 60 frames a second the presses fall near frames 6 and 30. The first 12 frames
        // therefore contain only the first press, and the next 30, up to frame 42, take in the
        // second.
        host.Input.AddSource(new Contrail.Engine.Input.ScriptedInput(InputScript.Parse("""[{"at": 0.1, "key": "V"}, {"at": 0.5, "key": "V"}]""")));
        GameContent.Register(host);
        host.Scenes.LoadNow("Sandbox");
        var rig = host.Scenes.FindObjectOfType<Contrail.Game.Flight.FlightView>()!;

        host.Frames(12);
        Assert.Equal(1, rig.indexCamera);
        // The index alone could change without the picture following, so the camera actually
        // rendering is checked as well.
        Assert.Same(rig.Cameras[1]!.GetComponent<Contrail.Engine.Rendering.Camera>(), host.Cameras.Rendering);
        host.Frames(30);
        Assert.Equal(0, rig.indexCamera);
        Assert.Same(rig.Cameras[0]!.GetComponent<Contrail.Engine.Rendering.Camera>(), host.Cameras.Rendering);
    }
}
