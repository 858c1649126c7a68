using System.Diagnostics;
using System.Globalization;
using Contrail.Engine.Hosting;
using Contrail.Game.Content;

namespace Contrail.Bench.Combat;

/// <summary>
/// Headless figures of combat: the physics step with 30 enemy jets and 500 live shots, and how
/// many seconds of the Skirmish the game simulates per second of wall time.
/// </summary>
internal static class CombatBench
{
    private const float FrameDelta = 1f / 60f;
    private const int WarmupFrames = 300;

    /// <summary>What the simulation speed is measured on: a minute of the level, long enough to reach the fighting.</summary>
    public const float SimulatedSeconds = 60f;

    public static void Run(TextWriter output)
    {
        var (stepMs, live, jets, loadBytes) = PhysicsAtLoad();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics step, Skirmish with {jets} enemy jets + {live} live shots: median {stepMs:0.000} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocations per frame, headless, Skirmish with {jets} enemy jets + {live} live shots: {loadBytes:0} bytes (goal < 1024)"));
        // The first run also compiles the game's code as it first meets each path, and recompiles
        // the hot ones optimised: it is what a short run sees, the second what a long one settles to.
        foreach (bool autopilot in new[] { true, false })
        {
            var (first, _) = SimulationSpeed(autopilot);
            var (settled, bytes) = SimulationSpeed(autopilot);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless simulation, Skirmish{(autopilot ? " flown by the bot" : " with nobody at the stick")}: {settled:0} simulated s per wall s, {first:0} in the first run (goal >= 200); {bytes:0} bytes allocated per frame"));
        }
    }

    private static (double MedianMs, int Live, int Jets, double BytesPerFrame) PhysicsAtLoad()
    {
        using var host = Host();
        CombatLoad.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(CombatLoad.Name);
        for (int i = 0; i < 240; i++) host.RunFrame(FrameDelta);
        var samples = new List<double>(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            long ticks = host.Time.PhysicsTickCount;
            host.RunFrame(FrameDelta);
            if (host.Time.PhysicsTickCount > ticks) samples.Add(host.Physics.LastStepTime.TotalMilliseconds);
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
        samples.Sort();
        var gunnery = host.Scenes.FindObjectOfType<Gunnery>()!;
        int jets = host.Scenes.FindObjectsOfType<Contrail.Game.Flight.AIController>().Count;
        return (samples[samples.Count / 2], gunnery.Live, jets, bytes);
    }

    private static (double SimulatedPerWall, double BytesPerFrame) SimulationSpeed(bool autopilot)
    {
        using var host = Host();
        GameContent.Register(host, new ContentChoices(Autopilot: autopilot));
        host.Scenes.LoadNow(GameContent.Skirmish);
        // Past the first seconds, when nothing has met yet.
        for (int i = 0; i < WarmupFrames; i++) host.RunFrame(FrameDelta);
        float start = host.Time.Time;
        var wall = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = (int)(SimulatedSeconds / FrameDelta);
        for (int i = 0; i < frames; i++) host.RunFrame(FrameDelta);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return ((host.Time.Time - start) / wall.Elapsed.TotalSeconds, bytes);
    }

    private static GameHost Host() => new(new HeadlessBackend(FrameDelta), new HostOptions { Seed = 1, DataDirectory = BenchFolder.Data });
}
