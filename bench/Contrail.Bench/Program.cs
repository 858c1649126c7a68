using System.Globalization;
using Contrail.Bench;
using Contrail.Bench.Combat;
using Contrail.Bench.Physics;
using Contrail.Engine.Raylib.Window;

// Where the game stands: the physics step in combat and the headless speed of the Skirmish; frame
// cost of the Sandbox, of a stand-in level and of the Skirmish at full combat load against the
// floor at two sizes, with all raster threads and with one; what the frame cap
// delivers; and, where the peer game is installed, both programs' fps side by side. Each window
// measurement runs in a process of its own, so a window size or a raster thread count never leaks
// from one into the next.

try
{
    if (args.Length >= 1 && args[0] == FramePart.Mode)
    {
        var (w, h) = Sizes.Parse(args[1]);
        return FramePart.Run(w, h, int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture), args.Length > 4 ? args[4] : null);
    }
    if (args.Length >= 1 && args[0] == PacingPart.Mode) return PacingPart.Run(int.Parse(args[1], CultureInfo.InvariantCulture));

    // The physics part needs no display: it runs first, and alone with --physics.
    PhysicsBench.Run(Console.Out);
    CombatBench.Run(Console.Out);
    if (args.Length > 0 && args[0] == "--physics") return 0;

    if (!DisplayCheck.IsAvailable)
    {
        Console.Error.WriteLine(DisplayCheck.MissingMessage);
        return 2;
    }
    // The start-up part alone, with --startup.
    if (args.Length > 0 && args[0] == "--startup")
    {
        Report.PrintStartup();
        return 0;
    }
    return Report.Run(args.Length >= 2 && args[0] == "--screenshot" ? args[1] : null);
}
finally
{
    if (Directory.Exists(BenchFolder.Data)) Directory.Delete(BenchFolder.Data, recursive: true);
}
