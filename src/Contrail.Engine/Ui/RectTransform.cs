using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>
/// The rectangle of a UI element inside its parent's: anchors (fractions of the parent rect),
/// a pivot (fraction of its own rect), the pivot's offset from the anchor point and the size
/// beyond the anchors' span, all in reference pixels, y up. The UI system lays it out every
/// frame and keeps the object's world position at the pivot in screen pixels, so code that
/// moves the object (a dragged control) moves the element, and reading the position gives pixels.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector3 _lastLocal;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchor reference point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span of the anchors, in reference pixels (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The laid-out rect in reference pixels from the canvas's bottom left.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The laid-out rect in screen pixels from the bottom left of the screen.</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>The canvas the element was last laid out in.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Anchors at the parent's corners and no extra size: the element covers its parent.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent, the element placed there with a size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    protected internal override void Awake() => _lastLocal = Transform.LocalPosition;

    internal void Layout(Rect parent, float scale)
    {
        var pivotScreen = Compute(parent) * scale;
        var t = Transform;
        if (t.LocalPosition != _lastLocal && scale > 0f)
        {
            // Moved by game code since the last layout: keep the element where it was put.
            var world = t.Position;
            AnchoredPosition += (new Vector2(world.X, world.Y) - pivotScreen) / scale;
            pivotScreen = Compute(parent) * scale;
        }
        ScreenRect = new Rect(Rect.X * scale, Rect.Y * scale, Rect.Width * scale, Rect.Height * scale);
        var position = t.Position;
        if (position.X != pivotScreen.X || position.Y != pivotScreen.Y) t.Position = new Vector3(pivotScreen, position.Z);
        _lastLocal = t.LocalPosition;
    }

    private Vector2 Compute(Rect parent)
    {
        var origin = parent.Position;
        var size = parent.Size;
        var anchorLow = origin + AnchorMin * size;
        var anchorHigh = origin + AnchorMax * size;
        var span = anchorHigh - anchorLow;
        var rectSize = span + SizeDelta;
        var pivot = anchorLow + span * Pivot + AnchoredPosition;
        Rect = new Rect(pivot.X - rectSize.X * Pivot.X, pivot.Y - rectSize.Y * Pivot.Y, rectSize.X, rectSize.Y);
        return pivot;
    }
}
