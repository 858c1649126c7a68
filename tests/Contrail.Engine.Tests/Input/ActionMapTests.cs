/*
 * Checks how the action map turns keys, pointer buttons and pad controls into named axes and
 * buttons. xUnit makes a new instance for each test, so each one has its own host and fake
 * keyboard, with default bindings until the test changes them. Most tests edit the map, call Hold
 * to press keys for one frame and compare the text that Read builds from the input system. The
 * rest query the map directly or look at what it keeps in the host's preferences.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Tests.Storage;

namespace Contrail.Engine.Tests.Input;

public sealed class ActionMapTests : IDisposable
{
    private readonly GameHost _host = new(new HeadlessBackend(0.1f));
    private readonly FakeKeyboard _keyboard = new();

    public ActionMapTests() => _host.Input.AddSource(_keyboard);

    public void Dispose() => _host.Dispose();

    private InputSystem Input => _host.Input;

    private ActionMap Map => _host.Input.Map;

    /// <summary>
    /// Lists the axes that are not zero in KnownAxes order, then the held buttons sorted by
    /// ordinal, so expected strings must follow that order. The invariant culture keeps the decimal
    /// point the same on each machine.
    /// </summary>
    private string Read()
    {
        var axes = InputSystem.KnownAxes.Where(a => Input.GetAxis(a) != 0f).Select(a => $"{a}={Input.GetAxis(a).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}");
        var buttons = InputSystem.KnownButtons.Where(Input.GetButton).Order(StringComparer.Ordinal);
        return string.Join(" ", axes.Concat(buttons));
    }

    /// <summary>
    /// Replaces the held keys instead of adding to them, so keys from an earlier call are released.
    /// Calling it with no keys just runs a frame.
    /// </summary>
    private string Hold(params Key[] keys)
    {
        _keyboard.Held.Clear();
        _keyboard.Held.UnionWith(keys);
        _host.RunFrame();
        return Read();
    }

    /// <summary>
    /// One key may work several actions, as Tab does for a menu and a weapon action. Two keys for
    /// the same direction, such as S and Down, give -1 and not -2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, "Mouse Y=1 Vertical=1")]
    [InlineData(new[] { Key.Up }, "Mouse Y=1 Vertical=1 Navigate Up")]
    [InlineData(new[] { Key.S, Key.Down }, "Mouse Y=-1 Vertical=-1 Navigate Down")]
    [InlineData(new[] { Key.A }, "Mouse X=-1 Horizontal=-1")]
    [InlineData(new[] { Key.D, Key.W }, "Mouse X=1 Mouse Y=1 Horizontal=1 Vertical=1")]
    [InlineData(new[] { Key.LeftShift }, "Throttle=1")]
    [InlineData(new[] { Key.RightShift }, "Throttle=1")]
    [InlineData(new[] { Key.Q }, "Rudder=-1")]
    [InlineData(new[] { Key.E }, "Rudder=1")]
    [InlineData(new[] { Key.Space }, "Fire1")]
    [InlineData(new[] { Key.Tab }, "Navigate Down SwitchWeapon")]
    [InlineData(new[] { Key.V }, "View")]
    [InlineData(new[] { Key.Escape }, "Cancel Pause")]
    [InlineData(new[] { Key.Enter }, "Submit")]
    [InlineData(new[] { Key.LeftAlt, Key.Enter }, "")]
    [InlineData(new[] { Key.LeftAlt, Key.Space }, "")]
    [InlineData(new[] { Key.F }, "")]
    public void The_keyboard_works_the_actions_it_always_has(Key[] keys, string expected) => Assert.Equal(expected, Hold(keys));

    [Fact]
    public void Rebinding_fire_to_F_makes_F_fire_and_space_not()
    {
        // Slot 0 holds the default key, so writing to it replaces Space; a higher slot would add a
        // key beside it.
        Map.SetBinding("Fire1", InputDevice.Keyboard, 0, "F");
        Assert.Equal("Fire1", Hold(Key.F));
        Assert.Equal("", Hold(Key.Space));
        Assert.Equal(["F"], Map.Bindings("Fire1", InputDevice.Keyboard));
    }

    /// <summary>
    /// A plus or minus after an axis name picks one direction of it, and several bindings are
    /// joined with a slash.
    /// </summary>
    [Theory]
    [InlineData("Mouse Y+", InputDevice.Keyboard, "Up / W")]
    [InlineData("Throttle", InputDevice.Keyboard, "Left shift / Right shift")]
    [InlineData("Pause", InputDevice.Keyboard, "Esc")]
    [InlineData("Navigate Left", InputDevice.Gamepad, "Left stick left / DPad left")]
    [InlineData("Fire1", InputDevice.Mouse, "")]
    public void Bindings_read_as_players_name_them(string action, InputDevice device, string expected) =>
        Assert.Equal(expected, Map.Describe(action, device));

    [Fact]
    public void A_second_slot_adds_a_key_and_an_empty_slot_clears_it()
    {
        Map.SetBinding("Fire1", InputDevice.Keyboard, 1, "F");
        Assert.Equal(["Space", "F"], Map.Bindings("Fire1", InputDevice.Keyboard));
        Map.SetBinding("Fire1", InputDevice.Keyboard, 0, null);
        Assert.Equal(["F"], Map.Bindings("Fire1", InputDevice.Keyboard));
        // F is already bound to this action, so binding it again in another slot leaves a single
        // entry.
        Map.SetBinding("Fire1", InputDevice.Keyboard, 1, "F");
        Assert.Equal(["F"], Map.Bindings("Fire1", InputDevice.Keyboard));
    }

    [Fact]
    public void A_pointer_button_bound_to_an_action_works_it()
    {
        Map.SetBinding("Fire1", InputDevice.Mouse, 0, "Right");
        Assert.Equal("", Hold());
        // The same binding is read before and after this source is added, so the change can come
        // only from the pointer button it holds.
        _host.Input.AddSource(new PointerHolder());
        Assert.Equal("Fire1", Hold());
    }

    [Fact]
    public void A_key_held_by_a_script_works_the_menus_but_never_flies_the_jet()
    {
        // Space and W would fire and climb if they came from the keyboard. Of the scripted keys
        // Escape alone shows up, through Cancel and Pause.
        _host.Input.AddSource(new ScriptedInput(InputScript.Parse("""[{"at": 0, "key": "Space", "down": true}, {"at": 0, "key": "W", "down": true}, {"at": 0, "key": "Escape", "down": true}]""")));
        Assert.Equal("Cancel Pause", Hold());
    }

    [Fact]
    public void Bindings_are_stored_and_the_next_host_works_with_them()
    {
        using var folder = new TempFolder();
        var options = new HostOptions { DataDirectory = folder.Path };
        // The first host is disposed at the end of this block, before the second one opens the
        // same data folder.
        using (var host = new GameHost(new HeadlessBackend(), options))
        {
            host.Input.Map.SetBinding("Fire1", InputDevice.Keyboard, 0, "F");
            host.Input.Map.SetBinding("Pause", InputDevice.Gamepad, 0, null);
            Assert.Equal("F", host.Preferences.GetString("bindings.Fire1.keyboard"));
            // The fallback tells a stored entry from a missing one: a cleared binding is written
            // down, so the default does not return in the next host.
            Assert.Equal("", host.Preferences.GetString("bindings.Pause.gamepad", "unset"));
            // Bindings nobody changed are not written to the store.
            Assert.False(host.Preferences.HasKey("bindings.Cancel.keyboard"));
        }
        using var next = new GameHost(new HeadlessBackend(), options);
        Assert.Equal(["F"], next.Input.Map.Bindings("Fire1", InputDevice.Keyboard));
        Assert.Empty(next.Input.Map.Bindings("Pause", InputDevice.Gamepad));
        // Each device has its own entry, so clearing Pause on the gamepad leaves its keyboard key
        // alone.
        Assert.Equal(["Escape"], next.Input.Map.Bindings("Pause", InputDevice.Keyboard));
    }

    [Fact]
    public void A_stored_name_the_game_does_not_know_is_dropped()
    {
        _host.Preferences.SetString("bindings.Fire1.keyboard", "Space, NoSuchKey,F");
        // The map read the store when the host was made, so it must be attached again to pick up
        // the string written above. The unknown name is skipped and the names around it keep their
        // order.
        Map.Attach(_host.Preferences);
        Assert.Equal(["Space", "F"], Map.Bindings("Fire1", InputDevice.Keyboard));
    }

    [Fact]
    public void Defaults_come_back_for_one_action_or_all_and_leave_the_store_clean()
    {
        Map.SetBinding("Fire1", InputDevice.Keyboard, 0, "F");
        Map.SetBinding("View", InputDevice.Gamepad, 0, "B");
        Map.RestoreDefaults("Fire1");
        Assert.Equal(["Space"], Map.Bindings("Fire1", InputDevice.Keyboard));
        // Restoring Fire1 must leave the changed View binding as it is.
        Assert.Equal(["B"], Map.Bindings("View", InputDevice.Gamepad));
        Map.RestoreAllDefaults();
        Assert.Equal(["Y"], Map.Bindings("View", InputDevice.Gamepad));
        // Restoring removes the stored entries instead of writing the default names into them.
        Assert.DoesNotContain(_host.Preferences.Keys, k => k.StartsWith("bindings.", StringComparison.Ordinal));
        Assert.Equal("Fire1", Hold(Key.Space));
    }

    /// <summary>
    /// Flight and menu actions form separate groups that may share a key. Tab also moves down in
    /// menus, yet for Fire1 the conflict is SwitchWeapon; Escape conflicts with Pause for a flight
    /// action and with Cancel for a menu one. A key the action already has is no conflict.
    /// </summary>
    [Theory]
    [InlineData("Fire1", "Tab", "SwitchWeapon")]
    [InlineData("Fire1", "Escape", "Pause")]
    [InlineData("Submit", "Escape", "Cancel")]
    [InlineData("Navigate Up", "W", null)]
    [InlineData("Mouse Y+", "Up", null)]
    [InlineData("Fire1", "Space", null)]
    public void A_key_conflicts_only_with_another_action_of_its_own_group(string action, string key, string? conflict) =>
        Assert.Equal(conflict, Map.ConflictWith(action, InputDevice.Keyboard, key)?.Id);

    [Fact]
    public void Swapping_gives_the_other_action_the_key_this_one_had()
    {
        Map.SwapBinding("Fire1", InputDevice.Keyboard, 0, "Tab");
        Assert.Equal(["Tab"], Map.Bindings("Fire1", InputDevice.Keyboard));
        Assert.Equal(["Space"], Map.Bindings("SwitchWeapon", InputDevice.Keyboard));
        Assert.Equal("SwitchWeapon", Hold(Key.Space));
        // Tab still moves down in menus, since the swap touches just the conflicting action of the
        // same group.
        Assert.Equal("Fire1 Navigate Down", Hold(Key.Tab));
    }

    [Fact]
    public void Swapping_into_an_empty_slot_takes_the_key_from_the_other_action()
    {
        // Slot 1 was empty, so there is no key to hand back and the rudder action is left without
        // one.
        Map.SwapBinding("Fire1", InputDevice.Keyboard, 1, "Q");
        Assert.Equal(["Space", "Q"], Map.Bindings("Fire1", InputDevice.Keyboard));
        Assert.Empty(Map.Bindings("Rudder-", InputDevice.Keyboard));
        Assert.Equal("Fire1", Hold(Key.Q));
    }

    [Fact]
    public void A_later_source_reads_an_axis_through_the_map_as_the_sources_before_it_hold_it()
    {
        var probe = new AxisProbe();
        // Sources contribute in the order they were added, so the probe sees what the keyboard has
        // already put into the frame.
        _host.Input.AddSource(probe);
        Map.SetBinding("Mouse X+", InputDevice.Keyboard, 2, "L");
        Hold(Key.L, Key.W);
        Assert.Equal((1f, 1f), (probe.X, probe.Y));
        // Opposite directions held together cancel out to 0.
        Hold(Key.D, Key.A);
        Assert.Equal((0f, 0f), (probe.X, probe.Y));
    }

    private sealed class AxisProbe : IInputSource
    {
        public float X { get; private set; }
        public float Y { get; private set; }

        /// <summary>
        /// Reads the axes while the frame is still being filled, through the map carried by the
        /// frame and not through the finished input state.
        /// </summary>
        public void Contribute(InputFrame frame) => (X, Y) = (frame.Map.Axis(frame, "Mouse X"), frame.Map.Axis(frame, "Mouse Y"));
    }

    private sealed class PointerHolder : IInputSource
    {
        public void Contribute(InputFrame frame) => frame.HoldPointerButton((int)PointerButton.Right);
    }
}
