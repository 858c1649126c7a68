using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Gui;

/// <summary>
/// One recorded GUI call. <see cref="Rect"/> is in GUI pixels (origin top left, y down) before
/// <see cref="Matrix"/>, which maps those pixels to the screen. For labels, <see cref="FontSize"/>,
/// <see cref="Alignment"/> and <see cref="Bold"/> are the style's values resolved against the skin
/// when the call was made, and <see cref="Color"/> is the text colour already tinted by the GUI colour.
/// </summary>
public readonly record struct GuiDrawItem(
    GuiDrawKind Kind,
    Rect Rect,
    Texture2D? Texture,
    Rect TexCoords,
    string? Text,
    GuiStyle? Style,
    int FontSize,
    TextAnchor Alignment,
    bool Bold,
    Color Color,
    Matrix3x2 Matrix);
