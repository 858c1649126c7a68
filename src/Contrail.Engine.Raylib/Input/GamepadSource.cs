/*
 * Answers the engine's gamepad queries by asking raylib directly on each call, keeping no state of
 * its own. Button goes through the ToRaylib table, while Stick and Trigger read axes and return
 * them without a dead zone or rescaling. Those adjustments, and turning a stick lean into a
 * navigation name, are static helpers that forward to GamepadDevice.
 */
using System.Numerics;
using Contrail.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Contrail.Engine.Raylib.Input;

/// <summary>
/// Raylib's gamepad slots for the engine's <see cref="GamepadDevice"/>, read afresh each frame so
/// pads plugged in or out are seen at once. Raylib names the buttons by position (right face down
/// is A on the common pad, cross on others); the engine names them after the common pad.
/// </summary>
public sealed class GamepadSource : IGamepadReader
{
    public const int MaxPads = 4;

    public int Slots => MaxPads;

    public bool IsAvailable(int pad) => IsGamepadAvailable(pad);

    /// <summary>
    /// A null name from raylib becomes an empty string, so callers need no null check.
    /// </summary>
    public string Name(int pad) => GetGamepadName_(pad) ?? "";

    public bool Button(int pad, PadControl control)
    {
        // Controls without a raylib button, such as LeftStickUp, map to Unknown and read as not
        // pressed without raylib being asked.
        var button = ToRaylib(control);
        return button != GamepadButton.Unknown && (IsGamepadButtonDown(pad, button) || IsGamepadButtonPressed(pad, button));
    }

    /// <summary>
    /// Raylib's vertical axes grow downwards, so Y is negated to make up positive: a stick pushed
    /// fully up reads -1 there and comes back as +1. X is passed on unchanged.
    /// </summary>
    public Vector2 Stick(int pad, bool right) => right
        ? new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.RightX), -GetGamepadAxisMovement(pad, GamepadAxis.RightY))
        : new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

    /// <summary>
    /// The raw axis value as raylib reports it; TriggerPull is the separate step that takes such a
    /// value.
    /// </summary>
    public float Trigger(int pad, bool right) => GetGamepadAxisMovement(pad, right ? GamepadAxis.RightTrigger : GamepadAxis.LeftTrigger);

    /// <summary>
    /// Raylib calls both shoulder buttons and triggers "Trigger": the ones ending in 1 are the
    /// shoulders and those ending in 2 the triggers, so swapping the digits would swap the
    /// controls. A control missing from this table falls to Unknown, which Button treats as never
    /// down, so a new button needs a line here.
    /// </summary>
    public static GamepadButton ToRaylib(PadControl control) => control switch
    {
        PadControl.A => GamepadButton.RightFaceDown,
        PadControl.B => GamepadButton.RightFaceRight,
        PadControl.X => GamepadButton.RightFaceLeft,
        PadControl.Y => GamepadButton.RightFaceUp,
        PadControl.LeftShoulder => GamepadButton.LeftTrigger1,
        PadControl.RightShoulder => GamepadButton.RightTrigger1,
        PadControl.LeftTrigger => GamepadButton.LeftTrigger2,
        PadControl.RightTrigger => GamepadButton.RightTrigger2,
        PadControl.Back => GamepadButton.MiddleLeft,
        PadControl.Start => GamepadButton.MiddleRight,
        PadControl.LeftStickPress => GamepadButton.LeftThumb,
        PadControl.RightStickPress => GamepadButton.RightThumb,
        PadControl.DPadUp => GamepadButton.LeftFaceUp,
        PadControl.DPadDown => GamepadButton.LeftFaceDown,
        PadControl.DPadLeft => GamepadButton.LeftFaceLeft,
        PadControl.DPadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };

    /// <inheritdoc cref="GamepadDevice.Lean"/>
    public static string? NavigateButton(Vector2 stick, float threshold) => GamepadDevice.Lean(stick, threshold) switch
    {
        PadControl.LeftStickUp => "Navigate Up",
        PadControl.LeftStickDown => "Navigate Down",
        PadControl.LeftStickLeft => "Navigate Left",
        PadControl.LeftStickRight => "Navigate Right",
        _ => null,
    };

    /// <inheritdoc cref="GamepadDevice.ApplyDeadZone"/>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone) => GamepadDevice.ApplyDeadZone(stick, deadZone);

    /// <inheritdoc cref="GamepadDevice.TriggerPull"/>
    public static float TriggerPull(float axis) => GamepadDevice.TriggerPull(axis);
}
