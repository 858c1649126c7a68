using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>
/// A slider: the value is clamped to [MinValue, MaxValue]; a change (by code or by a drag)
/// reports the new value to the value-changed handlers, setting the value it already holds reports nothing.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public event Action<float>? ValueChanged;

    public bool Interactable { get; set; } = true;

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

    public float Value
    {
        get => _value;
        set
        {
            float clamped = Math.Clamp(float.IsFinite(value) ? value : _min, _min, _max);
            if (clamped == _value) return;
            _value = clamped;
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>Where the value sits in the range, from 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    /// <summary>Sets the value without telling the handlers (for restoring a shown value).</summary>
    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(float.IsFinite(value) ? value : _min, _min, _max);
}
