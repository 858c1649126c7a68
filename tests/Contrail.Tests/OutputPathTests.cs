/*
 * Gives the program output paths that it cannot or must not write and checks that it exits with 2,
 * names the option and leaves existing files as they were. The constructor lays out a new folder
 * for each test case, with folders where a run wants a file and files where it wants a folder, and
 * Dispose removes it. Other tests cover paths that pass, a run without an end in a process of its
 * own, and a screenshot that fails only after the frames have run.
 */
using Contrail.Tests.Smoke;
using Contrail.Tests.Window;

namespace Contrail.Tests;

/// <summary>Files a run would write are checked before it starts: a refused run writes nothing and names the option.</summary>
public sealed class OutputPathTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-paths-").FullName;

    public OutputPathTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "a-folder"));
        // A folder despite its name, so looking at the extension alone would let it through.
        Directory.CreateDirectory(Path.Combine(_folder, "shot.png"));
        // The contents written here and below are compared again after a refused run, which shows
        // that no file was emptied or overwritten.
        File.WriteAllText(Path.Combine(_folder, "a-file"), "kept");
        File.WriteAllText(Path.Combine(_folder, "input.json"), "[]");
        Directory.CreateDirectory(Path.Combine(_folder, "data"));
        File.WriteAllText(Path.Combine(_folder, "data", "prefs.json"), "{}");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>"~" in a case stands for the test's folder.</summary>
    private string[] Resolve(string[] args) => args.Select(a => a.Replace("~", _folder, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Each message is the start of the expected error, followed by the arguments. The /sys cases
    /// rely on Linux refusing new files there even to root, so they do not depend on which user
    /// runs the tests. The case with data/../data must be recognised as the preference file
    /// although its path is spelt differently, and the error still shows the path as it was typed.
    /// </summary>
    [Theory]
    [InlineData("--report ~/a-folder: is a folder", "--headless", "--frames", "1", "--report", "~/a-folder")]
    [InlineData("--log ~/a-folder: is a folder", "--headless", "--frames", "1", "--log", "~/a-folder")]
    [InlineData("--screenshot ~/shot.png: is a folder", "--frames", "1", "--screenshot", "~/shot.png")]
    [InlineData("--log ~/a-file/dev.log: ~/a-file is a file, not a folder", "--headless", "--frames", "1", "--log", "~/a-file/dev.log")]
    [InlineData("--report ~/a-file/deeper/report.json: ~/a-file is a file, not a folder", "--headless", "--frames", "1", "--report", "~/a-file/deeper/report.json")]
    [InlineData("--report /sys/contrail-report.json: cannot be written", "--headless", "--frames", "1", "--report", "/sys/contrail-report.json")]
    [InlineData("--log /sys/contrail/dev.log: cannot be written", "--headless", "--frames", "1", "--log", "/sys/contrail/dev.log")]
    [InlineData("--log /sys/kernel/uevent_seqnum: cannot be written", "--headless", "--frames", "1", "--log", "/sys/kernel/uevent_seqnum")]
    [InlineData("--screenshot /sys/shot.png: cannot be written", "--frames", "1", "--screenshot", "/sys/shot.png")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "1", "--screenshot", "~/last.png")]
    [InlineData("--screenshot ~/last.jpg: the screenshot is a PNG", "--frames", "1", "--screenshot", "~/last.jpg")]
    [InlineData("--log ~/data/prefs.json: that is a preference file of the data folder", "--headless", "--frames", "1", "--log", "~/data/prefs.json")]
    [InlineData("--report ~/data/prefs.json.bak: that is a preference file of the data folder", "--headless", "--frames", "1", "--report", "~/data/prefs.json.bak")]
    [InlineData("--log ~/data/logs/engine.log: that is the engine log of the data folder", "--headless", "--frames", "1", "--log", "~/data/logs/engine.log")]
    [InlineData("--report ~/data/contrail.lock: that is the lock of the data folder", "--headless", "--frames", "1", "--report", "~/data/contrail.lock")]
    [InlineData("--report ~/data/../data/prefs.json: that is a preference file", "--headless", "--frames", "1", "--report", "~/data/../data/prefs.json")]
    [InlineData("--log ~/input.json: that is the --input file", "--headless", "--frames", "1", "--input", "~/input.json", "--log", "~/input.json")]
    [InlineData("--log ~/run.json: that is the --report file", "--headless", "--frames", "1", "--report", "~/run.json", "--log", "~/run.json")]
    [InlineData("--fixed-dt must be at least 0.0001 seconds, not 0.00009", "--headless", "--frames", "1", "--fixed-dt", "0.00009")]
    public void A_run_that_could_not_write_its_files_is_refused_before_it_starts(string message, params string[] args)
    {
        // The data folder is added to each case here, which is what makes ~/data/prefs.json and
        // its neighbours files of the data folder.
        var run = ProgramRun.Of([.. Resolve(args), "--data-dir", Path.Combine(_folder, "data")]);
        Assert.Equal(2, run.Status);
        // Resolve works on arrays, so the message is wrapped in one to have its "~" replaced in
        // the same way as the arguments.
        Assert.StartsWith($"contrail: {Resolve([message])[0]}", run.Error);
        Assert.Contains("usage: contrail", run.Error);
        Assert.Empty(run.Out);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(_folder, "data", "prefs.json")));
        Assert.Equal("[]", File.ReadAllText(Path.Combine(_folder, "input.json")));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder, "a-file")));
        // One case gives run.json to both --report and --log; the clash must be found before
        // either creates it.
        Assert.False(File.Exists(Path.Combine(_folder, "run.json")));
    }

    [Fact]
    public void A_link_to_the_preference_file_is_refused_like_the_file_itself()
    {
        string link = Path.Combine(_folder, "innocent.log");
        // Neither the link's name nor its place gives it away, so the check has to follow the link
        // to its target.
        File.CreateSymbolicLink(link, Path.Combine(_folder, "data", "prefs.json"));
        var run = ProgramRun.Of("--headless", "--frames", "1", "--data-dir", Path.Combine(_folder, "data"), "--log", link);
        Assert.Equal(2, run.Status);
        Assert.Contains("that is a preference file", run.Error);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(_folder, "data", "prefs.json")));
    }

    [Fact]
    public void Files_that_can_be_written_pass_and_the_check_leaves_nothing_behind()
    {
        // Neither new nor deeper exists yet, so the run has to create both folders for the report.
        string report = Path.Combine(_folder, "new", "deeper", "report.json");
        string log = Path.Combine(_folder, "a-folder", "dev.log");
        // 0.0001 is the smallest step accepted; the theory above has 0.00009 refused.
        var run = ProgramRun.Of("--headless", "--frames", "2", "--fixed-dt", "0.0001", "--data-dir", Path.Combine(_folder, "data"), "--report", report, "--log", log);
        // The error text is passed as the assertion's message, so a failure shows why the run was
        // refused.
        Assert.True(run.Status == 0, run.Error);
        Assert.True(File.Exists(report));
        // The exact listing would reveal a trial file left by the check beside the log.
        Assert.Equal([log], Directory.GetFileSystemEntries(Path.Combine(_folder, "a-folder")));
        // The names are sorted because the file system promises no order; the only addition to
        // what the constructor made is new.
        Assert.Equal(["a-file", "a-folder", "data", "input.json", "new", "shot.png"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_headless_run_without_an_end_says_it_runs_until_interrupted()
    {
        // A run with no limit would not return from an in-process call, so it gets its own
        // process.
        using var game = GameProcess.Start(null, "--headless", "--data-dir", Path.Combine(_folder, "data"));
        // Waits for a first complete line on standard error, but gives up when the process exits
        // or after 30 seconds.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline && !game.HasExited && !game.Error.Contains('\n', StringComparison.Ordinal)) Thread.Sleep(50);
        Assert.False(game.HasExited, $"the run ended by itself\n{game.Error}");
        Assert.Contains("running until interrupted (Ctrl-C)", game.Error, StringComparison.Ordinal);

        // The counterpart: with a frame limit the notice must not appear.
        var bounded = ProgramRun.Of("--headless", "--frames", "1", "--data-dir", Path.Combine(_folder, "data"));
        Assert.DoesNotContain("interrupted", bounded.Error, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_at_the_end_fails_the_run()
    {
        using var screen = VirtualScreen.Start();
        var error = new StringWriter();
        var runner = new WindowRunner(WindowTestScene.Register);
        // The options are built directly, without the command line that refuses a /sys path before
        // the start, so the failure comes when the image is written.
        var options = new ProgramOptions { Scene = WindowTestScene.Name, Frames = 2, WindowWidth = 320, WindowHeight = 200, DataDirectory = Path.Combine(_folder, "data"), ScreenshotPath = "/sys/contrail-shot.png" };
        int status = runner.Run(options, new ProgramOutput(TextWriter.Null, error));
        // Status 1 marks a run that started and then failed, unlike the 2 of a refused command
        // line.
        Assert.Equal(1, status);
        Assert.Contains("could not write the screenshot /sys/contrail-shot.png", error.ToString(), StringComparison.Ordinal);
        Assert.Null(runner.Screenshot);
    }
}
