/*
 * Runs the gamepad device against fake pads and checks the actions, log lines and last-used device
 * that come out of the host's input system. The constructor adds the device as an input source; a
 * test then plugs a pad into a slot, sets its controls and runs a frame so that the device reads
 * them.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;

namespace Contrail.Engine.Tests.Input;

public sealed class GamepadDeviceTests : IDisposable
{
    private readonly GameHost _host = new(new HeadlessBackend(0.1f));
    private readonly FakePads _pads = new();

    public GamepadDeviceTests() => _host.Input.AddSource(new GamepadDevice(_pads, _host.EngineLog));

    public void Dispose() => _host.Dispose();

    private InputSystem Input => _host.Input;

    /// <summary>
    /// Columns are the held button, left stick X, left trigger, right trigger and the expected
    /// actions. A stick at 0.5 reads 0.412, which matches a dead zone of 0.15 with the rest
    /// stretched to full range: 0.35 / 0.85. At 0.1 it reads nothing. The right trigger fires
    /// either by its analogue value or as a button.
    /// </summary>
    public static TheoryData<PadControl?, float, float, float, string> Controls => new()
    {
        { PadControl.X, 0f, -1f, -1f, "SwitchWeapon" },
        { PadControl.Y, 0f, -1f, -1f, "View" },
        { PadControl.Start, 0f, -1f, -1f, "Pause" },
        { PadControl.A, 0f, -1f, -1f, "Submit" },
        { PadControl.B, 0f, -1f, -1f, "Cancel" },
        { PadControl.DPadUp, 0f, -1f, -1f, "Navigate Up" },
        { PadControl.LeftShoulder, 0f, -1f, -1f, "Rudder=-1" },
        { PadControl.RightShoulder, 0f, -1f, -1f, "Rudder=1" },
        { null, 0f, -1f, 1f, "Fire1" },
        { null, 0f, -1f, -0.2f, "" },
        { PadControl.RightTrigger, 0f, -1f, -1f, "Fire1" },
        { null, 0f, 1f, -1f, "Throttle=1" },
        { null, 0f, -0.85f, -1f, "" },
        { null, 0.5f, -1f, -1f, "Mouse X=0.412" },
        { null, -1f, -1f, -1f, "Mouse X=-1 Navigate Left" },
        { null, 0.1f, -1f, -1f, "" },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_pad_works_the_actions_it_always_has(PadControl? button, float stickX, float leftTrigger, float rightTrigger, string expected)
    {
        _pads.Plugged[0] = "Pad";
        if (button is { } b) _pads.Buttons.Add(b);
        _pads.LeftStick = new Vector2(stickX, 0f);
        _pads.LeftTrigger = leftTrigger;
        _pads.RightTrigger = rightTrigger;
        _host.RunFrame();
        // Axes come first in KnownAxes order, then buttons sorted by ordinal, so the expected
        // strings above must be written that way.
        var axes = InputSystem.KnownAxes.Where(a => Input.GetAxis(a) != 0f).Select(a => $"{a}={Input.GetAxis(a).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}");
        Assert.Equal(expected, string.Join(" ", axes.Concat(InputSystem.KnownButtons.Where(Input.GetButton).Order(StringComparer.Ordinal))));
    }

    [Fact]
    public void A_pad_plugged_in_mid_run_works_at_once_and_one_pulled_out_stops()
    {
        // The control is held before any pad is plugged in, so it must have no effect until a slot
        // has a name.
        _pads.Buttons.Add(PadControl.RightTrigger);
        _host.RunFrame();
        Assert.False(Input.GetButton("Fire1"));

        // Slot 1 is used while slot 0 stays empty, which shows that the device does not read just
        // the first slot.
        _pads.Plugged[1] = "Wireless Pad";
        _host.RunFrame();
        Assert.True(Input.GetButton("Fire1"));
        Assert.Contains("Gamepad connected: Wireless Pad", _host.EngineLog.Lines);

        _pads.Plugged[1] = null;
        _host.RunFrame();
        Assert.False(Input.GetButton("Fire1"));
        // The reader no longer has a name for the slot at this point, so the device must have
        // remembered it from the connection.
        Assert.Contains("Gamepad disconnected: Wireless Pad", _host.EngineLog.Lines);
        // One more frame without the pad shows that the disconnection is logged once and not on
        // each frame.
        _host.RunFrame();
        Assert.Single(_host.EngineLog.Lines, l => l.StartsWith("Gamepad disconnected", StringComparison.Ordinal));
    }

    [Fact]
    public void The_last_device_touched_is_the_one_hints_follow()
    {
        var keyboard = new FakeKeyboard();
        _host.Input.AddSource(keyboard);
        _pads.Plugged[0] = "Pad";
        _host.RunFrame();
        // Plugging a pad in does not count as touching it.
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        _pads.LeftStick = new Vector2(0f, 0.5f);
        _host.RunFrame();
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        _pads.LeftStick = Vector2.Zero;
        _host.RunFrame();
        // Letting the stick go back to rest does not hand the hints back to the keyboard; that
        // takes a key press.
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        keyboard.Held.Add(Key.Space);
        _host.RunFrame();
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
    }

    [Fact]
    public void A_rebound_pad_button_works_the_new_action()
    {
        _pads.Plugged[0] = "Pad";
        _host.Input.Map.SetBinding("Fire1", InputDevice.Gamepad, 0, "A");
        _pads.Buttons.Add(PadControl.A);
        _host.RunFrame();
        Assert.True(Input.GetButton("Fire1"));
        // Reading a pad control directly ignores the bindings, so A is still reported as A while
        // it works Fire1.
        Assert.True(Input.GetPadControlDown(PadControl.A));
        // A is released and the trigger, which fired by default, is fully pulled; since slot 0 was
        // replaced, it must no longer fire.
        _pads.RightTrigger = 1f;
        _pads.Buttons.Clear();
        _host.RunFrame();
        Assert.False(Input.GetButton("Fire1"));
    }
}
