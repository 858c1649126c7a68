using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>
/// One UI element to draw, in draw order. <see cref="ScreenRect"/> is in screen pixels from the
/// bottom left; <see cref="Color"/> already carries the tint of the element's button state;
/// <see cref="FontSize"/> is in screen pixels. <see cref="Transform"/> carries the turn and scale
/// of the element and its parents: it maps points of the rect to where they are drawn (identity
/// for an element that is neither turned nor scaled).
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    Rect ScreenRect,
    Color Color,
    Texture2D? Sprite,
    FillMethod FillMethod,
    float FillAmount,
    bool FillFromEnd,
    string? Text,
    float FontSize,
    TextAnchor Alignment,
    bool Bold,
    UiVisualState State,
    int SortOrder,
    Component Element)
{
    public Matrix3x2 Transform { get; init; } = Matrix3x2.Identity;

    /// <summary>The thickness of a <see cref="UiDrawKind.FocusOutline"/>, in screen pixels; 0 for other kinds.</summary>
    public float OutlineWidth { get; init; }
}
