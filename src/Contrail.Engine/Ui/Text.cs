using Contrail.Engine.Gui;

namespace Contrail.Engine.Ui;

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = string.Empty;

    /// <summary>Font size in reference pixels; drawn at this size times the canvas scale factor.</summary>
    public float FontSize { get; set; } = 14f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }
}
