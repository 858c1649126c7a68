/*
 * Writes a small gamepad mapping database into a temporary data folder, runs the game on that
 * folder for one second on a virtual screen, and looks for the line in the engine log that reports
 * the mappings read. The database has to be on disk before the process starts, since the test
 * checks the load at start-up.
 */
using Contrail.Tests.Window;

namespace Contrail.Tests.Smoke;

/// <summary>A gamepad mapping database left in the data folder, read when the window opens.</summary>
public sealed class GamepadMappingsSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-pads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void The_database_in_the_data_folder_is_handed_to_the_window_library_at_start()
    {
        using var screen = VirtualScreen.Start(640, 360);
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "gamecontrollerdb.txt"),
            "# pads\n030000005e0400008e02000010010000,Xbox 360 Controller,a:b0,b:b1,x:b2,y:b3,platform:Linux,\n" +
            "050000004c050000c405000000010000,PS4 Controller,a:b1,b:b2,platform:Linux,\n");
        using var game = GameProcess.Start(null, ["--scene", "Sandbox", "--seconds", "1", "--data-dir", _folder]);
        int status = game.WaitForExit(TimeSpan.FromSeconds(90));
        GameProcess.SkipIfNoWindowMode(game.Error);
        Assert.True(status == 0, $"status {status}\n{game.Error}");
        string log = File.ReadAllText(Path.Combine(_folder, "logs", "engine.log"));
        // The file has three lines but two mappings: the "# pads" line must not be counted. The
        // closing newline pins the end of the path.
        Assert.Contains($"Gamepad mappings: 2 read from {Path.Combine(_folder, "gamecontrollerdb.txt")}\n", log, StringComparison.Ordinal);
    }
}
