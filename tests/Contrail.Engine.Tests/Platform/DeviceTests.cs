/*
 * Exercises the device's link filter, network check and plain state flags without a real machine
 * behind them. Links are judged by what OpenUrl returns, what it records and what it logs, and the
 * network answer comes from a probe passed in by the test.
 */
using Contrail.Engine.Platform;

namespace Contrail.Engine.Tests.Platform;

public class DeviceTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the log starts empty and exact line
    /// checks hold.
    /// </summary>
    private readonly EngineLog _log = new();

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void An_empty_link_opens_nothing(string? url)
    {
        var device = new Device(_log);
        Assert.False(device.OpenUrl(url!));
        Assert.Null(device.LastOpenedUrl);
        // A blank link is turned down silently, whereas a refused scheme leaves a line in the log.
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=game")]
    [InlineData("example.com")]
    [InlineData("--help")]
    public void Only_http_and_https_links_are_accepted(string url)
    {
        // External opening is switched on, so the refusal has to come from the scheme check and
        // not from that setting.
        var device = new Device(_log) { OpensLinksExternally = true };
        Assert.False(device.OpenUrl(url));
        Assert.Null(device.LastOpenedUrl);
        Assert.Equal($"device: refused to open \"{url}\": only http and https links are opened", Assert.Single(_log.Lines));
    }

    [Fact]
    public void An_accepted_link_is_recorded_and_logged()
    {
        var device = new Device(_log);
        Assert.True(device.OpenUrl("https://example.com/rate?id=1&x=2"));
        Assert.True(device.OpenUrl(" HTTP://example.com/more "));
        // Surrounding spaces are trimmed and the scheme is matched without regard to case, but its
        // capitals are kept as written.
        Assert.Equal("HTTP://example.com/more", device.LastOpenedUrl);
        Assert.Equal(["https://example.com/rate?id=1&x=2", "HTTP://example.com/more"], device.OpenedUrls);
        Assert.Equal("device: opening link https://example.com/rate?id=1&x=2", _log.Lines[0]);
    }

    [Fact]
    public void Reachability_is_asked_of_the_machine_once_per_cache_period_and_offline_always_wins()
    {
        int probes = 0;
        var device = new Device(_log, networkProbe: () => { probes++; return true; });
        Assert.True(device.IsNetworkReachable);
        Assert.True(device.IsNetworkReachable);
        Assert.Equal(1, probes);

        // The simulated value overrides the true answer still cached from the probe.
        device.SimulatedReachability = false;
        Assert.False(device.IsNetworkReachable);

        // Offline wins even when both the simulated value and the probe say the network is there.
        var offline = new Device(_log, offline: true, networkProbe: () => true) { SimulatedReachability = true };
        Assert.False(offline.IsNetworkReachable);
    }

    [Fact]
    public void Quit_and_the_busy_indicator_are_state_for_the_backend()
    {
        var device = new Device(_log);
        device.ShowBusyIndicator(BusyIndicatorStyle.Small);
        Assert.True(device.BusyIndicatorShown);
        Assert.Equal(BusyIndicatorStyle.Small, device.BusyIndicatorStyle);
        device.HideBusyIndicator();
        Assert.False(device.BusyIndicatorShown);
        device.Quit();
        Assert.True(device.QuitRequested);
    }
}
