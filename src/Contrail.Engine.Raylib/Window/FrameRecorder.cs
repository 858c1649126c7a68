using System.Diagnostics;

namespace Contrail.Engine.Raylib.Window;

/// <summary>Keeps the cost of the latest frames in a fixed ring so recording never allocates.</summary>
public sealed class FrameRecorder
{
    /// <summary>A frame presented longer than this after the one before it is seen as a stutter (two frames at 60 Hz).</summary>
    public const double HitchMs = 33.0;

    private readonly double[] _costs;
    private int _count;
    private int _next;
    private long _firstPresent;
    private long _lastPresent;
    private int _presented;
    private double _maxCost;
    private int _hitches;
    private readonly List<Hitch> _hitchList = new(MaxHitchesKept);

    /// <summary>How many hitches are kept by frame and length for the report; later ones are only counted.</summary>
    public const int MaxHitchesKept = 16;

    public FrameRecorder(int capacity = 1 << 16) => _costs = new double[capacity];

    public int Frames => _count;

    public void Record(long frameStart, long presentedAt)
    {
        double cost = ToMs(presentedAt - frameStart);
        _costs[_next] = cost;
        _next = (_next + 1) % _costs.Length;
        if (_count < _costs.Length) _count++;
        // The first frame carries the run's one-off work (shaders, first uploads); it is counted
        // in the costs but is no stutter, and there is no frame before it to be late after.
        if (_presented == 0)
        {
            _firstPresent = presentedAt;
        }
        else
        {
            _maxCost = Math.Max(_maxCost, cost);
            double gap = ToMs(presentedAt - _lastPresent);
            if (gap > HitchMs)
            {
                _hitches++;
                if (_hitchList.Count < MaxHitchesKept) _hitchList.Add(new Hitch(_presented, gap));
            }
        }
        _lastPresent = presentedAt;
        _presented++;
    }

    /// <summary>Forgets what was recorded (after a warm-up).</summary>
    public void Reset()
    {
        _count = 0;
        _next = 0;
        _presented = 0;
        _maxCost = 0;
        _hitches = 0;
        _hitchList.Clear();
    }

    public FrameStats Snapshot()
    {
        if (_count == 0) return default;
        var sorted = new double[_count];
        Array.Copy(_costs, sorted, _count);
        Array.Sort(sorted);
        double wall = (_lastPresent - _firstPresent) / (double)Stopwatch.Frequency;
        // Frames per second between the first and the last presentation: n frames span n − 1 periods.
        double fps = wall > 0 ? (_presented - 1) / wall : 0;
        return new FrameStats(_presented, Percentile(sorted, 0.5), Percentile(sorted, 0.95), fps, wall)
        {
            MaxMs = _maxCost,
            Hitches = _hitches,
            HitchList = _hitchList.ToArray(),
        };
    }

    private static double ToMs(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Percentile(double[] sorted, double q)
    {
        double pos = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}
