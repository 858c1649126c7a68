using Contrail.Tests.Window;

namespace Contrail.Tests.Smoke;

/// <summary>The real keyboard on the real program's buttons: arrows move the focus, Enter clicks.</summary>
public sealed class KeyboardMenuSmokeTests : IDisposable
{
    // The flight camera logs this line each time the view changes.
    private const string ViewChanged = "Oye camear";

    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void Down_then_enter_clicks_the_only_button_of_the_sandbox_once()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        var xdotool = Tool.Require("xdotool");
        string log = Path.Combine(_folder, "dev.log");
        using var game = GameProcess.Start(null, ["--scene", "Sandbox", "--seconds", "6", "--data-dir", Path.Combine(_folder, "data"), "--log", log]);
        var window = Tool.WaitForWindow(xdotool, game, TimeSpan.FromSeconds(20));
        if (window is null)
        {
            game.WaitForExit(TimeSpan.FromSeconds(90));
            throw new InvalidOperationException($"no window appeared\n{game.Error}");
        }
        // The window opens before the scene is built; a key during the build is never seen.
        Thread.Sleep(2500);
        Tool.Run(xdotool, null, "windowfocus", "--sync", window);
        // Taps as short as xdotool makes them: each lands between two frames.
        Tool.Run(xdotool, null, "key", "Down");
        Thread.Sleep(300);
        Tool.Run(xdotool, null, "key", "Return");
        int status = game.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(status == 0, $"status {status}\n{game.Error}");
        var lines = File.ReadAllText(log).Split('\n');
        Assert.True(lines.Count(l => l == ViewChanged) == 1, $"the view changed {lines.Count(l => l == ViewChanged)} times\n{string.Join('\n', lines)}");
    }
}
