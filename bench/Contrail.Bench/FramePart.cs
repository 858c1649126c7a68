using System.Globalization;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Raylib.Rendering;
using Contrail.Engine.Raylib.Window;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Bench.Combat;
using Contrail.Game.Content;

namespace Contrail.Bench;

/// <summary>
/// Uncapped frame cost of the floor (clear and present), the Sandbox (at the high and the low
/// preset), the stand-in level and the Skirmish at full combat load (high and low) in one
/// window of one size, printed as one result line per scene for the parent run to gather.
/// </summary>
internal static class FramePart
{
    public const string Mode = "--frame-part";

    public static int Run(int width, int height, int warmup, int measured, string? screenshot)
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, TargetFps = 0, PauseWhenUnfocused = false, Title = "Contrail bench" });
        using var host = new GameHost(backend, new HostOptions { Seed = 1, DataDirectory = BenchFolder.Data });
        host.Scenes.Register(new Scene(EmptyScene.Name, _ => { }));
        BenchScene.Register(host);
        GameContent.Register(host);
        CombatLoad.Register(host, ContentChoices.Default);

        // The Sandbox and the Skirmish again at the low preset: what the quality probe gives a machine with one raster thread.
        foreach (var (scene, label, quality) in new[]
        {
            (EmptyScene.Name, "floor", GraphicsQuality.High), ("Sandbox", "sandbox", GraphicsQuality.High), ("Sandbox", "sandbox-low", GraphicsQuality.Low),
            (BenchScene.Name, "level", GraphicsQuality.High), (CombatLoad.Name, "skirmish", GraphicsQuality.High),
            (CombatLoad.Name, "skirmish-low", GraphicsQuality.Low),
        })
        {
            host.Graphics.Quality = quality;
            host.Scenes.LoadNow(scene);
            for (int i = 0; i < warmup; i++) host.RunFrame();
            backend.Frames.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < measured; i++) host.RunFrame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var stats = backend.Frames.Snapshot();
            Console.WriteLine(FrameResult.Format(label, stats, backend.LastDrawStats, allocated / (double)measured));
            if (scene == CombatLoad.Name) Console.WriteLine(CombatLoad.Describe(host));
        }
        if (screenshot is not null) backend.WriteScreenshotNow(screenshot);
        return 0;
    }
}

/// <summary>One scene's figures as a line of text that survives the trip through a child's standard output.</summary>
internal readonly record struct FrameResult(string Scene, double MedianMs, double P95Ms, int Triangles, int DrawCalls, double AllocatedPerFrame)
{
    private const string Prefix = "frame-result ";

    public static string Format(string scene, FrameStats stats, DrawStats draw, double allocatedPerFrame) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}{scene} {stats.MedianMs:0.000} {stats.P95Ms:0.000} {draw.Triangles} {draw.Meshes + draw.TerrainChunks} {allocatedPerFrame:0}");

    public static FrameResult? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var f = line[Prefix.Length..].Split(' ');
        var c = CultureInfo.InvariantCulture;
        return new FrameResult(f[0], double.Parse(f[1], c), double.Parse(f[2], c), int.Parse(f[3], c), int.Parse(f[4], c), double.Parse(f[5], c));
    }
}
