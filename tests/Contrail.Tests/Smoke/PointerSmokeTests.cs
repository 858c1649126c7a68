using System.Globalization;
using Contrail.Tests.Window;

namespace Contrail.Tests.Smoke;

/// <summary>The mouse on the on-screen controls of the real program, clicked as a player clicks.</summary>
public sealed class PointerSmokeTests : IDisposable
{
    // The flight camera logs this line each time the view changes.
    private const string ViewChanged = "Oye camear";

    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-pointer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs the sandbox, clicks once at (x, y) of the window after the scene is up, and returns the
    /// developer log. <paramref name="holdMs"/> null sends press and release back to back.
    /// </summary>
    private string ClickAndLog(int x, int y, int? holdMs, params string[] more)
    {
        var xdotool = Tool.Require("xdotool");
        string log = Path.Combine(_folder, "dev.log");
        using var game = GameProcess.Start(null, ["--scene", "Sandbox", "--seconds", "6", "--data-dir", Path.Combine(_folder, "data"), "--log", log, .. more]);
        var window = Tool.WaitForWindow(xdotool, game, TimeSpan.FromSeconds(20));
        if (window is null)
        {
            game.WaitForExit(TimeSpan.FromSeconds(90));
            throw new InvalidOperationException($"no window appeared\n{game.Error}");
        }
        // The window opens before the scene is built; a click during the build is never seen.
        Thread.Sleep(2500);
        Tool.Run(xdotool, null, "windowfocus", "--sync", window);
        Tool.Run(xdotool, null, "mousemove", "--sync", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        if (holdMs is { } hold)
        {
            Tool.Run(xdotool, null, "mousedown", "1");
            Thread.Sleep(hold);
            Tool.Run(xdotool, null, "mouseup", "1");
        }
        else
        {
            // One xdotool call: both events reach the window in the same instant, as a touchpad tap does.
            Tool.Run(xdotool, null, "mousedown", "1", "mouseup", "1");
        }
        int status = game.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(status == 0, $"status {status}\n{game.Error}");
        return File.ReadAllText(log);
    }

    private static int Count(string log, string line) => log.Split('\n').Count(l => l == line);

    [SkippableTheory]
    [InlineData(null)]
    [InlineData(120)]
    public void A_click_of_any_length_clicks_the_view_button_once(int? holdMs)
    {
        using var screen = VirtualScreen.Start(1280, 720);
        // VIEW sits 470 × 130 reference pixels in from the bottom right of a 1920 × 1080 canvas.
        var log = ClickAndLog(1280 - 313, 720 - 87, holdMs);
        Assert.True(Count(log, ViewChanged) == 1, $"the view changed {Count(log, ViewChanged)} times\n{log}");
    }

    [SkippableFact]
    public void In_full_screen_the_view_button_answers_where_it_is_drawn()
    {
        using var screen = VirtualScreen.Start(1920, 1080);
        var log = ClickAndLog(1920 - 470, 1080 - 130, holdMs: 120, "--fullscreen");
        Assert.True(Count(log, ViewChanged) == 1, $"the view changed {Count(log, ViewChanged)} times\n{log}");
    }
}
