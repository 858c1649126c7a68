using System.Globalization;
using System.Text.Json;

namespace Contrail.Bench;

/// <summary>
/// The game started as a player starts it, windowed at 1280×720 with the preset it kept: launch
/// to the first scene built and to the first frame, and the hitches and longest frame of ten
/// seconds from launch (the splash screen and its change to the menu). One short run first
/// measures the machine and keeps the preset, as a first start does; the runs after it are the
/// measured ones.
/// </summary>
internal static class StartupPart
{
    public const int Runs = 3;
    public const int Seconds = 10;

    public readonly record struct Result(double SceneBuilt, double FirstFrame, int Hitches, double LongestFrameMs, string LateFrames);

    /// <summary>The measured runs; a run that failed is left out.</summary>
    public static List<Result> Run()
    {
        string folder = Path.Combine(BenchFolder.Data, "startup");
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(folder);
        Launch(data, Path.Combine(folder, "first.json"), 1);
        var results = new List<Result>();
        for (int i = 0; i < Runs; i++)
        {
            string report = Path.Combine(folder, $"run{i}.json");
            if (Launch(data, report, Seconds) && Read(report) is { } result) results.Add(result);
        }
        return results;
    }

    /// <summary>
    /// The game's own build, precompiled as it ships, beside the bench in the same checkout, and
    /// started by its own launcher as a player starts it; the bench's copy of it (compiled as it
    /// runs, so slower to start) through the runtime's host when there is none.
    /// </summary>
    public static string Program { get; } = FindOwnBuild() ?? Path.Combine(AppContext.BaseDirectory, "Contrail.dll");

    private static string? FindOwnBuild()
    {
        // bench/Contrail.Bench/bin/<configuration>/<framework>/ → src/Contrail/bin/<configuration>/<framework>/
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent;
        var root = configuration?.Parent?.Parent?.Parent?.Parent;
        if (root is null || configuration is null) return null;
        string folder = Path.Combine(root.FullName, "src", "Contrail", "bin", configuration.Name, framework.Name);
        string launcher = Path.Combine(folder, OperatingSystem.IsWindows() ? "Contrail.exe" : "Contrail");
        if (File.Exists(launcher)) return launcher;
        string assembly = Path.Combine(folder, "Contrail.dll");
        return File.Exists(assembly) ? assembly : null;
    }

    private static bool Launch(string data, string report, int seconds)
    {
        string[] args = ["--size", "1280x720", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--report", report];
        bool launcher = !Program.EndsWith(".dll", StringComparison.Ordinal);
        return ChildProcess.Run(launcher ? Program : "dotnet", launcher ? args : [Program, .. args], null, TimeSpan.FromSeconds(seconds + 60), out int status) && status == 0;
    }

    private static Result? Read(string report)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var root = json.RootElement;
            var startup = root.GetProperty("startupMs");
            var late = root.TryGetProperty("hitchFrames", out var frames)
                ? string.Join(", ", frames.EnumerateArray().Select(f => string.Create(CultureInfo.InvariantCulture, $"frame {f.GetProperty("frame").GetInt32()}: {f.GetProperty("ms").GetDouble():0.0} ms")))
                : "";
            return new Result(startup.GetProperty("sceneBuilt").GetDouble(), startup.GetProperty("firstFrame").GetDouble(),
                root.GetProperty("hitches").GetInt32(), root.GetProperty("frameMs").GetProperty("max").GetDouble(), late);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
