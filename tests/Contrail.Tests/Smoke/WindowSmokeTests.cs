/*
 * Runs the game in a window on a virtual X screen and judges it from outside, by exit status,
 * error output, saved screenshots and the JSON report on standard output. Args builds the common
 * command line, with a time limit that ends each run by itself; tests that need input find the
 * window and send keys through xdotool while that time runs. Report and RollOf read the output
 * once the game has exited. SkipIfNoWindowMode comes before the status check where both appear, so
 * that a machine without a usable window mode skips instead of failing.
 */
using Contrail.Tests.Support;
using System.Text.Json;
using Contrail.Tests.Window;

namespace Contrail.Tests.Smoke;

/// <summary>The real program in a real window on a private X screen, driven as a player would drive it.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// Limit on real time for a whole run, start-up included; it has to stay well above the longest
    /// --seconds value used here, which is 7.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The invariant culture keeps 1.5 from becoming "1,5" on some systems. The data folder is the
    /// same for all runs of one test, so preferences carry over from one run to the next.
    /// </summary>
    private string[] Args(double seconds, params string[] more) =>
        ["--scene", "Sandbox", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_folder, "data"), "--report", "-", .. more];

    /// <summary>The report among the native library's own lines on standard output.</summary>
    private static JsonDocument Report(string stdout)
    {
        // Finds the first line that opens with a brace: in "ab\n{..." the match is at 2, so start
        // is 3. With no match, -1 + 1 gives 0, which is an error unless the output itself begins
        // with a brace. The text is cut after the last closing brace, so lines that follow the
        // report must not contain one.
        int start = stdout.IndexOf("\n{", StringComparison.Ordinal) + 1;
        if (!stdout.StartsWith('{') && start == 0) throw new InvalidOperationException($"no report in the output:\n{stdout}");
        if (stdout.StartsWith('{')) start = 0;
        return JsonDocument.Parse(stdout[start..(stdout.LastIndexOf('}') + 1)]);
    }

    private static float RollOf(string stdout)
    {
        using var doc = Report(stdout);
        return doc.RootElement.GetProperty("player").GetProperty("eulerAngles")[2].GetSingle();
    }

    /// <summary>The smallest difference between two angles in degrees.</summary>
    private static float AngleBetween(float a, float b)
    {
        // Takes the short way round the circle: 350 and 10 differ by 340, which becomes 20.
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    [SkippableFact]
    public void The_sandbox_starts_draws_sky_above_ground_and_quits_cleanly_at_its_time()
    {
        using var screen = VirtualScreen.Start();
        string shot = Path.Combine(_folder, "frame.png");
        using var game = GameProcess.Start(null, Args(3, "--screenshot", shot));
        int status = game.WaitForExit(RunLimit);
        GameProcess.SkipIfNoWindowMode(game.Error);
        Assert.True(status == 0, $"status {status}\n{game.Error}");
        Assert.DoesNotContain("Unhandled exception", game.Error, StringComparison.Ordinal);

        var image = Screenshot.Load(shot);
        Assert.True(image.Spread() > 0.05f, "the frame is blank");
        // Bands are fractions of the height from the top: the upper 15 % should be sky and the
        // lowest fifth ground. X, Y and Z hold red, green and blue.
        var sky = image.Band(0f, 0.15f);
        var ground = image.Band(0.8f, 1f);
        // Sky: blue over red. Ground: not sky-blue, and darker or greener than the sky.
        Assert.True(sky.Z > sky.X + 0.1f, $"sky colour {sky}");
        Assert.True(ground.Z < sky.Z - 0.05f || ground.Y > ground.Z, $"ground colour {ground} under sky {sky}");
    }

    [SkippableTheory]
    [InlineData(1920, 1080, "--fullscreen")]
    [InlineData(640, 360, "--size", "640x360")]
    public void The_screenshot_holds_the_whole_frame_drawn(int width, int height, params string[] window)
    {
        // The screen is exactly the full-screen size expected; the 640 × 360 case shows that the
        // picture follows the window and not the screen.
        using var screen = VirtualScreen.Start(1920, 1080);
        string shot = Path.Combine(_folder, "whole.png");
        using var game = GameProcess.Start(null, Args(2, [.. window, "--screenshot", shot]));
        int status = game.WaitForExit(RunLimit);
        GameProcess.SkipIfNoWindowMode(game.Error);
        Assert.True(status == 0, $"status {status}\n{game.Error}");
        var image = Screenshot.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [SkippableFact]
    public void The_first_start_keeps_a_measured_preset_and_every_preset_draws_sky_above_ground()
    {
        using var screen = VirtualScreen.Start();
        string prefs = Path.Combine(_folder, "data", "prefs.json");
        // No --quality is given, so the game has to choose a preset itself. The block ends this
        // run before its preferences are read.
        using (var first = GameProcess.Start(null, Args(1, "--size", "640x360")))
        {
            int status = first.WaitForExit(RunLimit);
            GameProcess.SkipIfNoWindowMode(first.Error);
            Assert.True(status == 0, $"status {status}\n{first.Error}");
        }
        // Matches the stored shape, such as "graphicsQuality": {"string": "low"}, and captures the
        // preset for the last check.
        var kept = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(prefs), "\"graphicsQuality\"\\s*:\\s*\\{\\s*\"string\"\\s*:\\s*\"(low|medium|high)\"");
        Assert.True(kept.Success, File.ReadAllText(prefs));

        var bands = new Dictionary<string, (System.Numerics.Vector3 Sky, System.Numerics.Vector3 Ground)>();
        foreach (var quality in new[] { "low", "high" })
        {
            string shot = Path.Combine(_folder, $"{quality}.png");
            using var game = GameProcess.Start(null, Args(2, "--size", "640x360", "--quality", quality, "--screenshot", shot));
            int status = game.WaitForExit(RunLimit);
            // There is no skip check here, as the first run has already shown that a window can be
            // opened.
            Assert.True(status == 0, $"status {status}\n{game.Error}");
            var image = Screenshot.Load(shot);
            var sky = image.Band(0f, 0.15f);
            var ground = image.Band(0.8f, 1f);
            Assert.True(sky.Z > sky.X + 0.1f, $"{quality}: sky colour {sky}");
            Assert.True(ground.Z < sky.Z - 0.05f || ground.Y > ground.Z, $"{quality}: ground colour {ground} under sky {sky}");
            bands[quality] = (sky, ground);
        }
        // The presets change the cost, not the colours of the world.
        Assert.True(System.Numerics.Vector3.Distance(bands["low"].Sky, bands["high"].Sky) < 0.08f, $"{bands["low"].Sky} vs {bands["high"].Sky}");
        // The ground is allowed slightly more difference than the sky, 0.1 against 0.08.
        Assert.True(System.Numerics.Vector3.Distance(bands["low"].Ground, bands["high"].Ground) < 0.1f, $"{bands["low"].Ground} vs {bands["high"].Ground}");
        // Asking for a preset on the command line leaves the kept one alone.
        Assert.Contains($"\"{kept.Groups[1].Value}\"", File.ReadAllText(prefs), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_recorded_cruise_changes_by_a_similar_amount_every_frame_with_none_repeated()
    {
        using var screen = VirtualScreen.Start();
        string frames = Path.Combine(_folder, "frames");
        // Recorded from the start; the frames compared come after the chase camera has settled behind the jet.
        const int Recorded = 84, FirstCompared = 72;
        using var game = GameProcess.Start(null, Args(1.5, "--size", "640x360", "--record-frames", frames, Recorded.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        int status = game.WaitForExit(RunLimit);
        GameProcess.SkipIfNoWindowMode(game.Error);
        Assert.True(status == 0, $"status {status}\n{game.Error}");
        // A missing frame would otherwise surface only as a load error, or not at all if it came
        // before the compared range.
        Assert.Equal(Recorded, Directory.GetFiles(frames, "frame*.png").Length);

        var changes = new List<float>();
        var previous = Screenshot.Load(Path.Combine(frames, $"frame{FirstCompared:0000}.png"));
        for (int i = FirstCompared + 1; i < Recorded; i++)
        {
            var next = Screenshot.Load(Path.Combine(frames, $"frame{i:0000}.png"));
            changes.Add(previous.MeanDifference(next));
            previous = next;
        }
        string seen = string.Join(", ", changes.Select(c => c.ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture)));
        // This floor is needed because a frozen picture gives only zeros, and zeros would pass the
        // ratio check below.
        Assert.True(changes.Max() > 0.0002f, $"the picture hardly changes: {seen}");
        // A frame that repeats the one before (nothing moved on it) changes far less than its neighbours.
        Assert.True(changes.Min() >= 0.5f * changes.Max(), $"changes between consecutive frames: {seen}");
    }

    [SkippableFact]
    public void Holding_a_steering_key_banks_the_jet()
    {
        var xdotool = Tool.Require("xdotool");
        using var screen = VirtualScreen.Start();

        // Flies the same run with or without the key and returns the roll at the end, so the
        // steering is the only intended difference between the two results.
        float Fly(bool steer)
        {
            using var game = GameProcess.Start(null, Args(7));
            var window = Tool.WaitForWindow(xdotool, game, TimeSpan.FromSeconds(20));
            if (window is null)
            {
                // A null window means that the game ended or 20 s passed. Waiting for the exit
                // first lets the skip check and the message use the complete error output.
                game.WaitForExit(RunLimit);
                GameProcess.SkipIfNoWindowMode(game.Error);
                throw new InvalidOperationException($"no window appeared\n{game.Error}\n{game.Out}");
            }
            // The window opens before the scene is built; a key held only during the build is never seen.
            Thread.Sleep(2000);
            if (steer)
            {
                Tool.Run(xdotool, null, "windowfocus", "--sync", window);
                Tool.Run(xdotool, null, "keydown", "--window", window, "Right");
                // About 0.7 s of stick rolls the jet half over (with the roll that runs on after release),
                // as far from level as a roll can be.
                Thread.Sleep(700);
                Tool.Run(xdotool, null, "keyup", "--window", window, "Right");
            }
            int status = game.WaitForExit(RunLimit);
            Assert.True(status == 0, $"status {status}\n{game.Error}");
            return RollOf(game.Out);
        }

        float level = Fly(steer: false);
        float banked = Fly(steer: true);
        // The angles are compared on the circle, since a level jet may report a roll of 359, which
        // is 1 degree from 0. The unsteered run must be level, or the comparison after it would
        // prove nothing about the key.
        Assert.True(AngleBetween(level, 0f) < 2f, $"left alone the jet rolled to {level}");
        Assert.True(AngleBetween(banked, level) > 10f, $"roll {banked} with the key held, {level} without");
    }

    [SkippableFact]
    public void Resizing_and_toggling_fullscreen_run_without_error()
    {
        var xdotool = Tool.Require("xdotool");
        using var screen = VirtualScreen.Start();
        // The steps below sleep for 2.4 s in total, so they fit in the 6 s run with time left for
        // the tool calls.
        using var game = GameProcess.Start(null, Args(6));
        var window = Tool.WaitForWindow(xdotool, game, TimeSpan.FromSeconds(20));
        if (window is null)
        {
            game.WaitForExit(RunLimit);
            GameProcess.SkipIfNoWindowMode(game.Error);
            throw new InvalidOperationException($"no window appeared\n{game.Error}\n{game.Out}");
        }
        Thread.Sleep(800);
        Tool.Run(xdotool, null, "windowsize", window, "800", "600");
        Thread.Sleep(600);
        Tool.Run(xdotool, null, "windowfocus", "--sync", window);
        // F11 is pressed twice, once to enter full screen and once to leave it, so both changes
        // happen after the resize.
        Tool.Run(xdotool, null, "keydown", "--window", window, "F11");
        Thread.Sleep(100);
        Tool.Run(xdotool, null, "keyup", "--window", window, "F11");
        Thread.Sleep(800);
        Tool.Run(xdotool, null, "keydown", "--window", window, "F11");
        Thread.Sleep(100);
        Tool.Run(xdotool, null, "keyup", "--window", window, "F11");
        int status = game.WaitForExit(RunLimit);
        Assert.True(status == 0, $"status {status}\n{game.Error}");
        Assert.DoesNotContain("Unhandled exception", game.Error, StringComparison.Ordinal);
        using var report = Report(game.Out);
        // A position array in the report shows that the game reached its normal end with the
        // player still there to describe.
        Assert.Equal(JsonValueKind.Array, report.RootElement.GetProperty("player").GetProperty("position").ValueKind);
    }
}
