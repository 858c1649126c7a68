namespace Contrail.Engine.Gui;

/// <summary>The look of the immediate-mode GUI's labels: the styles used when a call names none.</summary>
public sealed class GuiSkin
{
    public string Name { get; set; } = "";

    public GuiStyle Label { get; set; } = new();

    /// <summary>Font size of styles that leave theirs at 0.</summary>
    public int FontSize { get; set; } = GuiStyle.DefaultFontSize;
}
