using System.Numerics;
using Contrail.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Contrail.Engine.Raylib.Input;

/// <summary>
/// The first gamepads: the left stick flies (forward = nose down), the right trigger fires, the
/// left trigger opens the throttle, the shoulders work the rudder, the left face button (X, square)
/// switches weapon, Start pauses and the top face button (Y, triangle) changes the view as V does.
/// In the menus the D-pad and the left stick pushed well over navigate, the bottom face button
/// (A, cross) submits and the right one (B, circle) goes back.
/// </summary>
public sealed class GamepadSource : IInputSource
{
    public const int MaxPads = 4;

    /// <summary>Stick travel ignored around the centre, where worn sticks rest; null follows the player's setting in the input layer.</summary>
    public float? DeadZone { get; set; }

    /// <summary>How far the stick must lean towards a side to navigate that way, so a resting or flying hand does not.</summary>
    public float NavigateThreshold { get; set; } = 0.6f;

    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!IsGamepadAvailable(pad)) continue;
            var stick = ApplyDeadZone(new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY)), DeadZone ?? frame.StickDeadZone);
            if (stick.X != 0f) frame.AddAxis("Mouse X", stick.X);
            if (stick.Y != 0f) frame.AddAxis("Mouse Y", stick.Y);
            // Triggers rest at −1 and read 1 when fully pulled.
            if (GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0f || IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)) frame.HoldButton("Fire1");
            if (IsGamepadButtonPressed(pad, GamepadButton.RightFaceUp)) frame.PressKey(Key.V);
            float throttle = TriggerPull(GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
            if (throttle > 0f) frame.AddAxis("Throttle", throttle);
            float rudder = (IsGamepadButtonDown(pad, GamepadButton.RightTrigger1) ? 1f : 0f) - (IsGamepadButtonDown(pad, GamepadButton.LeftTrigger1) ? 1f : 0f);
            if (rudder != 0f) frame.AddAxis("Rudder", rudder);
            if (IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft)) frame.HoldButton("SwitchWeapon");
            if (IsGamepadButtonDown(pad, GamepadButton.MiddleRight)) frame.HoldButton("Pause");
            Navigate(frame, pad, new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        }
    }

    /// <summary>
    /// The navigation button a stick (x right, y up) holds: the side it leans most towards, once
    /// past <paramref name="threshold"/> that way; a diagonal picks one, so focus never steps twice.
    /// </summary>
    public static string? NavigateButton(Vector2 stick, float threshold)
    {
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X))
        {
            return stick.Y >= threshold ? "Navigate Up" : stick.Y <= -threshold ? "Navigate Down" : null;
        }
        return stick.X >= threshold ? "Navigate Right" : stick.X <= -threshold ? "Navigate Left" : null;
    }

    private void Navigate(InputFrame frame, int pad, Vector2 stick)
    {
        if (NavigateButton(stick, NavigateThreshold) is { } leaning) frame.HoldButton(leaning);
        if (Held(pad, GamepadButton.LeftFaceUp)) frame.HoldButton("Navigate Up");
        if (Held(pad, GamepadButton.LeftFaceDown)) frame.HoldButton("Navigate Down");
        if (Held(pad, GamepadButton.LeftFaceLeft)) frame.HoldButton("Navigate Left");
        if (Held(pad, GamepadButton.LeftFaceRight)) frame.HoldButton("Navigate Right");
        if (Held(pad, GamepadButton.RightFaceDown)) frame.HoldButton("Submit");
        if (Held(pad, GamepadButton.RightFaceRight)) frame.HoldButton("Cancel");
    }

    // A tap between two polls still shows as pressed.
    private static bool Held(int pad, GamepadButton button) => IsGamepadButtonDown(pad, button) || IsGamepadButtonPressed(pad, button);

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
