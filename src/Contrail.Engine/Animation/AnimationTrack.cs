using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Animation;

/// <summary>
/// One animated property: keyframes of a value and the setter that writes it (a scale, an
/// alpha, a position). Between keys the value moves linearly; before the first and after the
/// last it holds the nearest key.
/// </summary>
public abstract class AnimationTrack
{
    /// <summary>The time of the last key.</summary>
    public abstract float Duration { get; }

    /// <summary>Writes the property's value at <paramref name="time"/> seconds.</summary>
    public abstract void Sample(float time);

    public static AnimationTrack Float(Action<float> set, params Keyframe<float>[] keys) =>
        new KeyframeTrack<float>(set, keys, Interpolation.Lerp);

    public static AnimationTrack Vector2(Action<Vector2> set, params Keyframe<Vector2>[] keys) =>
        new KeyframeTrack<Vector2>(set, keys, Interpolation.Lerp);

    public static AnimationTrack Vector3(Action<Vector3> set, params Keyframe<Vector3>[] keys) =>
        new KeyframeTrack<Vector3>(set, keys, Interpolation.Lerp);

    public static AnimationTrack Color(Action<Color> set, params Keyframe<Color>[] keys) =>
        new KeyframeTrack<Color>(set, keys, Rendering.Color.Lerp);
}
