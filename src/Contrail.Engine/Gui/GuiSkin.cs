namespace Contrail.Engine.Gui;

/// <summary>The look of the immediate-mode GUI's labels and controls.</summary>
public sealed class GuiSkin
{
    public string Name { get; set; } = "";
}
