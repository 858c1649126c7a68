/*
 * Checks that display settings are remembered without a window, passed on at once when a device is
 * attached, and limited to the reported screen. A recording device notes each call as text, so
 * both values and order can be compared.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;

namespace Contrail.Engine.Tests.Platform;

public class DisplayTests
{
    private sealed class Window : IDisplayDevice
    {
        public readonly List<string> Calls = new();

        public void ApplyWindowSize(int width, int height) => Calls.Add($"size {width}x{height}");

        public void ApplyFullscreen(bool fullscreen) => Calls.Add($"fullscreen {fullscreen}");

        public void ApplyMaxFps(int framesPerSecond) => Calls.Add($"fps {framesPerSecond}");

        public void ApplyVSync(bool vsync) => Calls.Add($"vsync {vsync}");
    }

    [Fact]
    public void Headless_requests_are_kept_and_a_window_gets_each_at_once()
    {
        using var host = new GameHost(new HeadlessBackend());
        var display = host.Display;
        display.SetWindowSize(1600, 900);
        display.SetMaxFps(144);
        Assert.Equal((1600, 900, 144), (display.WindowWidth, display.WindowHeight, display.MaxFps));

        var window = new Window();
        // Attaching sends nothing by itself: the earlier 1600x900 and 144 do not appear among the
        // window's calls, only the four requests made afterwards.
        display.Device = window;
        display.SetWindowSize(1280, 720);
        display.SetFullscreen(true);
        display.SetMaxFps(0);
        display.SetVSync(true);
        Assert.Equal(["size 1280x720", "fullscreen True", "fps 0", "vsync True"], window.Calls);
        Assert.Equal((1280, 720, true, 0, true), (display.WindowWidth, display.WindowHeight, display.Fullscreen, display.MaxFps, display.VSync));
    }

    [Theory]
    [InlineData(3840, 2160, 1920, 1080)]
    [InlineData(0, -5, 1, 1)]
    [InlineData(1366, 768, 1366, 768)]
    public void A_window_size_never_goes_past_the_screen_or_below_a_pixel(int width, int height, int keptWidth, int keptHeight)
    {
        using var host = new GameHost(new HeadlessBackend());
        // Reporting the screen first sets the upper limit: 3840x2160 is cut to 1920x1080, while 0
        // and -5 are each raised to 1.
        host.Display.ReportScreen(1920, 1080);
        host.Display.SetWindowSize(width, height);
        Assert.Equal((keptWidth, keptHeight), (host.Display.WindowWidth, host.Display.WindowHeight));
    }
}
