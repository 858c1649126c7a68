using System.Numerics;

namespace Contrail.Engine.Input;

/// <summary>The platform's gamepad slots, read afresh every frame, so pads come and go while the game runs.</summary>
public interface IGamepadReader
{
    int Slots { get; }

    bool IsAvailable(int pad);

    string Name(int pad);

    /// <summary>
    /// Whether a button control (A to DPadRight; for the triggers, their digital click) is down
    /// now or was pressed since the last read, so a tap between two frames still counts.
    /// </summary>
    bool Button(int pad, PadControl control);

    /// <summary>A stick as it lies, x right and y up, each −1..1.</summary>
    Vector2 Stick(int pad, bool right);

    /// <summary>A trigger's travel: −1 at rest, 1 fully pulled.</summary>
    float Trigger(int pad, bool right);
}
