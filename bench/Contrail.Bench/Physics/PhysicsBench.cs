/*
 * Times physics steps at three shell counts and compares allocations with and without pooling. Run
 * calls Measure for each case; Measure makes a fresh host, has Build fill it, warms it up and then
 * samples. Build leaves the firing to a StandInGunnery, which works in the physics tick while
 * frames run. The same seeds serve each case, so the jets start alike and only the shell count or
 * the pooling differs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Bench.Physics;

/// <summary>
/// The cost of a physics step in combat: 30 jets (boxes flown by setting their velocity, gravity
/// off) over a ground of static boxes, with shells fired and destroyed steadily. Headless: it needs
/// no display.
/// </summary>
internal static class PhysicsBench
{
    private const float Step = 0.02f;
    /// <summary>
    /// Shells last 100 ticks and are fired at a steady rate, 5 a tick for 500, so the count fills
    /// only after 100 ticks. At one tick a frame, 150 frames pass that point and let spent shells
    /// start to be reused before sampling.
    /// </summary>
    private const int Warmup = 150;
    private const int Measured = 300;

    public static void Run(TextWriter output)
    {
        // The first scene also pays for the compiler: measure one and throw it away.
        Measure(500, pooled: true);
        var medians = new List<(int Shells, double Ms)>();
        long allocatedPerFrame = 0;
        foreach (int shells in new[] { 500, 2000, 5000 })
        {
            var (ms, allocated) = Measure(shells, pooled: true);
            medians.Add((shells, ms));
            // Only the 500-shell figure is kept, because the unpooled run below uses 500 shells
            // too.
            if (shells == 500) allocatedPerFrame = allocated;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics step, 30 jets + {shells} shells: median {ms:0.000} ms"));
        }
        // Relies on the counts above running from smallest to largest: 0.2 ms and 2.6 ms would
        // give 13.0x. The floor of 1e-6 keeps a zero median from dividing by zero.
        double growth = medians[^1].Ms / Math.Max(1e-6, medians[0].Ms);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics growth 500 -> 5000 shells: {growth:0.0}x"));
        var (_, unpooled) = Measure(500, pooled: false);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics allocations per frame, 30 jets + 500 shells: {allocatedPerFrame} bytes pooled, {unpooled} bytes with a new object per shell"));
    }

    private static (double MedianMs, long AllocatedPerFrame) Measure(int shells, bool pooled)
    {
        using var host = new GameHost(new HeadlessBackend(Step), new HostOptions { Seed = 1 });
        var jets = Build(host, shells, pooled);
        for (int i = 0; i < Warmup; i++) host.RunFrame(Step);
        // Allocated before the byte counter is read, so the array itself is not charged to the
        // frames.
        var samples = new double[Measured];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++)
        {
            host.RunFrame(Step);
            samples[i] = host.Physics.LastStepTime.TotalMilliseconds;
        }
        // Covers this thread's allocations only, and the whole-number division drops any fraction
        // of a byte per frame.
        long allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / Measured;
        Array.Sort(samples);
        GC.KeepAlive(jets);
        // With 300 sorted samples, index 150 is the upper of the two middle values.
        return (samples[Measured / 2], allocated);
    }

    private static List<SceneObject> Build(GameHost host, int shells, bool pooled)
    {
        for (int i = -4; i < 4; i++)
        {
            for (int j = -4; j < 4; j++)
            {
                var ground = new SceneObject(host, "Ground");
                // Eight by eight tiles cover -2000 to 2000 on both axes: i = -4 puts a centre at
                // -1750. A centre at -5 with a height of 10 brings the top to y = 0.
                ground.Transform.Position = new Vector3(i * 500f + 250f, -5f, j * 500f + 250f);
                ground.AddComponent(new BoxCollider { Size = new Vector3(500f, 10f, 500f) });
            }
        }
        var random = new SeededRandom(3);
        var jets = new List<SceneObject>();
        for (int k = 0; k < 30; k++)
        {
            var jet = new SceneObject(host, "Jet " + k);
            jet.Transform.Position = new Vector3(random.Draw(-800f, 800f), random.Draw(100f, 400f), random.Draw(-800f, 800f));
            jet.AddComponent(new BoxCollider { Size = new Vector3(10f, 2f, 12f) });
            jet.AddComponent(new RigidBody { Mass = 9000f, UseGravity = false, Drag = 0f, AngularDrag = 0f });
            jet.AddComponent(new StandInPilot { Heading = random.Draw(0f, 6.28f), TurnRate = random.Draw(-0.3f, 0.3f) });
            jets.Add(jet);
        }
        var gunnery = new SceneObject(host, "Gunnery");
        // The jets need their colliders, since the gunnery turns off collision between a shell and
        // the jet that fires it. The list must not be empty, because the next shooter is picked
        // modulo its count.
        gunnery.AddComponent(new StandInGunnery { LiveShells = shells, Jets = jets, Pooled = pooled });
        return jets;
    }
}
