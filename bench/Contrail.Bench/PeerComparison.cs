using System.Globalization;

namespace Contrail.Bench;

/// <summary>
/// Contrail's Sandbox, uncapped, against gl-117's menu flyover, in one window size, in alternating
/// runs of the two programs so that a change in the machine's load touches both alike. Both are
/// counted by the renderer's own fps counter.
/// </summary>
internal static class PeerComparison
{
    public const int Pairs = 5;

    // The peer opens on a logo held to 50 fps; its textured flyover starts about eight seconds in.
    private const double PeerSkipSeconds = 10, PeerSeconds = 14.5;
    private const double OwnSkipSeconds = 2, OwnSeconds = 6;

    public static string? PeerPath { get; } =
        new[] { "/usr/games/gl-117", "/usr/bin/gl-117", "/usr/local/games/gl-117" }.FirstOrDefault(File.Exists);

    public readonly record struct Pair(double Own, double Peer)
    {
        public double Ratio => Own / Peer;
    }

    public static List<Pair> Run(int width, int height)
    {
        var pairs = new List<Pair>();
        for (int i = 0; i < Pairs; i++) pairs.Add(new Pair(OnceMore(() => OwnFps(width, height)), OnceMore(() => PeerFps(width, height))));
        return pairs;
    }

    /// <summary>
    /// A run that counted nothing (the peer's very first start sets up its own files and outlasts the
    /// window of counting) is tried again once, so one slow start does not leave a hole in the pairs.
    /// </summary>
    private static double OnceMore(Func<double> measure)
    {
        double fps = measure();
        return double.IsNaN(fps) ? measure() : fps;
    }

    private static double OwnFps(int width, int height)
    {
        string folder = Scratch("own");
        string program = Path.Combine(AppContext.BaseDirectory, "Contrail.dll");
        var args = new[]
        {
            program, "--scene", "Sandbox", "--max-fps", "0", "--size", FormattableString.Invariant($"{width}x{height}"),
            "--seconds", OwnSeconds.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"),
        };
        ChildProcess.Run("dotnet", args, HudCounter.Environment(folder), TimeSpan.FromSeconds(OwnSeconds + 30), out _);
        return Collect(folder, OwnSkipSeconds);
    }

    private static double PeerFps(int width, int height)
    {
        string folder = Scratch("peer");
        // The peer keeps its settings in its home folder: a private one holds its documented
        // defaults (quality 2, view 50), windowed at the size compared.
        string config = Path.Combine(folder, ".gl-117");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "conf"), string.Create(CultureInfo.InvariantCulture, $"""
             width = {width}
             height = {height}
             bpp = 32
             fullscreen = 0
             quality = 2
             view = 50
             dithering = 1
             antialiasing = 1
             specialeffects = 1
             dynamiclighting = 1
             sound = 0
             music = 0
             controls = 1
             difficulty = 1
             brightness = 0
             physics = 0

            """));
        var environment = HudCounter.Environment(folder);
        environment["HOME"] = folder;
        environment["SDL_AUDIODRIVER"] = "dummy";
        // It ignores a request to terminate: it always ends by the kill after its time.
        ChildProcess.Run(PeerPath!, [], environment, TimeSpan.FromSeconds(PeerSeconds), out _);
        return Collect(folder, PeerSkipSeconds);
    }

    private static string Scratch(string name)
    {
        string folder = Path.Combine(BenchFolder.Data, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static double Collect(string folder, double skipSeconds)
    {
        double fps = HudCounter.MedianFps(folder, skipSeconds);
        Directory.Delete(folder, recursive: true);
        return fps;
    }
}
