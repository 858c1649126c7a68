namespace Contrail.Engine.Gui;

/// <summary>The styles the GUI uses when a call names none.</summary>
public sealed class GuiSkin
{
    public string Name { get; set; } = "default";

    public GuiStyle Label { get; set; } = new();

    /// <summary>Font size of styles that leave theirs at 0.</summary>
    public int FontSize { get; set; } = GuiStyle.DefaultFontSize;
}
