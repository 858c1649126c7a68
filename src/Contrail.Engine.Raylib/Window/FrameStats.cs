namespace Contrail.Engine.Raylib.Window;

/// <summary>Frame costs of a run: work from a frame's start to its presentation, without the wait of the frame cap.</summary>
public readonly record struct FrameStats(int Frames, double MedianMs, double P95Ms, double Fps, double WallSeconds)
{
    /// <summary>The costliest frame after the first.</summary>
    public double MaxMs { get; init; }

    /// <summary>Frames after the first presented more than <see cref="FrameRecorder.HitchMs"/> after the one before.</summary>
    public int Hitches { get; init; }

    /// <summary>The first hitches: which frame (0 is the first presented) and how long after the one before it.</summary>
    public IReadOnlyList<Hitch> HitchList { get => _hitchList ?? []; init => _hitchList = value; }

    // Unset in the stats of a run that presented no frame (the default value).
    private readonly IReadOnlyList<Hitch>? _hitchList;

    public override string ToString() =>
        FormattableString.Invariant($"{Frames} frames, median {MedianMs:0.0} ms, p95 {P95Ms:0.0} ms, max {MaxMs:0.0} ms, {Hitches} hitches, {Fps:0.0} fps");
}

/// <summary>A frame presented late: its index in the run and the time since the frame before it.</summary>
public readonly record struct Hitch(int Frame, double GapMs);
