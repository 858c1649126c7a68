using System.Diagnostics;
using System.Globalization;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Terrain;

namespace Contrail.Bench;

/// <summary>What building the Sandbox's terrain collider costs a scene load, and the first step after it.</summary>
internal static class TerrainColliderBuild
{
    public static string Measure()
    {
        var grid = SandboxWorldData.Create(1).Terrain.Grid;
        // The first build pays for compiling the code; the second is what a load costs.
        Build(grid, out _, out _, out _);
        Build(grid, out double buildMs, out long buildBytes, out double firstStepMs);
        return string.Create(CultureInfo.InvariantCulture,
            $"terrain collider ({grid.SamplesX}x{grid.SamplesZ} samples): built in {buildMs:0.0} ms with {buildBytes / 1024.0:0} KiB; first step after it {firstStepMs:0.00} ms");
    }

    private static void Build(HeightGrid grid, out double buildMs, out long bytes, out double firstStepMs)
    {
        using var host = new GameHost(new HeadlessBackend(0.02f), new HostOptions { Seed = 1 });
        host.RunFrame();
        var terrain = new SceneObject(host, "Terrain");
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        terrain.AddComponent(new TerrainCollider { Grid = grid });
        buildMs = clock.Elapsed.TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Restart();
        host.RunFrame();
        firstStepMs = clock.Elapsed.TotalMilliseconds;
    }
}
