namespace Contrail.Engine.Input;

/// <summary>
/// What a gamepad offers to bind, in the layout of the common pad: the face buttons by the letters
/// of that layout (A bottom, B right, X left, Y top), and each stick split into four directions.
/// </summary>
public enum PadControl
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStickPress, RightStickPress,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    RightStickUp, RightStickDown, RightStickLeft, RightStickRight,
}
