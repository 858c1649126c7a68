using System.Diagnostics;
using Contrail.Engine.Raylib.Window;

namespace Contrail.Tests.Window;

public sealed class FrameRecorderTests
{
    private static long Ms(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    // Each frame: when it started and when it was presented, in ms.
    [Theory]
    // Steady 60 Hz: no hitch, 60 fps over the span of the presentations.
    [InlineData(new double[] { 0, 5, 16.667, 21.667, 33.333, 38.333, 50, 55 }, 5.0, 0, 60.0)]
    // A costly first frame (shaders, uploads) is neither the maximum nor a hitch.
    [InlineData(new double[] { 0, 300, 311.667, 316.667, 328.333, 333.333 }, 5.0, 0, 60.0)]
    // A frame presented 40 ms after the one before is a hitch, even though its own work was short:
    // the player waited for it all the same. 33 ms is not yet one.
    [InlineData(new double[] { 0, 5, 40, 45, 73, 78 }, 5.0, 1, 27.4)]
    public void The_longest_frame_and_the_hitches_are_counted_after_the_first(double[] startsAndPresents, double maxMs, int hitches, double fps)
    {
        var recorder = new FrameRecorder();
        for (int i = 0; i < startsAndPresents.Length; i += 2) recorder.Record(Ms(startsAndPresents[i]), Ms(startsAndPresents[i + 1]));
        var stats = recorder.Snapshot();
        Assert.Equal(maxMs, stats.MaxMs, 3);
        Assert.Equal(hitches, stats.Hitches);
        Assert.Equal(fps, stats.Fps, 1);
    }

    [Fact]
    public void Hitches_are_kept_by_frame_and_length_up_to_a_limit()
    {
        var recorder = new FrameRecorder();
        double t = 0;
        recorder.Record(Ms(t), Ms(t + 1));
        for (int i = 1; i <= 2 * FrameRecorder.MaxHitchesKept + 4; i++)
        {
            // Every other frame is 50 ms late.
            t += i % 2 == 0 ? 50 : 16;
            recorder.Record(Ms(t), Ms(t + 1));
        }
        var stats = recorder.Snapshot();
        Assert.Equal(FrameRecorder.MaxHitchesKept + 2, stats.Hitches);
        Assert.Equal(FrameRecorder.MaxHitchesKept, stats.HitchList.Count);
        Assert.Equal(new Hitch(2, 50), stats.HitchList[0] with { GapMs = Math.Round(stats.HitchList[0].GapMs, 3) });
        Assert.All(stats.HitchList, h => Assert.Equal(0, h.Frame % 2));
        // A run closed before its first frame has none to list.
        Assert.Empty(new FrameRecorder().Snapshot().HitchList);
    }

    [Fact]
    public void A_reset_forgets_the_hitches_and_the_longest_frame()
    {
        var recorder = new FrameRecorder();
        recorder.Record(Ms(0), Ms(1));
        recorder.Record(Ms(100), Ms(180));
        recorder.Reset();
        recorder.Record(Ms(200), Ms(201));
        recorder.Record(Ms(210), Ms(212));
        var stats = recorder.Snapshot();
        Assert.Equal((0, 2.0), (stats.Hitches, Math.Round(stats.MaxMs, 3)));
    }
}
