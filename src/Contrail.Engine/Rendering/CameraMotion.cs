using System.Numerics;

namespace Contrail.Engine.Rendering;

/// <summary>
/// How far the drawn camera moves from one frame to the next, once the run has settled: steady
/// flight gives steady steps, and a frame that repeats the one before shows up as a step of 0.
/// </summary>
public sealed class CameraMotion
{
    private Vector3 _previous;
    private bool _hasPrevious;
    private double _sum;

    /// <summary>Seconds of unscaled time from the start of the run before steps are counted (the start-up settles).</summary>
    public float SettleSeconds { get; set; } = 1f;

    /// <summary>Steps counted so far.</summary>
    public long Count { get; private set; }

    public float Min { get; private set; }

    public float Max { get; private set; }

    public float Mean => Count == 0 ? 0f : (float)(_sum / Count);

    /// <summary>Called once per frame, just before drawing, with the camera the frame is drawn from.</summary>
    internal void Observe(Camera? camera, float unscaledTime)
    {
        if (camera is null)
        {
            _hasPrevious = false;
            return;
        }
        var position = camera.Transform.DrawnPosition;
        if (_hasPrevious && unscaledTime > SettleSeconds)
        {
            float step = Vector3.Distance(position, _previous);
            Min = Count == 0 ? step : Math.Min(Min, step);
            Max = Count == 0 ? step : Math.Max(Max, step);
            _sum += step;
            Count++;
        }
        _previous = position;
        _hasPrevious = true;
    }
}
