namespace Contrail.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new string[0], 60, false)]
    [InlineData(new[] { "--max-fps", "0" }, 0, false)]
    [InlineData(new[] { "--max-fps=144", "--vsync" }, 144, true)]
    [InlineData(new[] { "--vsync", "--max-fps", "1000" }, 1000, true)]
    public void The_frame_cap_and_vsync_are_read_from_the_command_line(string[] args, int maxFps, bool vsync)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal((maxFps, vsync), (options.MaxFps, options.VSync));
    }
}
