namespace Contrail.Engine.Ui;

/// <summary>How a selectable element is drawn right now.</summary>
public enum UiVisualState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
