using Contrail.Engine.Gui;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>
/// One UI element to draw, in draw order. <see cref="ScreenRect"/> is in screen pixels from the
/// bottom left; <see cref="Color"/> already carries the tint of the element's button state;
/// <see cref="FontSize"/> is in screen pixels.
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
    Component Element);
