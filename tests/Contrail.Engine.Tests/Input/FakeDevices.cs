/*
 * Stands in for a keyboard and for gamepads in input tests: a test sets what is held or plugged
 * in, and the input code reads it each frame until the test changes it.
 */
using System.Numerics;
using Contrail.Engine.Input;

namespace Contrail.Engine.Tests.Input;

/// <summary>A keyboard whose held keys a test sets.</summary>
internal sealed class FakeKeyboard : IInputSource
{
    public HashSet<Key> Held { get; } = new();

    public void Contribute(InputFrame frame)
    {
        foreach (var key in Held) frame.HoldKeyboardKey(key);
    }
}

/// <summary>Gamepad slots whose pads, sticks, triggers and buttons a test sets.</summary>
internal sealed class FakePads : IGamepadReader
{
    public string?[] Plugged { get; } = new string?[4];
    public HashSet<PadControl> Buttons { get; } = new();
    public Vector2 LeftStick { get; set; }
    /// <summary>
    /// Triggers run from -1 at rest to 1 fully pulled, so 0 would mean half pulled.
    /// </summary>
    public float LeftTrigger { get; set; } = -1f;
    public float RightTrigger { get; set; } = -1f;

    public int Slots => Plugged.Length;

    /// <summary>
    /// A slot counts as plugged in when it has a name, even an empty one.
    /// </summary>
    public bool IsAvailable(int pad) => Plugged[pad] is not null;

    public string Name(int pad) => Plugged[pad] ?? "";

    /// <summary>
    /// Buttons, like the stick and triggers, are shared by all slots, so the plugged slot alone
    /// decides which pad appears to hold them.
    /// </summary>
    public bool Button(int pad, PadControl control) => Buttons.Contains(control);

    public Vector2 Stick(int pad, bool right) => right ? Vector2.Zero : LeftStick;

    public float Trigger(int pad, bool right) => right ? RightTrigger : LeftTrigger;
}
