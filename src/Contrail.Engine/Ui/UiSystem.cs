namespace Contrail.Engine.Ui;

/// <summary>The retained UI toolkit: canvases and the pointer events dispatched to their elements.</summary>
public sealed class UiSystem
{
    internal void DispatchEvents()
    {
    }
}
