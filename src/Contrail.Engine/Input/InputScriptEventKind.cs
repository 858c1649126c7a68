namespace Contrail.Engine.Input;

/// <summary>What an input script event changes.</summary>
public enum InputScriptEventKind
{
    Axis,
    Button,
    Key,
    Pointer,
    Acceleration,
}
