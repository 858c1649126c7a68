using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Input.OnScreen;

/// <summary>
/// An on-screen stick: a pointer pressed inside the element and dragged moves the stick by its
/// offset from the element's centre, measured in radii (half the smaller side) and held inside the
/// unit circle; releasing it recentres the stick. It feeds the input layer as two axes.
/// </summary>
public sealed class DragStick : Component, IInputSource, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    private int _pointer = -1;

    public string HorizontalAxis { get; set; } = "Mouse X";

    public string VerticalAxis { get; set; } = "Mouse Y";

    /// <summary>The knob drawn at the stick's position, moved with it (optional).</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>The stick, x right and y up, inside the unit circle.</summary>
    public Vector2 Value { get; private set; }

    public bool Held => _pointer >= 0;

    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!IsActiveAndEnabled || Value == Vector2.Zero) return;
        frame.AddAxis(HorizontalAxis, Value.X);
        frame.AddAxis(VerticalAxis, Value.Y);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Held) return;
        _pointer = eventData.PointerId;
        Move(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.PointerId == _pointer) Move(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.PointerId == _pointer) Release();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.PointerId == _pointer) Release();
    }

    /// <summary>The stick for a pointer at <paramref name="screen"/> over a stick area <paramref name="area"/> (screen pixels).</summary>
    public static Vector2 StickAt(Rect area, Vector2 screen)
    {
        float radius = MathF.Max(1e-3f, MathF.Min(area.Width, area.Height) * 0.5f);
        var offset = (screen - area.Center) / radius;
        float length = offset.Length();
        return length > 1f ? offset / length : offset;
    }

    protected internal override void OnEnable() => Host.Input.AddSource(this);

    protected internal override void OnDisable()
    {
        Release();
        Host.Input.RemoveSource(this);
    }

    protected internal override void OnDestroy() => Host.Input.RemoveSource(this);

    private void Move(Vector2 screen)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        Value = StickAt(rect.ScreenRect, rect.ScreenToLaidOut(screen));
        PlaceKnob(rect);
    }

    private void Release()
    {
        _pointer = -1;
        Value = Vector2.Zero;
        if (GetComponent<RectTransform>() is { } rect) PlaceKnob(rect);
    }

    private void PlaceKnob(RectTransform area)
    {
        if (Knob is null) return;
        float radius = MathF.Min(area.Rect.Width, area.Rect.Height) * 0.5f;
        Knob.AnchoredPosition = Value * radius * 0.6f;
    }
}
