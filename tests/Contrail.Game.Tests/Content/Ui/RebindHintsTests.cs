/*
 * Checks that RebindHints fills each action name in braces with the control that works it now. The
 * last device used decides between keyboard and gamepad names, and unknown names or a lone brace
 * stay as written.
 */
using Contrail.Engine.Input;
using Contrail.Game.Content.Ui;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Ui;

public class RebindHintsTests
{
    private sealed class Pad : IInputSource
    {
        /// <summary>
        /// Holds a button in every frame, which makes the gamepad the device in use.
        /// </summary>
        public void Contribute(InputFrame frame) => frame.HoldPadControl(PadControl.A, 1f, held: true);
    }

    [Theory]
    [InlineData(false, false, "Hold {Fire1} to fire, {View} for the view.", "Hold Space to fire, V for the view.")]
    [InlineData(true, false, "Hold {Fire1} to fire, {View} for the view.", "Hold F to fire, V for the view.")]
    [InlineData(false, true, "Hold {Fire1} to fire, {View} for the view.", "Hold Right trigger to fire, Y for the view.")]
    [InlineData(false, true, "{Pause} pauses; {Nothing} and { stay", "Start pauses; {Nothing} and { stay")]
    [InlineData(true, true, "{SwitchWeapon}", "Tab")]
    public void A_hint_names_what_works_each_action_now_on_the_device_in_hand(bool rebound, bool padUsed, string template, string expected)
    {
        using var host = Headless.SixtyHertz();
        if (rebound)
        {
            host.Input.Map.SetBinding("Fire1", InputDevice.Keyboard, 0, "F");
            // Null clears the gamepad binding, so the hint falls back to the keyboard's Tab even
            // with the pad in hand.
            host.Input.Map.SetBinding("SwitchWeapon", InputDevice.Gamepad, 0, null);
        }
        if (padUsed) host.Input.AddSource(new Pad());
        host.Frames(1);
        Assert.Equal(expected, RebindHints.Fill(template, host.Input));
    }
}
