using System.Numerics;

namespace Contrail.Engine.Input;

/// <summary>
/// One timed change of an input script. It applies from the first frame whose game time is at
/// least <see cref="At"/> and holds until a later event changes the same thing; a key event
/// without <see cref="Down"/> is a single press.
/// </summary>
public readonly record struct InputScriptEvent
{
    /// <summary>Position of the event in the script as written (before sorting by time).</summary>
    public int Index { get; init; }

    public float At { get; init; }

    public InputScriptEventKind Kind { get; init; }

    /// <summary>The axis or button name.</summary>
    public string Name { get; init; }

    /// <summary>The axis value.</summary>
    public float Value { get; init; }

    /// <summary>Held (true) or released (false); null leaves a pointer button as it was and makes a key event a press.</summary>
    public bool? Down { get; init; }

    public Key Key { get; init; }

    /// <summary>Pointer position in pixels, origin at the bottom left.</summary>
    public Vector2 Pointer { get; init; }

    public Vector3 Acceleration { get; init; }
}
