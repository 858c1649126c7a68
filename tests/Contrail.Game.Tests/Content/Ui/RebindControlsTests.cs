/*
 * Drives the key binding screen as a player would: choose a cell, press a key, then read both the
 * action map and the cell's caption. While a cell listens, actions are suspended so that the
 * pressed key does not also work the menu or the game. Input is sampled once per frame, so each
 * press or release needs a RunFrame before its effect can be checked. xUnit creates a new instance
 * for each test, so every test starts with its own host and default bindings.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ui;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Ui;

public sealed class RebindControlsTests : IDisposable
{
    private readonly GameHost _host = Headless.OneTickPerFrame();
    private readonly Support.ScriptedInput _input;
    private readonly RebindControls _controls;

    public RebindControlsTests()
    {
        _input = _host.ScriptInput();
        var canvas = new SceneObject(_host, "Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
        _controls = RebindScreen.Build(_host, canvas);
        _controls.Open();
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private ActionMap Map => _host.Input.Map;

    /// <summary>
    /// Single makes the lookup fail if the screen has no such cell or shows it twice.
    /// </summary>
    private RebindCell Cell(string action, InputDevice device, int slot = 0) =>
        _controls.Cells.Single(c => c.ActionId == action && c.Device == device && c.Slot == slot);

    /// <summary>
    /// Takes two frames, one that sees the key down and one that sees it up, so the next tap counts
    /// as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        _input.KeyboardKeys.Add(key);
        _host.RunFrame();
        _input.KeyboardKeys.Remove(key);
        _host.RunFrame();
    }

    /// <summary>
    /// Invokes the click directly, so no key or mouse button is down when the cell starts to
    /// listen.
    /// </summary>
    private void Choose(RebindCell cell)
    {
        cell.Button.OnClick.Invoke();
        _host.RunFrame();
    }

    [Fact]
    public void The_key_pressed_after_choosing_a_cell_is_bound_there_and_works_no_action_on_its_way()
    {
        var cell = Cell("Fire1", InputDevice.Keyboard);
        Assert.Equal("Space", cell.Caption.Value);
        Choose(cell);
        Assert.True(_controls.IsListening);
        _input.KeyboardKeys.Add(Key.Enter);
        _host.RunFrame();
        // Enter normally works Submit, but here it was taken as the new binding and must not reach
        // the menu as well.
        Assert.False(_host.Input.GetButton("Submit"));
        Assert.Equal(["Enter"], Map.Bindings("Fire1", InputDevice.Keyboard));
        Assert.Equal("Enter", cell.Caption.Value);
        // Enter is still held and now belongs to Fire1, but it must be released and pressed again
        // before it fires.
        _host.RunFrame();
        Assert.False(_host.Input.GetButton("Fire1"));
        _input.KeyboardKeys.Remove(Key.Enter);
        _host.RunFrame();
        _input.KeyboardKeys.Add(Key.Enter);
        _host.RunFrame();
        Assert.True(_host.Input.GetButton("Fire1"));
    }

    [Fact]
    public void Enter_that_chooses_the_cell_is_not_taken_as_its_new_key()
    {
        var cell = Cell("Fire1", InputDevice.Keyboard);
        _host.Ui.Focus(cell.Button);
        Tap(Key.Enter); // the first shows where the focus is
        // Held rather than tapped, so that listening can be checked while the choosing key is
        // still down. Its release must not bind it either.
        _input.KeyboardKeys.Add(Key.Enter);
        _host.RunFrame();
        Assert.True(_controls.IsListening);
        _input.KeyboardKeys.Remove(Key.Enter);
        _host.RunFrame();
        Tap(Key.G);
        Assert.Equal(["G"], Map.Bindings("Fire1", InputDevice.Keyboard));
    }

    [Theory]
    [InlineData(Key.Escape, "Space,F")]
    [InlineData(Key.Backspace, "Space")]
    [InlineData(Key.Delete, "Space")]
    public void Escape_leaves_the_cell_as_it_was_and_backspace_or_delete_empties_it(Key key, string expected)
    {
        // Gives the second slot a key, so cancelling (Space,F) and emptying (Space) have different
        // results.
        Map.SetBinding("Fire1", InputDevice.Keyboard, 1, "F");
        Choose(Cell("Fire1", InputDevice.Keyboard, 1));
        Tap(key);
        Assert.False(_controls.IsListening);
        Assert.Equal(expected.Split(','), Map.Bindings("Fire1", InputDevice.Keyboard));
        Assert.True(_controls.Panel!.ActiveSelf, "the key that cancels does not also leave the screen");
    }

    [Theory]
    [InlineData(true, "Tab", "Space")]
    [InlineData(false, "Space", "Tab")]
    public void A_key_another_action_uses_asks_before_swapping(bool swap, string fire, string switchWeapon)
    {
        Choose(Cell("Fire1", InputDevice.Keyboard));
        // Tab already belongs to SwitchWeapon, so the screen asks first. Swapping gives Tab to
        // Fire1 and Space to SwitchWeapon; going back leaves both as they were.
        Tap(Key.Tab);
        Assert.True(_controls.IsAskingToSwap);
        Assert.True(_controls.ConflictPanel!.ActiveSelf);
        if (swap) _controls.Swap();
        else _controls.Back();
        Assert.False(_controls.ConflictPanel.ActiveSelf);
        Assert.Equal([fire], Map.Bindings("Fire1", InputDevice.Keyboard));
        Assert.Equal([switchWeapon], Map.Bindings("SwitchWeapon", InputDevice.Keyboard));
        _host.RunFrame();
        // Space ends up with one action or the other, and that action's cell must show it.
        Assert.Equal("Space", Cell(swap ? "SwitchWeapon" : "Fire1", InputDevice.Keyboard).Caption.Value);
    }

    [Fact]
    public void Restoring_the_defaults_shows_them_again()
    {
        Map.SetBinding("Fire1", InputDevice.Keyboard, 0, "F");
        Map.SetBinding("View", InputDevice.Keyboard, 0, "C");
        // Restores one action only, so View must keep its C until RestoreAll brings back V.
        _controls.Restore("Fire1");
        _host.RunFrame();
        Assert.Equal("Space", Cell("Fire1", InputDevice.Keyboard).Caption.Value);
        Assert.Equal("C", Cell("View", InputDevice.Keyboard).Caption.Value);
        _controls.RestoreAll();
        _host.RunFrame();
        Assert.Equal("V", Cell("View", InputDevice.Keyboard).Caption.Value);
    }

    [Fact]
    public void Leaving_the_screen_while_it_waits_gives_the_actions_back()
    {
        Choose(Cell("Fire1", InputDevice.Keyboard));
        Assert.True(_host.Input.ActionsSuspended);
        _controls.Close();
        // The frame lets the closing take effect before the suspension is checked. Space then
        // fires again, its binding untouched.
        _host.RunFrame();
        Assert.False(_host.Input.ActionsSuspended);
        _input.KeyboardKeys.Add(Key.Space);
        _host.RunFrame();
        Assert.True(_host.Input.GetButton("Fire1"));
    }
}
