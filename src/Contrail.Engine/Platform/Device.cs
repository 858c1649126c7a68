using System.Diagnostics;

namespace Contrail.Engine.Platform;

/// <summary>Device services: network reachability, external links, quitting, a busy indicator.</summary>
public sealed class Device
{
    /// <summary>How long a reachability answer is reused; asking the OS every frame would be wasteful.</summary>
    public static readonly TimeSpan ReachabilityCacheTime = TimeSpan.FromSeconds(3);

    private readonly EngineLog _log;
    private readonly Func<bool> _networkProbe;
    private readonly List<string> _openedUrls = new();
    private bool _reachable;
    private long _probedAtMs = long.MinValue;

    public Device()
        : this(new EngineLog())
    {
    }

    /// <param name="log">Where refused and opened links are reported.</param>
    /// <param name="offline">Makes the network read as unreachable whatever the machine has.</param>
    /// <param name="networkProbe">Asks the machine; <see cref="NetworkProbe.AnyInterfaceUp"/> unless given.</param>
    public Device(EngineLog log, bool offline = false, Func<bool>? networkProbe = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        Offline = offline;
        _networkProbe = networkProbe ?? NetworkProbe.AnyInterfaceUp;
    }

    public bool Offline { get; }

    /// <summary>When set, the network reads as this instead of what the machine has (offline still wins).</summary>
    public bool? SimulatedReachability { get; set; }

    public bool IsNetworkReachable
    {
        get
        {
            if (Offline) return false;
            if (SimulatedReachability is { } simulated) return simulated;
            long now = Environment.TickCount64;
            if (_probedAtMs == long.MinValue || now - _probedAtMs >= (long)ReachabilityCacheTime.TotalMilliseconds)
            {
                _reachable = _networkProbe();
                _probedAtMs = now;
            }
            return _reachable;
        }
    }

    /// <summary>
    /// True when links are handed to the desktop (xdg-open); false in headless runs, where
    /// they are only recorded and logged.
    /// </summary>
    public bool OpensLinksExternally { get; set; }

    public string? LastOpenedUrl => _openedUrls.Count == 0 ? null : _openedUrls[^1];

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public bool QuitRequested { get; private set; }

    public bool BusyIndicatorShown { get; private set; }

    public BusyIndicatorStyle BusyIndicatorStyle { get; private set; }

    /// <summary>
    /// Opens an http or https link in the user's browser. An empty link opens nothing; any
    /// other scheme is refused, so that content can never start a local program.
    /// Returns whether the link was accepted.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        url = url.Trim();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Write($"device: refused to open \"{url}\": only http and https links are opened");
            return false;
        }

        _openedUrls.Add(url);
        _log.Write($"device: opening link {url}");
        if (OpensLinksExternally) Launch(url);
        return true;
    }

    public void Quit() => QuitRequested = true;

    public void ShowBusyIndicator() => ShowBusyIndicator(BusyIndicatorStyle.Large);

    public void ShowBusyIndicator(BusyIndicatorStyle style)
    {
        BusyIndicatorStyle = style;
        BusyIndicatorShown = true;
    }

    public void HideBusyIndicator() => BusyIndicatorShown = false;

    private void Launch(string url)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write($"device: could not open {url} ({e.Message})");
        }
    }
}
