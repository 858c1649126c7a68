/*
 * Checks which named buttons are held when keys go down, with scripted key events in place of a
 * keyboard. xUnit builds a new instance for each case and disposes it afterwards, so every case
 * gets its own host and no key stays held from an earlier one.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;

namespace Contrail.Engine.Tests.Input;

public sealed class KeyButtonsTests : IDisposable
{
    private readonly GameHost _host = new(new HeadlessBackend(0.1f));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Ordinal sorting fixes the order, so a row must list its names that way, as in
    /// "Cancel,Pause".
    /// </summary>
    private string[] HeldButtons() => InputSystem.KnownButtons.Where(_host.Input.GetButton).Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData("Enter", "Submit")]
    [InlineData("KeypadEnter", "Submit")]
    [InlineData("LeftAlt,Enter", "")]
    [InlineData("Up", "Navigate Up")]
    [InlineData("Down", "Navigate Down")]
    [InlineData("Left", "Navigate Left")]
    [InlineData("Right", "Navigate Right")]
    [InlineData("Tab", "Navigate Down,SwitchWeapon")]
    [InlineData("LeftShift,Tab", "Navigate Up,SwitchWeapon")]
    [InlineData("Escape", "Cancel,Pause")]
    [InlineData("Backspace", "Cancel")]
    [InlineData("Space", "")]
    public void Keys_from_any_source_hold_their_buttons(string keys, string buttons)
    {
        var events = string.Join(",", keys.Split(',').Select(k => $$"""{"at": 0, "key": "{{k}}", "down": true}"""));
        _host.Input.AddSource(new ScriptedInput(InputScript.Parse($"[{events}]")));
        _host.RunFrame();
        // Without RemoveEmptyEntries an empty expectation would split into one empty name, and the
        // rows that expect no button would fail.
        Assert.Equal(buttons.Split(',', StringSplitOptions.RemoveEmptyEntries), HeldButtons());
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_presses_the_button_for_one_frame()
    {
        _host.Input.AddSource(new ScriptedInput(InputScript.Parse("""[{"at": 0, "key": "Enter"}]""")));
        var seen = new List<(bool Down, bool Held)>();
        for (int i = 0; i < 3; i++)
        {
            _host.RunFrame();
            seen.Add((_host.Input.GetButtonDown("Submit"), _host.Input.GetButton("Submit")));
        }
        // The tap begins and ends at time 0, yet the button is both down and held for the whole
        // first frame, so code that polls once per frame sees it.
        Assert.Equal([(true, true), (false, false), (false, false)], seen);
    }
}
