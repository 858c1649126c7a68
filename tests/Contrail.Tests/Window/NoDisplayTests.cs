namespace Contrail.Tests.Window;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_and_returns_status_two()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var run = ProgramRun.Of("--frames", "1");
            Assert.Equal(2, run.Status);
            Assert.Equal("no display found: set DISPLAY or run with --headless" + Environment.NewLine, run.Error);
            Assert.Empty(run.Out);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
