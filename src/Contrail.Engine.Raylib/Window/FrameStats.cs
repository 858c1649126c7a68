namespace Contrail.Engine.Raylib.Window;

/// <summary>Frame costs of a run: work from a frame's start to its presentation, without the wait of the frame cap.</summary>
public readonly record struct FrameStats(int Frames, double MedianMs, double P95Ms, double Fps, double WallSeconds)
{
    public override string ToString() =>
        FormattableString.Invariant($"{Frames} frames, median {MedianMs:0.0} ms, p95 {P95Ms:0.0} ms, {Fps:0.0} fps");
}
