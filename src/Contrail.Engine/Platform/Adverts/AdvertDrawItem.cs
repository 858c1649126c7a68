using Contrail.Engine.Gui;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Platform.Adverts;

/// <summary>One thing the advert card draws, in screen pixels from the top left.</summary>
public readonly record struct AdvertDrawItem(
    AdvertDrawKind Kind,
    Rect Rect,
    Color Color,
    Color BottomColor = default,
    float Roundness = 0f,
    string? Text = null,
    float FontSize = 0f,
    bool Bold = false,
    int PointStart = 0,
    int PointCount = 0);
