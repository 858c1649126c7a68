using Contrail.Engine.Raylib.Window;

namespace Contrail.Tests.Window;

public sealed class FrameCadenceTests
{
    // Each row: the times frames were done, then the starts the cadence gave them (period 10).
    [Theory]
    [InlineData(new long[] { 0, 3, 13, 26 }, new long[] { 0, 10, 20, 30 })]
    // A frame done late (34 for 30) shortens the next wait: the cadence keeps its beat.
    [InlineData(new long[] { 0, 3, 13, 34, 37 }, new long[] { 0, 10, 20, 34, 40 })]
    // A whole period late is still caught up, by starting the next frames at once.
    [InlineData(new long[] { 0, 20, 25, 28 }, new long[] { 0, 20, 25, 30 })]
    // More than a frame behind: the beat starts again from then, no burst of frames to catch up.
    [InlineData(new long[] { 0, 3, 45, 47, 58 }, new long[] { 0, 10, 45, 55, 65 })]
    public void Frames_start_on_a_fixed_beat_from_the_first_one(long[] doneAt, long[] startAt)
    {
        var cadence = new FrameCadence(10);
        var starts = doneAt.Select(now => Math.Max(now, cadence.Next(now))).ToArray();
        Assert.Equal(startAt, starts);
    }

    [Fact]
    public void Starting_again_gives_the_next_frame_at_once_and_keeps_the_beat_from_it()
    {
        var cadence = new FrameCadence(10);
        Assert.Equal(0, cadence.Next(0));
        Assert.Equal(10, cadence.Next(3));
        // A scene loaded after the frame done at 13: the next starts then, not at 20.
        cadence.StartAgain();
        Assert.Equal(13, cadence.Next(13));
        Assert.Equal(23, cadence.Next(18));
    }
}
