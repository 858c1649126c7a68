/*
 * Tags each recorded GUI item as a textured rectangle or text.
 */
namespace Contrail.Engine.Gui;

public enum GuiDrawKind
{
    Texture,
    Label,
}
