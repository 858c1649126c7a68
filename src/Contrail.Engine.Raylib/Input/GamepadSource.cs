using System.Numerics;
using Contrail.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Contrail.Engine.Raylib.Input;

/// <summary>
/// The first gamepads: the left stick flies (forward = nose down), the right trigger fires,
/// the top face button (Y, triangle) changes the view as the V key does.
/// </summary>
public sealed class GamepadSource : IInputSource
{
    public const int MaxPads = 4;

    /// <summary>Stick travel ignored around the centre, where worn sticks rest.</summary>
    public float DeadZone { get; set; } = 0.15f;

    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!IsGamepadAvailable(pad)) continue;
            var stick = ApplyDeadZone(new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY)), DeadZone);
            if (stick.X != 0f) frame.AddAxis("Mouse X", stick.X);
            if (stick.Y != 0f) frame.AddAxis("Mouse Y", stick.Y);
            // Triggers rest at −1 and read 1 when fully pulled.
            if (GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0f || IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)) frame.HoldButton("Fire1");
            if (IsGamepadButtonPressed(pad, GamepadButton.RightFaceUp)) frame.PressKey(Key.V);
        }
    }

    /// <summary>Zero inside the dead zone, rescaled so the edge of the zone reads 0 and full travel reads 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    /// <summary>The left stick of the first pad after the dead zone, or zero without a pad.</summary>
    internal static Vector2 FirstStick(float deadZone)
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (IsGamepadAvailable(pad)) return ApplyDeadZone(new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY)), deadZone);
        }
        return Vector2.Zero;
    }
}
