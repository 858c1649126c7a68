using System.Diagnostics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Raylib.Window;

namespace Contrail;

/// <summary>
/// Runs the game in a desktop window until it is closed, the game quits or a limit is reached,
/// then writes the screenshot asked for. With no display it says so and returns status 2.
/// </summary>
internal static class WindowRunner
{
    public const int NoDisplayExitCode = 2;

    public static WindowRunResult Run(WindowRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayCheck.IsAvailable)
        {
            (options.Error ?? Console.Error).WriteLine(DisplayCheck.MissingMessage);
            return new WindowRunResult(NoDisplayExitCode, default, null);
        }
        // The final screenshot is taken here, from the last state, rather than by the backend's dispose.
        var windowOptions = options.Window with { ScreenshotPath = null };
        var backend = new RaylibBackend(windowOptions);
        using var host = new GameHost(backend, options.Host);
        options.Setup?.Invoke(host);
        if (options.Scene is not null) host.Scenes.LoadNow(options.Scene);
        var clock = Stopwatch.StartNew();
        host.Run(h => (options.Frames is long frames && h.Time.FrameCount >= frames) ||
                      (options.Seconds is double seconds && clock.Elapsed.TotalSeconds >= seconds));
        string? screenshot = null;
        if (options.Window.ScreenshotPath is string path)
        {
            backend.WriteScreenshotNow(path);
            screenshot = backend.LastScreenshot;
        }
        return new WindowRunResult(0, backend.Frames.Snapshot(), screenshot);
    }
}
