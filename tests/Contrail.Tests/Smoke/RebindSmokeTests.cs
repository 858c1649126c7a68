/*
 * Drives the game with xdotool through a fixed script: pause, three clicks to the fire binding,
 * the new key, back out, then hold that key. Nothing is read from the screen on the way, so the
 * click positions must follow the menu layout and the pauses must give the game time to react.
 * Success is judged after the exit, from the bullet count in the report and from the stored
 * preference.
 */
using System.Globalization;
using System.Text.Json;
using Contrail.Engine.Platform;
using Contrail.Engine.Storage;
using Contrail.Tests.Window;

namespace Contrail.Tests.Smoke;

/// <summary>The controls screen on the real program: fire moved to F from the level's settings, then fired with F.</summary>
public sealed class RebindSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-rebind-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void Fire_rebound_to_F_in_the_settings_fires_the_gun_with_F_and_is_kept()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        var xdotool = Tool.Require("xdotool");
        string data = Path.Combine(_folder, "data");
        // The scripted sleeps alone add up to about 8 s, from the 3 s start to the 1.5 s of fire,
        // so the 25 s run leaves room for slower tool calls.
        using var game = GameProcess.Start(null, ["--scene", "Skirmish", "--jet", "gun", "--seconds", "25", "--data-dir", data, "--report", "-"]);
        var window = Tool.WaitForWindow(xdotool, game, TimeSpan.FromSeconds(20));
        if (window is null)
        {
            game.WaitForExit(TimeSpan.FromSeconds(90));
            throw new InvalidOperationException($"no window appeared\n{game.Error}");
        }
        Thread.Sleep(3000);
        Tool.Run(xdotool, null, "windowfocus", "--sync", window);
        void Key(string key)
        {
            Tool.Run(xdotool, null, "key", key);
            Thread.Sleep(400);
        }
        // Reference pixels of the 1920 × 1080 canvas, drawn two thirds the size in this window.
        void Click(float x, float y)
        {
            Tool.Run(xdotool, null, "mousemove", "--sync", Px(x), Px(y));
            Thread.Sleep(150);
            Tool.Run(xdotool, null, "mousedown", "1");
            Thread.Sleep(80);
            Tool.Run(xdotool, null, "mouseup", "1");
            Thread.Sleep(400);
        }
        Key("Escape");
        Click(960f, 160f + 408f + 46f);
        Click(570f + 510f + 100f, 180f + 376f + 40f);
        Click(140f + 436f + 98f, 40f + 196f + 7 * 42f + 18f);
        // This first press is the answer to the binding row just clicked; the later keydown is the
        // one meant to fire.
        Key("f");
        Key("Escape");
        Key("Escape");
        Tool.Run(xdotool, null, "keydown", "f");
        Thread.Sleep(1500);
        Tool.Run(xdotool, null, "keyup", "f");

        int status = game.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(status == 0, $"status {status}\n{game.Error}");
        // Standard output is parsed whole, so the report must be the only thing on it.
        using var report = JsonDocument.Parse(game.Out);
        Assert.True(report.RootElement.GetProperty("shots").GetProperty("bullets").GetInt32() > 0, game.Out);
        using var prefs = PreferenceStore.Open(data, new EngineLog());
        Assert.Equal("F", prefs.GetString("bindings.Fire1.keyboard"));
    }

    /// <summary>
    /// The window is 1280 wide against 1920, hence two thirds: x 960 becomes 640, and y 614 becomes
    /// 409.33, rounded to 409.
    /// </summary>
    private static string Px(float reference) => ((int)MathF.Round(reference * 2f / 3f)).ToString(CultureInfo.InvariantCulture);
}
