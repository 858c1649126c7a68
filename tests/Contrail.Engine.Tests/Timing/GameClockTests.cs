/*
 * Drives a headless host with chosen frame deltas and checks how they become scaled time and fixed
 * physics ticks.
 */
namespace Contrail.Engine.Tests.Timing;

public class GameClockTests
{
    /// <summary>
    /// The counts imply a 0.02 s step: 60 frames of 1/60 s make 1 s, hence 50 ticks.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(0.5f, 1, 5)] // a long frame is clamped to 0.1 s
    public void Physics_ticks_follow_the_scaled_time_in_fixed_steps(float delta, int frames, long expectedTicks)
    {
        using var host = TestHost.Create();
        for (int i = 0; i < frames; i++) host.RunFrame(delta);
        Assert.Equal(expectedTicks, host.Time.PhysicsTickCount);
    }

    [Fact]
    public void Half_time_scale_halves_game_time_and_the_frame_delta()
    {
        using var host = TestHost.Create();
        host.Time.TimeScale = 0.5f;
        host.Run(60);
        Assert.Equal(0.5f, host.Time.Time, 3);
        Assert.Equal(1f, host.Time.UnscaledTime, 3);
        Assert.Equal(TestHost.Frame / 2f, host.Time.DeltaTime, 5);
        // Game time reaches 0.5 s, which holds 25 steps.
        Assert.Equal(25, host.Time.PhysicsTickCount);
    }
}
