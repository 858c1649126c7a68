using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>
/// A slider: the value is clamped to [MinValue, MaxValue]; a change (by code or by a drag)
/// reports the new value to the value-changed handlers, setting the value it already holds reports nothing.
/// A press or a drag along its rect sets the value at the pointer. The fill and handle rects,
/// when set, follow the value: the fill spans from the start to the value, the handle sits on it.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public event Action<float>? ValueChanged;

    public bool Interactable { get; set; } = true;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Drawn part of the track, from its start to the value (usually a child image).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob, placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => _min;
        set { _min = value; if (_max < _min) _max = _min; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; if (_min > _max) _min = _max; Value = _value; }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Value = _value; }
    }

    public float Value
    {
        get => _value;
        set
        {
            float clamped = Constrain(value);
            if (clamped == _value) return;
            _value = clamped;
            if (ValueChanged is not null) FaultGuard.Run(this, CallKind.ValueChanged, clamped, static (s, v) => s.ValueChanged?.Invoke(v));
        }
    }

    /// <summary>Where the value sits in the range, from 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    /// <summary>Sets the value without telling the handlers (for restoring a shown value).</summary>
    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    internal void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = Direction == SliderDirection.LeftToRight;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = horizontal ? new Vector2(n, 1f) : new Vector2(1f, n);
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = horizontal ? new Vector2(n, 0f) : new Vector2(0f, n);
            handle.AnchorMax = horizontal ? new Vector2(n, 1f) : new Vector2(1f, n);
        }
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var r = rect.ScreenRect;
        screenPoint = rect.ScreenToLaidOut(screenPoint);
        float along = Direction == SliderDirection.LeftToRight
            ? (r.Width > 0f ? (screenPoint.X - r.X) / r.Width : 0f)
            : (r.Height > 0f ? (screenPoint.Y - r.Y) / r.Height : 0f);
        NormalizedValue = along;
    }

    private float Constrain(float value)
    {
        float v = Math.Clamp(float.IsFinite(value) ? value : _min, _min, _max);
        return _wholeNumbers ? Math.Clamp(MathF.Round(v), _min, _max) : v;
    }
}
