namespace Contrail.Engine.Input;

/// <summary>The kinds of device a binding belongs to; each action holds bindings for every kind.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
