/*
 * Runs the program in-process and judges it from outside, by exit status, standard output,
 * standard error and the files it writes. Status 0 means that the run finished, and 2 that the
 * command line, the scene or an input file was refused, with nothing on standard output. Headless
 * puts --headless and a data folder in front of a test's own arguments. That data folder lies
 * inside a temporary folder which the constructor creates and Dispose deletes, so test cases share
 * no files.
 */
using System.Text.Json;

namespace Contrail.Tests;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so cases that run at the same time do not meet.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "contrail-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    private ProgramRun Headless(params string[] args) => ProgramRun.Of(["--headless", "--data-dir", InFolder("data"), .. args]);

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var run = ProgramRun.Of("--help");
        Assert.Equal(0, run.Status);
        Assert.StartsWith("usage: contrail", run.Out);
        Assert.Contains("--fixed-dt", run.Out);
        Assert.Contains("Splash (the default)", run.Out);
        // The scene names come from the game's own list, so a scene added there must also appear
        // in the usage text.
        Assert.All([.. Contrail.Game.Mission.SceneNames.All, "Sandbox", "Skirmish", "--level"], name => Assert.Contains(name, run.Out));
        Assert.Empty(run.Error);
    }

    /// <summary>
    /// An option is not taken as another's value: --seed followed by --offline counts as a missing
    /// value. Numbers are read strictly, so NaN and a decimal comma are refused, and so is +5 as a
    /// level. 99999999999 does not fit an int, yet gets the same message as level 25. The last two
    /// cases show that a level clashes with Skirmish or Sandbox whichever option comes first.
    /// </summary>
    [Theory]
    [InlineData("unknown option --frobnicate", "--frobnicate")]
    [InlineData("unexpected argument \"Sandbox\"", "Sandbox")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--seed needs a value", "--seed", "--offline")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--frames needs a whole number", "--frames", "-1")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--fixed-dt must be a positive number", "--fixed-dt", "0")]
    [InlineData("--fixed-dt must be a positive number", "--fixed-dt", "-0.01")]
    [InlineData("--fixed-dt needs a number", "--fixed-dt", "NaN")]
    [InlineData("--fixed-dt needs a number", "--fixed-dt", "0,016")]
    [InlineData("--seconds must not be negative", "--seconds", "-2")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "0x720")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--max-fps needs a whole number of frames per second", "--max-fps", "-1")]
    [InlineData("--max-fps needs a whole number of frames per second", "--max-fps", "59.9")]
    [InlineData("--max-fps needs a whole number of frames per second", "--max-fps", "1001")]
    [InlineData("--vsync takes no value", "--vsync=on")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("--scene needs a non-empty value", "--scene", "")]
    [InlineData("--quality needs low, medium or high, not \"ultra\"", "--quality", "ultra")]
    [InlineData("--quality needs a value", "--quality")]
    [InlineData("--record-frames needs a number of frames after the folder", "--record-frames", "frames")]
    [InlineData("--record-frames needs a number of frames after the folder", "--record-frames", "frames", "--seconds", "1")]
    [InlineData("--record-frames needs a whole number of frames from 1", "--record-frames", "frames", "0")]
    [InlineData("--record-frames needs a whole number of frames from 1", "--record-frames", "frames", "-3")]
    [InlineData("--record-frames needs a whole number of frames from 1", "--record-frames", "frames", "many")]
    [InlineData("--record-frames takes a folder and a number of frames", "--record-frames=frames", "3")]
    [InlineData("--jet needs gun or missile, not \"tank\"", "--jet", "tank")]
    [InlineData("--jet needs gun or missile, not \"Gun\"", "--jet", "Gun")]
    [InlineData("--jet needs a value", "--jet")]
    [InlineData("--autopilot takes no value", "--autopilot=yes")]
    [InlineData("--stop-at-end takes no value", "--stop-at-end=1")]
    [InlineData("--level needs a level from 1 to 24, not \"0\"", "--level", "0")]
    [InlineData("--level needs a level from 1 to 24, not \"25\"", "--level", "25")]
    [InlineData("--level needs a level from 1 to 24, not \"-3\"", "--level=-3")]
    [InlineData("--level needs a level from 1 to 24, not \"+5\"", "--level", "+5")]
    [InlineData("--level needs a level from 1 to 24, not \"nine\"", "--level", "nine")]
    [InlineData("--level needs a level from 1 to 24, not \"99999999999\"", "--level", "99999999999")]
    [InlineData("--level needs a value", "--level")]
    [InlineData("--level is given twice", "--level", "2", "--level", "3")]
    [InlineData("--level is the level the game's scenes play; Skirmish has no levels (use --scene GamePlay)", "--scene", "Skirmish", "--level", "4")]
    [InlineData("--level is the level the game's scenes play; Sandbox has no levels", "--level", "4", "--scene", "Sandbox")]
    public void A_wrong_command_line_says_what_is_wrong_then_the_usage_and_exits_2(string message, params string[] args)
    {
        var run = ProgramRun.Of(args);
        Assert.Equal(2, run.Status);
        // A case may hold just the beginning of the message, but that message must be the first
        // thing written to standard error.
        Assert.StartsWith($"contrail: {message}", run.Error);
        Assert.Contains("usage: contrail", run.Error);
        Assert.Empty(run.Out);
    }

    [Theory]
    [InlineData("unknown scene \"Nowhere\"", "--scene", "Nowhere")]
    [InlineData("cannot read", "--input", "missing.json")]
    [InlineData("input script: not valid JSON", "--input", "broken.json")]
    [InlineData("input script: event 0: unknown button", "--input", "wrong.json")]
    public void A_bad_scene_or_input_file_exits_2_before_running(string message, string option, string value)
    {
        File.WriteAllText(InFolder("broken.json"), "[{");
        // Valid JSON with a button that does not exist, so it passes the parser and fails at the
        // check of event 0. The file missing.json is deliberately not created.
        File.WriteAllText(InFolder("wrong.json"), """[{"at": 0, "button": "Fire7", "down": true}]""");
        // Only a value of --input is turned into a path in the test's folder; a scene name goes
        // through as it is.
        var run = Headless("--frames", "1", "--report", "-", option, option == "--input" ? InFolder(value) : value);
        Assert.Equal(2, run.Status);
        Assert.Contains(message, run.Error);
        Assert.Contains("usage: contrail", run.Error);
        Assert.Empty(run.Out);
    }

    /// <summary>
    /// The second case puts a file in the middle of the path, where a folder would have to be
    /// created. The third has a usable folder, so the missing window is the only reason left to
    /// refuse it.
    /// </summary>
    [Theory]
    [InlineData("is a file, not a folder", "taken.txt", false)]
    [InlineData("is a file, not a folder", "taken.txt/frames", false)]
    [InlineData("--record-frames needs a window", "frames", true)]
    public void Frames_are_not_recorded_into_a_folder_that_cannot_take_them_nor_without_a_window(string message, string folder, bool headless)
    {
        File.WriteAllText(InFolder("taken.txt"), "");
        string[] args = ["--data-dir", InFolder("data"), "--frames", "1", "--record-frames", InFolder(folder), "2"];
        var run = ProgramRun.Of(headless ? ["--headless", .. args] : args);
        Assert.Equal(2, run.Status);
        Assert.Contains(message, run.Error);
        Assert.StartsWith("contrail: --record-frames", run.Error);
        Assert.Empty(run.Out);
    }

    [Fact]
    public void A_headless_run_reports_as_json_on_stdout()
    {
        var run = Headless("--scene", "Sandbox", "--frames", "10", "--seed", "42", "--report", "-");
        Assert.Equal(0, run.Status);
        using var report = JsonDocument.Parse(run.Out);
        var root = report.RootElement;
        Assert.Equal("Sandbox", root.GetProperty("scene").GetString());
        Assert.Equal(10, root.GetProperty("frames").GetInt64());
        // Ten frames of 1/60 second last about 0.167 seconds and hold eight physics ticks, so
        // physics keeps a step of its own, longer than a frame.
        Assert.Equal(8, root.GetProperty("physicsTicks").GetInt64());
        // Compared to five decimals because the total is a rounded floating-point value.
        Assert.Equal(10f / 60f, root.GetProperty("simSeconds").GetSingle(), 5);
        Assert.True(root.GetProperty("wallSeconds").GetDouble() >= 0);
        Assert.Equal(42, root.GetProperty("seed").GetInt32());
        var player = root.GetProperty("player");
        Assert.Equal(3, player.GetProperty("position").GetArrayLength());
        Assert.True(player.GetProperty("speed").GetSingle() > 0f);
    }

    /// <summary>
    /// One second takes 60 frames at the default step and 20 at 0.05. Three frames end long before
    /// five seconds, so the frame limit wins there. Zero frames is a valid limit: nothing is
    /// played, yet the report is still written.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seconds", "1" }, 60)]
    [InlineData(new[] { "--seconds", "1", "--fixed-dt", "0.05" }, 20)]
    [InlineData(new[] { "--seconds", "5", "--frames", "3" }, 3)]
    [InlineData(new[] { "--frames", "0" }, 0)]
    public void The_run_stops_at_the_first_limit_reached(string[] limits, long frames)
    {
        var run = Headless([.. limits, "--report", "-"]);
        Assert.Equal(0, run.Status);
        using var report = JsonDocument.Parse(run.Out);
        Assert.Equal(frames, report.RootElement.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void A_cruise_at_sixty_frames_a_second_moves_the_drawn_camera_evenly_with_no_repeated_frame()
    {
        // Physics ticks less often than frames are drawn, so a camera moved only by the ticks
        // would stand still in some frames; ten seconds give that many chances to show.
        var run = Headless("--scene", "Sandbox", "--fixed-dt", "0.0166667", "--seconds", "10", "--report", "-");
        Assert.Equal(0, run.Status);
        using var report = JsonDocument.Parse(run.Out);
        var motion = report.RootElement.GetProperty("cameraMotion");
        float min = motion.GetProperty("min").GetSingle(), max = motion.GetProperty("max").GetSingle(), mean = motion.GetProperty("mean").GetSingle();
        // Needed for the next check to mean anything: a camera that never moved has min and max 0
        // and would pass it.
        Assert.True(max > 0.5f, $"the camera hardly moved: max {max}");
        // A repeated frame would make the smallest step 0. The smallest may be up to a fifth below
        // the largest; for a largest step of 1.0 it must be at least 0.8.
        Assert.True(min >= 0.8f * max, $"camera steps from {min} to {max} between frames");
        Assert.InRange(mean, min, max);
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_report_and_log()
    {
        File.WriteAllText(InFolder("input.json"), """[{"at": 0.1, "button": "Fire1", "down": true}, {"at": 0.2, "key": "V"}]""");
        // Both runs use these same arguments, and so the same data folder and output files.
        string[] args = ["--scene", "Sandbox", "--frames", "30", "--seed", "7", "--input", InFolder("input.json"), "--report", InFolder("report.json"), "--log", InFolder("dev.log")];

        Assert.Equal(0, Headless(args).Status);
        // Read before the second run, which writes to the same report and log files.
        var first = WithoutWallTime(File.ReadAllText(InFolder("report.json")));
        var firstLog = File.ReadAllText(InFolder("dev.log"));
        Assert.Equal(0, Headless(args).Status);

        Assert.Equal(first, WithoutWallTime(File.ReadAllText(InFolder("report.json"))));
        // Equal only if the second run replaces the log; lines appended to the first run's would
        // make it longer.
        Assert.Equal(firstLog, File.ReadAllText(InFolder("dev.log")));
    }

    [Fact]
    public void The_developer_log_holds_only_the_game_lines_and_engine_diagnostics_go_to_stderr_and_the_engine_log()
    {
        const string engineLine = "scene \"Sandbox\" loaded";
        var run = Headless("--scene", "Sandbox", "--frames", "3", "--log", InFolder("dev.log"));

        Assert.Equal(0, run.Status);
        // Compares whole lines, since the file is read as an array: the engine's line must be
        // absent here and present, exactly as spelt, in the two places below.
        Assert.DoesNotContain(engineLine, File.ReadAllLines(InFolder("dev.log")));
        Assert.Contains(engineLine, File.ReadAllLines(Path.Combine(InFolder("data"), "logs", "engine.log")));
        // A StringWriter ends its lines with Environment.NewLine, so the text is split on the
        // same.
        Assert.Contains(engineLine, run.Error.Split(Environment.NewLine));
    }

    private static string WithoutWallTime(string json)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        // Remove returns false when the property is absent, so this also fails if the report stops
        // giving wallSeconds, the one value allowed to differ between equal runs.
        Assert.True(node.Remove("wallSeconds"));
        return node.ToJsonString();
    }
}
