/*
 * Drives the whole bench from one process and turns raw results into a console report. Run starts
 * a child process for each window size and raster thread setting, hands its text to PrintFrames,
 * then measures the terrain collider and prints the pacing, start-up and peer sections in that
 * order. Child results come back as plain text lines picked out by their content, so the format
 * written by a child and the parsing here must change together. Numbers are written and read with
 * the invariant culture throughout.
 */
using System.Globalization;

namespace Contrail.Bench;

/// <summary>Runs every part of the bench in turn and prints what each found.</summary>
internal static class Report
{
    /// <summary>
    /// Applies to each frame or pacing child on its own, not to the bench as a whole; the start-up
    /// launches set their own limit.
    /// </summary>
    private static readonly TimeSpan PartLimit = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Returns 1 when at least one frame child failed, otherwise 0. The pacing and start-up
    /// sections print their failures without changing that result.
    /// </summary>
    public static int Run(string? screenshot)
    {
        bool failed = false;
        foreach (var size in Sizes.Compared)
        {
            foreach (bool oneThread in new[] { false, true })
            {
                // One raster thread is several times slower: fewer frames keep the bench short.
                var (warmup, measured) = oneThread ? (10, 60) : (30, 200);
                // A null screenshot is dropped by OfType below, so the child gets four arguments,
                // or five when there is a path. Only the first size with all threads passes it on;
                // otherwise later runs would be given the same file.
                string?[] args = [FramePart.Mode, Sizes.Format(size), Text(warmup), Text(measured), oneThread || size != Sizes.Compared[0] ? null : screenshot];
                // LP_NUM_THREADS is read by Mesa's software rasteriser as it starts, so it has to
                // be in the child's environment before launch.
                var environment = oneThread ? new Dictionary<string, string> { ["LP_NUM_THREADS"] = "1" } : null;
                string? output = ChildProcess.RunSelf(environment, PartLimit, [.. args.OfType<string>()]);
                string label = $"{Sizes.Format(size)}, {(oneThread ? "1 raster thread" : "all raster threads")}";
                if (output is null)
                {
                    // One failed combination is reported and skipped, and the remaining ones still
                    // run.
                    Console.WriteLine($"{label}: the frame part failed\n{ChildProcess.LastOutput}");
                    failed = true;
                    continue;
                }
                // Low is what the quality probe gives a machine with one raster thread: the 60 fps it must keep is at 720p.
                PrintFrames(label, output, oneThread, probesLowHere: oneThread && size == Sizes.Compared[0]);
            }
        }
        Console.WriteLine("== " + TerrainColliderBuild.Measure());
        PrintPacing();
        PrintStartup();
        PrintPeer();
        return failed ? 1 : 0;
    }

    private static void PrintFrames(string label, string output, bool oneThread, bool probesLowHere)
    {
        // Lines that do not parse as a result give null and are dropped by OfType, so the child
        // may print other text in between.
        var results = output.Split('\n').Select(l => FrameResult.Parse(l.Trim())).OfType<FrameResult>().ToList();
        var floor = results.FirstOrDefault(r => r.Scene == "floor");
        Console.WriteLine($"== frame cost, {label}");
        foreach (var r in results)
        {
            // A scene at 6 ms over a floor of 1.5 ms prints "4.0x the floor". The lower bound of
            // 1e-6 avoids dividing by a zero floor median.
            string ratio = r.Scene == "floor" ? "" : string.Create(CultureInfo.InvariantCulture, $", {r.MedianMs / Math.Max(1e-6, floor.MedianMs):0.0}x the floor");
            // Order matters: the guarded cases must precede the plain ones for the same scene.
            // With one raster thread, "skirmish-low" shows the goal at 1280x720 but only "(low
            // preset)" at 1920x1080.
            string goal = r.Scene switch
            {
                "skirmish" when oneThread => " (high preset; with one raster thread the probe picks low)",
                "skirmish" => " (goal: median <= 16.7 ms)",
                "sandbox-low" or "skirmish-low" when probesLowHere => " (the probe's pick here; goal: median <= 16.7 ms)",
                "sandbox-low" or "skirmish-low" => " (low preset)",
                _ => "",
            };
            // The fps figure is derived from the median, not counted: 12.5 ms gives 80 fps.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Scene,-12} median {r.MedianMs,6:0.00} ms ({1000 / r.MedianMs,5:0} fps), p95 {r.P95Ms,6:0.00} ms{ratio}; {r.Triangles} triangles, {r.DrawCalls} draw calls, {r.AllocatedPerFrame:0} bytes allocated per frame{goal}"));
        }
        // Load lines are no frame results, so they are passed through as the child wrote them.
        foreach (var line in output.Split('\n').Where(l => l.StartsWith("skirmish load", StringComparison.Ordinal))) Console.WriteLine(line.Trim());
    }

    private static void PrintPacing()
    {
        Console.WriteLine("== frame cap (60 fps, empty scene)");
        string? output = ChildProcess.RunSelf(null, PartLimit, PacingPart.Mode, "300");
        var line = output?.Split('\n').FirstOrDefault(l => l.StartsWith("pacing-result ", StringComparison.Ordinal));
        if (line is null)
        {
            Console.WriteLine($"the pacing part failed\n{ChildProcess.LastOutput}");
            return;
        }
        // Skip(1) removes the "pacing-result" tag, so f[0] is the first number. At least five are
        // needed: 0 and 1 are the uncapped pair, 3 and 4 the capped pair, and 2 is not printed.
        var f = line.Split(' ').Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"uncapped: {f[0]:0.0} fps, main thread {f[1]:0.000} ms of processor per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"capped:   {f[3]:0.00} fps delivered, main thread {f[4]:0.000} ms of processor per frame ({f[4] - f[1]:0.000} ms more while waiting)"));
    }

    public static void PrintStartup()
    {
        Console.WriteLine($"== start-up: the game from launch, windowed 1280x720, its kept preset, {StartupPart.Runs} runs of {StartupPart.Seconds} s (the splash and its change to the menu)");
        Console.WriteLine($"program: {StartupPart.Program}");
        var runs = StartupPart.Run();
        // Failed runs are already left out of the list, so it may hold fewer than the announced
        // number and is empty only when all measured runs failed.
        if (runs.Count == 0)
        {
            Console.WriteLine($"the start-up part failed\n{ChildProcess.LastOutput}");
            return;
        }
        foreach (var r in runs)
        {
            string late = r.LateFrames.Length > 0 ? $" ({r.LateFrames})" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scene built {r.SceneBuilt,5:0} ms, first frame {r.FirstFrame,5:0} ms, hitches {r.Hitches}{late}, longest frame {r.LongestFrameMs:0.0} ms"));
        }
        // The median covers the runs that succeeded; hitches stay separate per run, as in "0/1/0",
        // so one bad run remains visible.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median first frame {HudCounter.Median(runs.Select(r => r.FirstFrame).ToList()):0} ms (goal: < 250), hitches {string.Join("/", runs.Select(r => r.Hitches))} (goal: 0)"));
    }

    private static void PrintPeer()
    {
        if (PeerComparison.PeerPath is null)
        {
            Console.WriteLine("== peer: gl-117 is not installed, no comparison");
            return;
        }
        foreach (var size in Sizes.Compared)
        {
            var pairs = PeerComparison.Run(size.Width, size.Height);
            Console.WriteLine($"== Contrail (Sandbox, uncapped) against gl-117 (menu flyover), {Sizes.Format(size)}, {PeerComparison.Pairs} alternating pairs, Mesa's fps counter");
            foreach (var p in pairs)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"contrail {p.Own,6:0.0} fps   gl-117 {p.Peer,6:0.0} fps   ratio {p.Ratio:0.00}"));
            }
            // Infinite and NaN ratios are left out here, while the fps medians below use all
            // pairs. The median ratio is taken over the pairs' ratios, so it need not equal the
            // quotient of the two fps medians.
            var ratios = pairs.Select(p => p.Ratio).Where(double.IsFinite).ToList();
            // Min throws on an empty list of doubles, hence NaN as the lowest when no finite ratio
            // is left.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"median: contrail {HudCounter.Median(pairs.Select(p => p.Own).ToList()):0.0} fps, gl-117 {HudCounter.Median(pairs.Select(p => p.Peer).ToList()):0.0} fps, ratio {HudCounter.Median(ratios):0.00} (lowest {(ratios.Count > 0 ? ratios.Min() : double.NaN):0.00})"));
        }
    }

    /// <summary>
    /// Invariant text, because the child parses these arguments with the invariant culture.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
