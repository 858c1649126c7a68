using System.Globalization;
using Contrail.Bench;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Raylib.Window;
using Contrail.Engine.Scenes;

// Frame cost of a full level against the cost of clearing and presenting a frame, in one window.
const int Width = 1280, Height = 720, Warmup = 60, Measured = 300;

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

host.Scenes.LoadNow("Empty");
var floor = Measure(host, backend, out _);
host.Scenes.LoadNow(BenchScene.Name);
var scene = Measure(host, backend, out long allocated);
var draw = backend.LastDrawStats;
if (screenshot is not null) backend.WriteScreenshotNow(screenshot);

Console.WriteLine(Line("floor", floor));
Console.WriteLine(Line("sandbox", scene));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio sandbox/floor: {scene.MedianMs / Math.Max(1e-6, floor.MedianMs):0.0}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocations per frame: {allocated / (double)Measured:0} bytes"));
Console.WriteLine($"last frame drew {draw}");
return 0;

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
