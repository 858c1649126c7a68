using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Contrail.Engine.Platform;
using Contrail.Engine.Storage;
using Contrail.Tests.Smoke;
using Xunit.Abstractions;

namespace Contrail.Tests.Window;

/// <summary>
/// The real program in a window, driven as a player drives it: the mouse only, or the keys only.
/// By default the road runs from the splash to the start of level 1; CONTRAIL_FULL_ROAD=1 has the
/// bot win the level and goes on through NEXT to the level selection with level 2 open.
/// </summary>
public sealed class NewPlayerRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 1280, Height = 720;

    // After a scene is built its first frames still settle the layout and the focus.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1.5);

    private static readonly Dictionary<string, string> KeyNames = new(StringComparer.Ordinal)
    {
        ["Navigate Up"] = "Up", ["Navigate Down"] = "Down", ["Navigate Left"] = "Left", ["Navigate Right"] = "Right", ["Submit"] = "Return",
    };

    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-road-").FullName;

    private static bool Full => Environment.GetEnvironmentVariable("CONTRAIL_FULL_ROAD") == "1";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData("pointer")]
    [InlineData("keyboard")]
    public void A_player_reaches_level_1_from_the_splash_with_a_pack_of_bullets_bought(string way)
    {
        using var screen = VirtualScreen.Start(Width, Height);
        var xdotool = Tool.Require("xdotool");
        var plan = RoadPlan.Make(way, Width, Height, Full);
        foreach (var stage in plan) output.WriteLine($"{stage.Scene}: {string.Join("; ", stage.Presses.Select(p => way == "pointer" ? $"{p.Point.X:0},{p.Point.Y:0}" : string.Join(' ', p.Keys)))}");
        string data = Path.Combine(_folder, "data"), report = Path.Combine(_folder, "report.json"), log = Path.Combine(_folder, "dev.log");
        using (var store = PreferenceStore.Open(data, new EngineLog()))
        {
            store.SetInt("score", RoadPlan.StartCoins);
            store.Flush();
        }

        var clock = Stopwatch.StartNew();
        // No --scene: the program starts where a player's does, at the splash.
        using var game = GameProcess.Start(null, ["--autopilot", "--seed", "1", "--size", $"{Width}x{Height}", "--data-dir", data, "--report", report, "--log", log]);
        var window = Tool.WaitForWindow(xdotool, game, TimeSpan.FromSeconds(20)) ?? throw new InvalidOperationException($"no window appeared\n{game.Error}");
        var loads = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var stage in plan)
        {
            WaitForLoad(game, stage.Scene, loads, TimeSpan.FromSeconds(60));
            if (stage.Scene == "GamePlay")
            {
                Wait(game, () => File.Exists(log) && File.ReadAllLines(log).Contains("Level Complete"), "the level won", TimeSpan.FromSeconds(300));
                output.WriteLine($"{way}: level 1 won at {clock.Elapsed.TotalSeconds:0} s");
            }
            Thread.Sleep(Settle);
            Tool.Run(xdotool, null, "windowfocus", "--sync", window);
            foreach (var (point, keys) in stage.Presses)
            {
                if (way == "pointer") Click(xdotool, window, point);
                else Tap(xdotool, keys);
            }
        }
        WaitForLoad(game, Full ? "LevelSelection" : "GamePlay", loads, TimeSpan.FromSeconds(60));
        Thread.Sleep(Settle);
        output.WriteLine($"{way}: the road took {clock.Elapsed.TotalSeconds:0} s");
        Signals.Send(game.Id, Signals.Terminate);
        int status = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(status == 0, $"status {status}\n{game.Error}");

        Assert.DoesNotContain("fault in", game.Error, StringComparison.Ordinal);
        Assert.Equal("scene \"Splash\" loaded", game.Error.Split('\n').Select(l => l.TrimEnd('\r')).First(l => l.StartsWith("scene \"", StringComparison.Ordinal)));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(Full ? "LevelSelection" : "GamePlay", root.GetProperty("activeScene").GetString());
        Assert.Equal(Full ? null : "gamePlay", root.GetProperty("panel").GetString());
        Assert.Equal(Full ? 2 : 1, root.GetProperty("level").GetInt32());
        Assert.Equal(Full ? 2 : 1, root.GetProperty("unlocked").GetInt32());
        Assert.Equal(Full ? [1, 2, 9, 17] : [1, 9, 17], root.GetProperty("playable").EnumerateArray().Select(e => e.GetInt32()).ToArray());
        // The short road ends with the bot's jet in the air.
        if (!Full) Assert.True(root.GetProperty("player").GetProperty("speed").GetSingle() > 10f, root.GetProperty("player").ToString());
        using var saved = PreferenceStore.Open(data, new EngineLog());
        int coins = saved.GetInt("score");
        // The pack cost 1000; on the full road the level's kills paid more on top.
        Assert.True(Full ? coins > RoadPlan.StartCoins - 1000 : coins == RoadPlan.StartCoins - 1000, $"{coins} coins");
        Assert.True(saved.GetInt("Bullets") > 0, "the pack of bullets is in the reserve");
    }

    private static void Click(string xdotool, string window, System.Numerics.Vector2 point)
    {
        // The plan's points are from the bottom left, the window's from the top left.
        string x = ((int)MathF.Round(point.X)).ToString(CultureInfo.InvariantCulture), y = ((int)MathF.Round(Height - point.Y)).ToString(CultureInfo.InvariantCulture);
        Tool.Run(xdotool, null, "mousemove", "--window", window, "--sync", x, y);
        Thread.Sleep(200);
        Tool.Run(xdotool, null, "mousedown", "1");
        Thread.Sleep(80);
        Tool.Run(xdotool, null, "mouseup", "1");
        Thread.Sleep(300);
    }

    private static void Tap(string xdotool, string[] keys)
    {
        foreach (var key in keys)
        {
            // Apart enough that a slow frame never sees two arrows at once, which moves the focus once.
            Tool.Run(xdotool, null, "key", KeyNames[key]);
            Thread.Sleep(250);
        }
        Thread.Sleep(250);
    }

    /// <summary>Waits for the next load of <paramref name="scene"/> after those already seen.</summary>
    private static void WaitForLoad(GameProcess game, string scene, Dictionary<string, int> seen, TimeSpan timeout)
    {
        string line = $"scene \"{scene}\" loaded";
        int want = seen.GetValueOrDefault(scene) + 1;
        Wait(game, () => Count(game.Error, line) >= want, $"load {want} of {scene}", timeout);
        seen[scene] = want;
    }

    private static int Count(string text, string line) => text.Split('\n').Count(l => l.TrimEnd('\r').EndsWith(line, StringComparison.Ordinal));

    private static void Wait(GameProcess game, Func<bool> condition, string what, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (game.HasExited) throw new InvalidOperationException($"the game ended before {what}\n{game.Error}");
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"no {what} within {timeout.TotalSeconds} s\n{game.Error}");
            Thread.Sleep(50);
        }
    }
}
