using System.Diagnostics;

namespace Contrail.Engine.Raylib.Window;

/// <summary>Keeps the cost of the latest frames in a fixed ring so recording never allocates.</summary>
public sealed class FrameRecorder
{
    private readonly double[] _costs;
    private int _count;
    private int _next;
    private long _firstPresent;
    private long _lastPresent;
    private int _presented;

    public FrameRecorder(int capacity = 1 << 16) => _costs = new double[capacity];

    public int Frames => _count;

    public void Record(long frameStart, long presentedAt)
    {
        _costs[_next] = (presentedAt - frameStart) * 1000.0 / Stopwatch.Frequency;
        _next = (_next + 1) % _costs.Length;
        if (_count < _costs.Length) _count++;
        if (_presented == 0) _firstPresent = frameStart;
        _lastPresent = presentedAt;
        _presented++;
    }

    /// <summary>Forgets what was recorded (after a warm-up).</summary>
    public void Reset()
    {
        _count = 0;
        _next = 0;
        _presented = 0;
    }

    public FrameStats Snapshot()
    {
        if (_count == 0) return new FrameStats(0, 0, 0, 0, 0);
        var sorted = new double[_count];
        Array.Copy(_costs, sorted, _count);
        Array.Sort(sorted);
        double wall = (_lastPresent - _firstPresent) / (double)Stopwatch.Frequency;
        double fps = wall > 0 ? _presented / wall : 0;
        return new FrameStats(_presented, Percentile(sorted, 0.5), Percentile(sorted, 0.95), fps, wall);
    }

    private static double Percentile(double[] sorted, double q)
    {
        double pos = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}
