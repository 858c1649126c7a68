/*
 * Runs an empty scene twice, first uncapped and then at the cap, and prints both sets of figures
 * on one line. Each pass has its own window and host, disposed at the end of the loop body before
 * the next pass opens another. The frames argument must be above zero, since the figures are
 * divided by it.
 */
using System.Diagnostics;
using System.Globalization;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Scenes;

namespace Contrail.Bench;

/// <summary>
/// What the 60 fps cap delivers, and what the main thread spends per frame with and without it:
/// the difference is the processor time of the wait itself.
/// </summary>
internal static class PacingPart
{
    public const string Mode = "--pacing-part";
    private const int Cap = 60;

    public static int Run(int frames)
    {
        var figures = new List<string>();
        foreach (int cap in new[] { 0, Cap })
        {
            var backend = new RaylibBackend(new RaylibBackendOptions { Width = 640, Height = 360, TargetFps = cap, PauseWhenUnfocused = false, Title = "Contrail bench pacing" });
            using var host = new GameHost(backend, new HostOptions { Seed = 1, DataDirectory = BenchFolder.Data });
            host.Scenes.Register(new Scene(EmptyScene.Name, _ => { }));
            host.Scenes.LoadNow(EmptyScene.Name);
            for (int i = 0; i < 30; i++) host.RunFrame();
            // The 30 start-up frames are dropped from the statistics here, before the two clocks
            // are read.
            backend.Frames.Reset();
            double cpuBefore = ThreadCpu.Seconds();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) host.RunFrame();
            double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // For example, 0.3 s of processor time over 600 frames is 0.5 ms per frame.
            double cpuMsPerFrame = (ThreadCpu.Seconds() - cpuBefore) * 1000.0 / frames;
            figures.Add(string.Create(CultureInfo.InvariantCulture, $"{backend.Frames.Snapshot().Fps:0.000} {cpuMsPerFrame:0.000} {frames / wall:0.000}"));
        }
        // The six numbers carry no labels: fps, processor ms and wall-clock rate for the uncapped
        // pass, then the same three for the capped one.
        Console.WriteLine("pacing-result " + string.Join(' ', figures));
        return 0;
    }
}
