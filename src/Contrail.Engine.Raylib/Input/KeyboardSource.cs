using Contrail.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Contrail.Engine.Raylib.Input;

/// <summary>
/// The keyboard: every known key as held or pressed, the action map turning them into actions.
/// Raylib reports keys by physical position: on X11 its window library builds its key table from
/// the server's key names for the physical keys (the US layout's positions), so on an AZERTY
/// layout the key labelled A reports Q and a binding follows the key's place, not its label.
/// Presses shorter than a frame still count.
/// </summary>
public sealed class KeyboardSource : IInputSource
{
    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (IsKeyDown(raylibKey)) frame.HoldKeyboardKey(key);
        }
        // Raylib queues every press of the frame, including ones already released.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var key = KeyMap.FromRaylib((KeyboardKey)code);
            if (key != Key.None) frame.PressKeyboardKey(key);
        }
    }
}
