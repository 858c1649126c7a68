using Contrail.Tests.Support;
using Contrail.Tests.Window;

namespace Contrail.Tests.Smoke;

/// <summary>F12 in the real program: where the pictures go, that none is overwritten, and that the player is told.</summary>
public sealed class ScreenshotKeySmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-f12-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void F12_writes_only_into_the_data_folder_never_over_a_file_and_says_where()
    {
        var xdotool = Tool.Require("xdotool");
        using var screen = VirtualScreen.Start(1280, 720);
        string work = Directory.CreateDirectory(Path.Combine(_folder, "work")).FullName;
        string data = Path.Combine(_folder, "data");
        // What an earlier run of the window library would have left, and a player's own file of that name.
        File.WriteAllText(Path.Combine(work, "screenshot000.png"), "mine");
        string last = Path.Combine(_folder, "last.png");

        for (int run = 0; run < 2; run++)
        {
            using var game = GameProcess.StartIn(work, "--scene", "Sandbox", "--seconds", "5", "--data-dir", data, "--screenshot", last);
            var window = Tool.WaitForWindow(xdotool, game, TimeSpan.FromSeconds(20));
            if (window is null)
            {
                int ended = game.WaitForExit(TimeSpan.FromSeconds(90));
                throw new InvalidOperationException($"no window appeared in run {run} (status {ended})\n{game.Error}\n{game.Out}");
            }
            Thread.Sleep(2500);
            Tool.Run(xdotool, null, "windowfocus", "--sync", window);
            for (int press = 0; press < 2; press++)
            {
                Tool.Run(xdotool, null, "keydown", "--window", window, "F12");
                Thread.Sleep(100);
                Tool.Run(xdotool, null, "keyup", "--window", window, "F12");
                Thread.Sleep(300);
            }
            int status = game.WaitForExit(TimeSpan.FromSeconds(90));
            Assert.True(status == 0, $"status {status}\n{game.Error}");
        }

        Assert.Equal(["screenshot000.png"], Directory.GetFiles(work).Select(Path.GetFileName));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(work, "screenshot000.png")));
        var shots = Directory.GetFiles(data, "*.png", SearchOption.AllDirectories);
        // Two runs, two presses each, every press kept once under a name of its own.
        Assert.True(shots.Length == 4, $"screenshots kept: {string.Join(", ", shots)}");
        Assert.All(shots, s => Assert.DoesNotMatch(@"screenshot\d{3}\.png$", s));
        Assert.All(shots, s => Assert.True(Screenshot.Load(s).Width == 1280, s));

        // The last press was under two seconds before the end: the note is still up, dark over the sky.
        var image = Screenshot.Load(last);
        float note = Blue(image, 560, 720, 26, 44), sky = Blue(image, 560, 720, 130, 148);
        Assert.True(note < sky - 0.2f, $"no note over the sky: blue {note} against {sky}");
    }

    private static float Blue(Screenshot image, int x0, int x1, int y0, int y1)
    {
        float sum = 0f;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++) sum += image.Pixel(x, y).B / 255f;
        }
        return sum / ((x1 - x0) * (y1 - y0));
    }
}
