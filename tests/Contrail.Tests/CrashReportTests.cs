/*
 * Runs the program headless with two small scenes, one of which throws while it is built, and then
 * reads the crash file left in the logs folder under the data folder. The fault is reached either
 * directly, with Broken as the first scene, or from Calm, whose Chatter component asks for Broken
 * during its tick. xUnit makes a new instance for each test case, so each case has its own
 * temporary folder until Dispose deletes it.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;

namespace Contrail.Tests;

/// <summary>The program stopped by an error outside the game's behaviours, run in-process with scenes of the test's own.</summary>
public sealed class CrashReportTests : IDisposable
{
    private const string Fault = "the test scene cannot be built";

    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    /// <summary>Logs sixty lines and saves a preference on its first tick, then asks for the broken scene.</summary>
    private sealed class Chatter : Behaviour
    {
        protected override void Tick()
        {
            for (int i = 0; i < 60; i++) Log.Write($"line {i}");
            // Set before the failing load, so the value reaches prefs.json only if preferences are
            // saved when the run ends in an error.
            Prefs.SetInt("chosen", 7);
            Scenes.Load("Broken");
        }
    }

    private static void Register(GameHost host)
    {
        host.Scenes.Register(new Scene("Calm", _ => new SceneObject("Talker").AddComponent<Chatter>()));
        host.Scenes.Register(new Scene("Broken", _ => throw new InvalidOperationException(Fault)));
    }

    private ProgramRun Run(string scene)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Five frames bound the run, so it still ends if the expected fault does not come.
        int status = Program.Run(["--headless", "--frames", "5", "--scene", scene, "--data-dir", Data, "--report", "-"], stdout, stderr, Register);
        return new ProgramRun(status, stdout.ToString(), stderr.ToString());
    }

    [Theory]
    [InlineData("Broken")]
    [InlineData("Calm")]
    public void A_fault_outside_the_behaviours_writes_a_crash_report_tells_where_and_exits_1(string firstScene)
    {
        var run = Run(firstScene);

        Assert.Equal(1, run.Status);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(Data, "logs"), "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}T\d{6}Z\.txt$", report);
        Assert.Contains($"a crash report is in {report}", run.Error, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.StartsWith("Contrail stopped on an error at ", text, StringComparison.Ordinal);
        Assert.Contains($"version: {CrashReport.Version}", text, StringComparison.Ordinal);
        Assert.Contains($"System.InvalidOperationException: {Fault}", text, StringComparison.Ordinal);
        Assert.Contains("   at ", text, StringComparison.Ordinal);
        // Broken is expected in both cases: starting from Calm, the report must name the scene
        // that was being built, not the one that asked for it.
        Assert.Contains("\nscene: Broken\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_quotes_the_last_fifty_lines_of_each_log_and_the_preferences_are_saved()
    {
        Run("Calm");

        var lines = File.ReadAllLines(Assert.Single(Directory.GetFiles(Path.Combine(Data, "logs"), "crash-*.txt")));
        // Skips everything before the first log heading, so index 0 is the developer log's heading
        // and 1..51, whose end is exclusive, holds its fifty lines.
        var quoted = lines.SkipWhile(l => !l.StartsWith("last ", StringComparison.Ordinal)).ToArray();
        Assert.Equal("last 50 lines of the developer log:", quoted[0]);
        Assert.Equal(Enumerable.Range(10, 50).Select(i => $"  line {i}"), quoted[1..51]);
        Assert.Contains("last 1 line of the engine log:", quoted);
        Assert.Contains("  scene \"Calm\" loaded", quoted);
        Assert.Contains("\"chosen\"", File.ReadAllText(Path.Combine(Data, "prefs.json")), StringComparison.Ordinal);
    }
}
