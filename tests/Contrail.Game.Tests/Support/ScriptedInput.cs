using System.Numerics;
using Contrail.Engine.Input;

namespace Contrail.Game.Tests.Support;

/// <summary>Input that a test sets between frames: it holds whatever it was last told.</summary>
internal sealed class ScriptedInput : IInputSource
{
    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    public HashSet<Key> Keys { get; } = new();

    public bool PointerHeld { get; set; }

    /// <summary>Keys held on the keyboard itself.</summary>
    public HashSet<Key> KeyboardKeys { get; } = new();

    /// <summary>The mouse's own movement in each frame, as a pointing device reports it.</summary>
    public Vector2 RawPointerDelta { get; set; }

    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    public void Contribute(InputFrame frame)
    {
        foreach (var (name, value) in Axes) frame.AddAxis(name, value);
        foreach (var name in Buttons) frame.HoldButton(name);
        foreach (var key in KeyboardKeys) frame.HoldKeyboardKey(key);
        foreach (var key in Keys) frame.HoldKey(key);
        if (PointerHeld) frame.HoldPointerButton(0);
        frame.AddRawPointerDelta(RawPointerDelta);
        frame.Acceleration = Acceleration;
    }
}
