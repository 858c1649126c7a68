using System.Globalization;
using Contrail.Bench;
using Contrail.Bench.Physics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Raylib.Window;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;

// Frame cost of a full level against the cost of clearing and presenting a frame, in one window.
const int Width = 1280, Height = 720, Warmup = 60, Measured = 300;

// The physics part needs no display: it runs first, and alone with --physics.
PhysicsBench.Run(Console.Out);
if (args.Length > 0 && args[0] == "--physics") return 0;

if (!DisplayCheck.IsAvailable)
{
    Console.Error.WriteLine(DisplayCheck.MissingMessage);
    return 2;
}

string? screenshot = args.Length >= 2 && args[0] == "--screenshot" ? args[1] : null;
var backend = new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, TargetFps = 0, PauseWhenUnfocused = false, Title = "Contrail bench" });
using var host = new GameHost(backend, new HostOptions { Seed = 1 });
host.Scenes.Register(new Scene("Empty", _ => { }));
BenchScene.Register(host);
GameContent.Register(host);

host.Scenes.LoadNow("Empty");
var floor = Measure(host, backend, out _);
host.Scenes.LoadNow("Sandbox");
var sandbox = Measure(host, backend, out long sandboxAllocated);
var sandboxDraw = backend.LastDrawStats;
// The game's sandbox may not carry a full level yet: a stand-in level of the size of one is measured too.
host.Scenes.LoadNow(BenchScene.Name);
var level = Measure(host, backend, out long levelAllocated);
var levelDraw = backend.LastDrawStats;
if (screenshot is not null) backend.WriteScreenshotNow(screenshot);

Console.WriteLine(Line("floor", floor));
Console.WriteLine(Line("sandbox", sandbox));
Console.WriteLine(Line("level (256x256 terrain, 30 jets, clouds)", level));
Console.WriteLine(Ratio("sandbox", sandbox, floor));
Console.WriteLine(Ratio("level", level, floor));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocations per frame: sandbox {sandboxAllocated / (double)Measured:0} bytes, level {levelAllocated / (double)Measured:0} bytes"));
Console.WriteLine($"sandbox drew {sandboxDraw}");
Console.WriteLine($"level drew {levelDraw}");
Console.WriteLine(TerrainColliderBuild.Measure());
return 0;

static string Ratio(string name, FrameStats scene, FrameStats floor) =>
    string.Create(CultureInfo.InvariantCulture, $"ratio {name}/floor: {scene.MedianMs / Math.Max(1e-6, floor.MedianMs):0.0}");

static FrameStats Measure(GameHost host, RaylibBackend backend, out long allocatedBytes)
{
    for (int i = 0; i < Warmup; i++) host.RunFrame();
    backend.Frames.Reset();
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < Measured; i++) host.RunFrame();
    allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return backend.Frames.Snapshot();
}

static string Line(string name, FrameStats s) =>
    string.Create(CultureInfo.InvariantCulture, $"{name} {Width}x{Height}: median {s.MedianMs:0.0} ms, p95 {s.P95Ms:0.0} ms");
