namespace Contrail.Engine.Input;

/// <summary>The pointer's buttons as bindings name them; the values are the pointer button numbers.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
