/*
 * Finds the pair of keys around a time, blends their values and hands the result to the setter.
 * The constructor's checks let the lookup rely on at least one key, in time order.
 */
namespace Contrail.Engine.Animation;

/// <summary>A track of one value type, interpolated by that type's clamped lerp.</summary>
internal sealed class KeyframeTrack<T> : AnimationTrack
{
    private readonly Action<T> _set;
    private readonly Keyframe<T>[] _keys;
    private readonly Func<T, T, float, T> _lerp;

    public KeyframeTrack(Action<T> set, Keyframe<T>[] keys, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("an animation track needs at least one key", nameof(keys));
        for (int i = 0; i < keys.Length; i++)
        {
            // NaN must be refused here, since the order check below compares false with it and
            // would let it through.
            if (!float.IsFinite(keys[i].Time) || keys[i].Time < 0f) throw new ArgumentException($"key {i} is at {keys[i].Time} s: key times are finite and not negative", nameof(keys));
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw new ArgumentException($"key {i} at {keys[i].Time} s comes before key {i - 1} at {keys[i - 1].Time} s: keys go in time order", nameof(keys));
        }
        _set = set;
        // A private copy keeps later changes to the caller's array from breaking the checked
        // order.
        _keys = (Keyframe<T>[])keys.Clone();
        _lerp = lerp;
    }

    public override float Duration => _keys[^1].Time;

    public override void Sample(float time) => _set(ValueAt(time));

    private T ValueAt(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var next = _keys[i];
            // When two keys share a time, the earlier one applies at that exact time and the later
            // one just after, giving a jump.
            if (time > next.Time) continue;
            var previous = _keys[i - 1];
            float span = next.Time - previous.Time;
            // With keys at 1 s and 3 s, time 1.5 gives 0.5 / 2 = 0.25.
            return span <= 0f ? next.Value : _lerp(previous.Value, next.Value, (time - previous.Time) / span);
        }
        return _keys[^1].Value;
    }
}
