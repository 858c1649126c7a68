using Contrail.Engine.Rendering;

namespace Contrail.Engine.Gui;

/// <summary>How a GUI label looks: font size, text colour, alignment and weight.</summary>
public sealed class GuiStyle
{
    public const int DefaultFontSize = 13;

    public string Name { get; set; } = "label";

    /// <summary>Font size in pixels; 0 takes the skin's font size.</summary>
    public int FontSize { get; set; }

    /// <summary>Text colour, tinted by the GUI colour when drawn.</summary>
    public Color TextColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    public bool WordWrap { get; set; }

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
