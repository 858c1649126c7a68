using Contrail.Tests.Support;
using System.Text.Json;

namespace Contrail.Tests.Window;

public sealed class ProgramWindowTests
{
    [SkippableFact]
    public void A_timed_window_run_writes_the_screenshot_and_a_report_with_frame_costs()
    {
        using var screen = VirtualScreen.Start();
        string folder = Path.Combine(Path.GetTempPath(), $"contrail-program-{Guid.NewGuid():N}");
        string shot = Path.Combine(folder, "last.png");
        string report = Path.Combine(folder, "report.json");
        try
        {
            var run = ProgramRun.Of("--scene", "Sandbox", "--seconds", "2", "--size", "400x300", "--screenshot", shot, "--report", report, "--data-dir", folder);
            Assert.True(run.Status == 0, run.Error);
            var image = Screenshot.Load(shot);
            Assert.Equal((400, 300), (image.Width, image.Height));
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var root = json.RootElement;
            Assert.Equal("Sandbox", root.GetProperty("scene").GetString());
            double sim = root.GetProperty("simSeconds").GetDouble();
            Assert.InRange(sim, 1.9, 2.2);
            var frameMs = root.GetProperty("frameMs");
            double median = frameMs.GetProperty("median").GetDouble(), p95 = frameMs.GetProperty("p95").GetDouble(), max = frameMs.GetProperty("max").GetDouble();
            Assert.True(median > 0 && p95 >= median && max >= p95, $"median {median}, p95 {p95}, max {max}");
            Assert.InRange(root.GetProperty("hitches").GetInt32(), 0, root.GetProperty("frames").GetInt32() - 1);
            // Measured from the start of the process, which here is the test runner's.
            var startup = root.GetProperty("startupMs");
            double built = startup.GetProperty("sceneBuilt").GetDouble(), first = startup.GetProperty("firstFrame").GetDouble();
            Assert.True(built > 0 && first > built, $"scene built at {built} ms, first frame at {first} ms");
            double fps = root.GetProperty("fps").GetDouble();
            // Held to 60 by the frame cap; a slow software renderer may fall short but never above.
            Assert.InRange(fps, 5, 66);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    // A kept or given preset builds the host and its first scene while the window opens; a first
    // start measures the machine in the window first. Either way the first frame shows the scene.
    [SkippableTheory]
    [InlineData("--quality", "medium")]
    [InlineData("--seed", "3")]
    public void Both_ways_of_starting_show_the_first_scene(string option, string value)
    {
        using var screen = VirtualScreen.Start();
        string folder = Directory.CreateTempSubdirectory("contrail-start-").FullName;
        try
        {
            string shot = Path.Combine(folder, "first.png");
            var run = ProgramRun.Of("--frames", "2", "--size", "640x360", option, value, "--screenshot", shot, "--report", Path.Combine(folder, "r.json"), "--data-dir", folder);
            Assert.True(run.Status == 0, run.Error);
            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "r.json")));
            Assert.Equal("Splash", json.RootElement.GetProperty("activeScene").GetString());
            // The splash's dusk sky fills the picture: nothing is left in the cleared black.
            var image = Screenshot.Load(shot);
            Assert.Equal((640, 360), (image.Width, image.Height));
            var top = image.Band(0f, 0.3f);
            Assert.True(top.X + top.Y + top.Z > 0.25f, $"the top of the first picture is black ({top})");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // The window opens hidden at the usual size before the stored settings are read: it shows at
    // the stored size, whether the host is built beside it (a kept preset) or after it (a first
    // start, which measures the machine in it).
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_opened_ahead_shows_at_the_stored_size(bool presetKept)
    {
        using var screen = VirtualScreen.Start();
        string folder = Directory.CreateTempSubdirectory("contrail-stored-size-").FullName;
        try
        {
            string preset = presetKept ? "\"graphicsQuality\": {\"string\": \"low\"}, " : "";
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{" + preset + "\"settings.windowWidth\": {\"int\": 800}, \"settings.windowHeight\": {\"int\": 450}}");
            string shot = Path.Combine(folder, "first.png");
            var run = ProgramRun.Of("--frames", "2", "--screenshot", shot, "--data-dir", folder);
            Assert.True(run.Status == 0, run.Error);
            var image = Screenshot.Load(shot);
            Assert.Equal((800, 450), (image.Width, image.Height));
            var top = image.Band(0f, 0.3f);
            Assert.True(top.X + top.Y + top.Z > 0.25f, $"the top of the first picture is black ({top})");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [SkippableFact]
    public void A_run_refused_while_the_window_opens_says_why_and_closes_it()
    {
        using var screen = VirtualScreen.Start();
        string folder = Directory.CreateTempSubdirectory("contrail-refused-").FullName;
        try
        {
            var run = ProgramRun.Of("--frames", "1", "--quality", "low", "--scene", "Nowhere", "--data-dir", folder);
            Assert.Equal(2, run.Status);
            Assert.Contains("unknown scene \"Nowhere\"", run.Error);
            // A window run after it opens as ever: the refused one let go of the window and the sound device.
            var next = ProgramRun.Of("--frames", "1", "--quality", "low", "--data-dir", folder);
            Assert.True(next.Status == 0, next.Error);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("100000x100000")]
    [InlineData("20000x720")]
    [InlineData("1280x16385")]
    public void A_size_no_screen_has_is_refused_before_a_window_opens(string size)
    {
        var run = ProgramRun.Of("--frames", "1", "--size", size);
        Assert.Equal(2, run.Status);
        Assert.StartsWith($"contrail: --size {size} is larger than any screen", run.Error);
    }

    [SkippableFact]
    public void A_window_larger_than_the_screen_opens_within_it()
    {
        using var screen = VirtualScreen.Start(1024, 600);
        string folder = Directory.CreateTempSubdirectory("contrail-size-").FullName;
        try
        {
            string shot = Path.Combine(folder, "last.png");
            var run = ProgramRun.Of("--frames", "3", "--size", "4000x500", "--screenshot", shot, "--data-dir", folder);
            Assert.True(run.Status == 0, run.Error);
            var image = Screenshot.Load(shot);
            Assert.Equal((1024, 500), (image.Width, image.Height));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
