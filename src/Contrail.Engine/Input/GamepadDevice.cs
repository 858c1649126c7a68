using System.Numerics;
using Contrail.Engine.Platform;

namespace Contrail.Engine.Input;

/// <summary>
/// Every plugged-in gamepad as the controls of one: the sticks after the dead zone, the triggers
/// as their pull, the buttons as held. A pad plugged in or pulled out is noticed on the next frame
/// and named on the engine log; its input flows at once, with no restart.
/// </summary>
public sealed class GamepadDevice : IInputSource
{
    private readonly IGamepadReader _reader;
    private readonly EngineLog _log;
    private readonly string?[] _connected;

    public GamepadDevice(IGamepadReader reader, EngineLog log)
    {
        _reader = reader ?? throw new ArgumentNullException(nameof(reader));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _connected = new string?[reader.Slots];
    }

    /// <summary>Stick travel ignored around the centre, where worn sticks rest.</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>How far a stick must lean towards a side to count as pressed that way, so a resting or flying hand does not navigate.</summary>
    public float NavigateThreshold { get; set; } = 0.6f;

    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        for (int pad = 0; pad < _connected.Length; pad++)
        {
            bool available = _reader.IsAvailable(pad);
            if (available != (_connected[pad] is not null)) NoticeChange(pad, available);
            if (!available) continue;
            for (var control = PadControl.A; control <= PadControl.DPadRight; control++)
            {
                if (control is PadControl.LeftTrigger or PadControl.RightTrigger) continue;
                if (_reader.Button(pad, control)) frame.HoldPadControl(control, 1f, held: true);
            }
            Trigger(frame, pad, right: false, PadControl.LeftTrigger);
            Trigger(frame, pad, right: true, PadControl.RightTrigger);
            Stick(frame, _reader.Stick(pad, right: false), PadControl.LeftStickUp);
            Stick(frame, _reader.Stick(pad, right: true), PadControl.RightStickUp);
        }
    }

    /// <summary>
    /// The side a stick (x right, y up) leans most towards, once past <paramref name="threshold"/>
    /// that way; a diagonal picks one, so a menu's focus never steps twice.
    /// </summary>
    public static PadControl? Lean(Vector2 stick, float threshold, PadControl up = PadControl.LeftStickUp)
    {
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X))
        {
            return stick.Y >= threshold ? up : stick.Y <= -threshold ? up + 1 : null;
        }
        return stick.X >= threshold ? up + 3 : stick.X <= -threshold ? up + 2 : null;
    }

    /// <summary>Zero inside the dead zone, rescaled so the edge of the zone reads 0 and full travel reads 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    /// <summary>A trigger's travel (−1 at rest, 1 fully pulled) as 0..1, with the first tenth ignored so a resting trigger reads 0.</summary>
    public static float TriggerPull(float axis)
    {
        float pull = (axis + 1f) * 0.5f;
        return pull <= 0.1f ? 0f : Math.Min(1f, (pull - 0.1f) / 0.9f);
    }

    private void NoticeChange(int pad, bool available)
    {
        if (available)
        {
            string name = _reader.Name(pad);
            _connected[pad] = name.Length > 0 ? name : $"pad {pad + 1}";
            _log.Write($"Gamepad connected: {_connected[pad]}");
        }
        else
        {
            _log.Write($"Gamepad disconnected: {_connected[pad]}");
            _connected[pad] = null;
        }
    }

    // Pulled past half way, or clicked, a trigger counts as pressed.
    private void Trigger(InputFrame frame, int pad, bool right, PadControl control)
    {
        float axis = _reader.Trigger(pad, right);
        frame.HoldPadControl(control, TriggerPull(axis), axis > 0f || _reader.Button(pad, control));
    }

    private void Stick(InputFrame frame, Vector2 raw, PadControl up)
    {
        var stick = ApplyDeadZone(raw, DeadZone);
        var leaning = Lean(raw, NavigateThreshold, up);
        frame.HoldPadControl(up, stick.Y, leaning == up);
        frame.HoldPadControl(up + 1, -stick.Y, leaning == up + 1);
        frame.HoldPadControl(up + 2, -stick.X, leaning == up + 2);
        frame.HoldPadControl(up + 3, stick.X, leaning == up + 3);
    }
}
