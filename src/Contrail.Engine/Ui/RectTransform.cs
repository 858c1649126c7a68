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
/// A turn and a scale about the pivot apply after the layout, to the element and everything
/// under it: the rects stay as laid out, and <see cref="ScreenMatrix"/> says where they are drawn
/// and where the pointer hits them.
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

    /// <summary>Turn about the pivot, in degrees, counter-clockwise on screen; children turn with the element.</summary>
    public float Rotation { get; set; }

    /// <summary>Scale about the pivot; children scale with the element.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>
    /// From the laid-out <see cref="ScreenRect"/> to where it is drawn, in screen pixels from the
    /// bottom left: this element's turn and scale after those of the elements above it.
    /// </summary>
    public Matrix3x2 ScreenMatrix { get; private set; } = Matrix3x2.Identity;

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

    /// <summary>Whether a screen point (pixels, from the bottom left) falls on the element as it is drawn, turned and scaled.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenMatrix.IsIdentity ? ScreenRect.Contains(screenPoint) : TryUnturn(screenPoint, out var p) && ScreenRect.Contains(p);

    /// <summary>
    /// A screen point brought back into the laid-out, unturned rect's frame, for controls that
    /// read where on them the pointer is; a point on an element scaled to nothing goes to its pivot.
    /// </summary>
    public Vector2 ScreenToLaidOut(Vector2 screenPoint) =>
        ScreenMatrix.IsIdentity ? screenPoint : TryUnturn(screenPoint, out var p) ? p : PivotOnScreen;

    protected internal override void Awake() => _lastLocal = Transform.LocalPosition;

    private Vector2 PivotOnScreen => new(ScreenRect.X + ScreenRect.Width * Pivot.X, ScreenRect.Y + ScreenRect.Height * Pivot.Y);

    private bool TryUnturn(Vector2 screenPoint, out Vector2 laidOut)
    {
        laidOut = default;
        if (!Matrix3x2.Invert(ScreenMatrix, out var inverse)) return false;
        laidOut = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    internal void Orient(in Matrix3x2 parent)
    {
        if (Rotation == 0f && Scale == Vector2.One)
        {
            ScreenMatrix = parent;
            return;
        }
        var pivot = PivotOnScreen;
        var local = Matrix3x2.CreateScale(Scale, pivot) * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f), pivot);
        ScreenMatrix = local * parent;
    }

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
