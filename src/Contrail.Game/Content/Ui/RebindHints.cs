using System.Text;
using Contrail.Engine.Input;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// Hint texts that name controls by action, "{Fire1}", filled in with what works each action now:
/// the keys as rebound, or the pad's buttons once a pad is the device in the hand.
/// </summary>
public static class RebindHints
{
    public static string Fill(string template, InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(input);
        var device = input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        var text = new StringBuilder(template.Length + 16);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                text.Append(template, at, template.Length - at);
                break;
            }
            text.Append(template, at, open - at);
            string id = template[(open + 1)..close];
            text.Append(input.Map.Find(id) is null ? template[open..(close + 1)] : Controls(input.Map, id, device));
            at = close + 1;
        }
        return text.ToString();
    }

    private static string Controls(ActionMap map, string actionId, InputDevice device)
    {
        string shown = map.Describe(actionId, device);
        if (shown.Length == 0) shown = map.Describe(actionId, device == InputDevice.Gamepad ? InputDevice.Keyboard : InputDevice.Gamepad);
        if (shown.Length == 0) shown = map.Describe(actionId, InputDevice.Mouse);
        return shown.Length > 0 ? shown : "(unbound)";
    }
}
