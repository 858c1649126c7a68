/*
 * Runs the program headless and checks the JSON report it writes to standard output: start scene,
 * active scene, level, unlocked level, playable levels and panel. Headless starts a run, Report
 * turns its output into a JSON element, and Playable and ScenesLoaded draw lists from the report
 * and from the log. Store seeds preferences before a run, and some tests reopen the preference
 * store afterwards to see what the run left there. Runs and stores in a test share one data
 * folder, so Store closes its store before the run begins.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;
using Contrail.Engine.Storage;

namespace Contrail.Tests;

/// <summary>Where a run starts, the level it is told to play, and the progress and screen its report gives.</summary>
public sealed partial class ProgressReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder and no stored
    /// level or unlock reaches the next one.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-progress-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    private ProgramRun Headless(params string[] args) => ProgramRun.Of(["--headless", "--data-dir", Data, .. args]);

    /// <summary>
    /// The status is checked first, so a failed run shows its error text and not a JSON parse
    /// error. The root is cloned because the document is disposed on return, after which its own
    /// elements can no longer be read.
    /// </summary>
    private static JsonElement Report(ProgramRun run)
    {
        Assert.True(run.Status == 0, run.Error);
        using var json = JsonDocument.Parse(run.Out);
        return json.RootElement.Clone();
    }

    private static int[] Playable(JsonElement report) => [.. report.GetProperty("playable").EnumerateArray().Select(e => e.GetInt32())];

    private static string[] ScenesLoaded(ProgramRun run) => [.. SceneLoaded().Matches(run.Error).Select(m => m.Groups[1].Value)];

    /// <summary>
    /// In multiline mode `$` matches only before `\n`, so the optional `\r` is what lets a line
    /// with a Windows ending match.
    /// </summary>
    [GeneratedRegex("^scene \"([^\"]+)\" loaded\r?$", RegexOptions.Multiline)]
    private static partial Regex SceneLoaded();

    private void Store(Action<PreferenceStore> write)
    {
        using var store = PreferenceStore.Open(Data, new EngineLog());
        write(store);
        store.Flush();
    }

    [Fact]
    public void With_no_scene_a_headless_run_starts_at_the_splash_screen_which_leads_to_the_main_menu()
    {
        // The two runs bracket the change of scene: still the splash screen at 4.5 seconds, the
        // main menu by 6. `scene` keeps the scene the run started with while `activeScene` moves
        // on.
        var early = Report(Headless("--seconds", "4.5", "--report", "-"));
        Assert.Equal(("Splash", "Splash"), (early.GetProperty("scene").GetString(), early.GetProperty("activeScene").GetString()));

        var run = Headless("--seconds", "6", "--report", "-");
        var report = Report(run);
        Assert.Equal(("Splash", "MainMenu"), (report.GetProperty("scene").GetString(), report.GetProperty("activeScene").GetString()));
        Assert.Equal(["Splash", "MainMenu"], ScenesLoaded(run));
        Assert.Equal(JsonValueKind.Null, report.GetProperty("panel").ValueKind);
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    [InlineData("LoadingScene")]
    [InlineData("GamePlay")]
    [InlineData("Sandbox")]
    [InlineData("Skirmish")]
    public void Every_scene_of_the_game_can_start_a_run(string scene)
    {
        // With zero frames a scene has no time to lead on to another, so the active scene must
        // still be the one asked for, even for Splash.
        var report = Report(Headless("--scene", scene, "--frames", "0", "--report", "-"));
        Assert.Equal((scene, scene), (report.GetProperty("scene").GetString(), report.GetProperty("activeScene").GetString()));
    }

    [Fact]
    public void A_level_to_play_is_stored_before_the_level_scene_starts_and_leaves_the_progress_alone()
    {
        var report = Report(Headless("--scene", "GamePlay", "--level", "9", "--seconds", "0.5", "--report", "-"));

        Assert.Equal(9, report.GetProperty("level").GetInt32());
        Assert.Equal(1, report.GetProperty("unlocked").GetInt32());
        // Level 9 is open in an empty store too, so this list is the same as it would be without
        // `--level`.
        Assert.Equal([1, 9, 17], Playable(report));
        Assert.Equal("GamePlay", report.GetProperty("activeScene").GetString());
        Assert.Equal("gamePlay", report.GetProperty("panel").GetString());
        using var store = PreferenceStore.Open(Data, new EngineLog());
        Assert.Equal((9, 1), (store.GetInt("level"), store.GetInt("levelUnlock")));
        // Looks for keys such as `level9`. A key of that form opens levels, as `level20` does in
        // the rows of Stores, so playing a level by flag must not write one.
        Assert.DoesNotContain(store.Keys, key => key.StartsWith("level", StringComparison.Ordinal) && key.Length > "level".Length && char.IsDigit(key["level".Length]));
    }

    [Fact]
    public void The_level_is_stored_before_the_first_scene_is_built_and_the_unlocks_stay_as_they_were()
    {
        // The stored level 7 differs from the flag's 3, so the scene can only see 3 if the flag
        // was stored before the scene was built.
        Store(s => { s.SetInt("level", 7); s.SetInt("levelUnlock", 5); s.SetInt("level20", 1); });
        int seen = 0;
        var stdout = new StringWriter();
        // Called in-process, because the Probe scene has to be registered through the host
        // callback. Its build step records the level preference at that moment.
        int status = Program.Run(["--headless", "--data-dir", Data, "--scene", "Probe", "--level", "3", "--frames", "1", "--report", "-"], stdout, new StringWriter(),
            host => host.Scenes.Register(new Scene("Probe", h => seen = h.Preferences.GetInt("level"))));

        Assert.Equal(0, status);
        Assert.Equal(3, seen);
        var report = Report(new ProgramRun(status, stdout.ToString(), ""));
        Assert.Equal((3, 5), (report.GetProperty("level").GetInt32(), report.GetProperty("unlocked").GetInt32()));
        // Unlock 5 gives 1 to 5, level 9 is open anyway, and `level20` gives 17 to 20.
        Assert.Equal([1, 2, 3, 4, 5, 9, 17, 18, 19, 20], Playable(report));
        using var store = PreferenceStore.Open(Data, new EngineLog());
        Assert.Equal((3, 5, 1), (store.GetInt("level"), store.GetInt("levelUnlock"), store.GetInt("level20")));
    }

    [Fact]
    public void A_run_refused_for_an_unknown_scene_stores_no_level()
    {
        var run = Headless("--scene", "Nowhere", "--level", "5", "--frames", "1");

        Assert.Equal(2, run.Status);
        using var store = PreferenceStore.Open(Data, new EngineLog());
        // The scene name has to be checked before the level is stored, or the refused run would
        // leave 5 behind for the next one.
        Assert.False(store.HasKey("level"));
    }

    [Fact]
    public void A_level_alone_plays_it_and_a_level_before_the_level_scene_is_the_one_it_leads_to()
    {
        var alone = Report(Headless("--level", "12", "--frames", "1", "--report", "-"));
        Assert.Equal(("GamePlay", 12), (alone.GetProperty("activeScene").GetString(), alone.GetProperty("level").GetInt32()));

        var menu = Report(Headless("--scene", "Splash", "--level", "3", "--frames", "1", "--report", "-"));
        Assert.Equal(("Splash", 3), (menu.GetProperty("activeScene").GetString(), menu.GetProperty("level").GetInt32()));
    }

    /// <summary>
    /// Levels 1, 9 and 17 are open even in an empty store. A stored level of 12 also opens 10 to 12
    /// but not 2 to 8, `level20` opens 18 to 20, and an unlock of 24 opens everything from 1 to 24.
    /// Level 40 is reported as stored but opens nothing.
    /// </summary>
    public static TheoryData<(string Key, int Value)[], int, int, int[]> Stores => new()
    {
        // what the store holds, then the level, the unlocked level and the playable levels reported
        { [], 1, 1, [1, 9, 17] },
        { [("levelUnlock", 2)], 1, 2, [1, 2, 9, 17] },
        { [("level", 12)], 12, 1, [1, 9, 10, 11, 12, 17] },
        { [("levelUnlock", 3), ("level20", 1)], 1, 3, [1, 2, 3, 9, 17, 18, 19, 20] },
        { [("level", 40)], 40, 1, [1, 9, 17] },
        { [("levelUnlock", 24), ("level", 5)], 5, 24, [.. Enumerable.Range(1, 24)] },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_report_gives_the_stored_progress_and_the_levels_the_level_selection_would_open(
        (string Key, int Value)[] stored, int level, int unlocked, int[] playable)
    {
        // The empty row skips Store altogether, so that run starts without a data folder instead
        // of with an empty store.
        if (stored.Length > 0) Store(s => { foreach (var (key, value) in stored) s.SetInt(key, value); });

        var report = Report(Headless("--scene", "Sandbox", "--frames", "1", "--report", "-"));

        Assert.Equal((level, unlocked), (report.GetProperty("level").GetInt32(), report.GetProperty("unlocked").GetInt32()));
        Assert.Equal(playable, Playable(report));
        Assert.Equal(JsonValueKind.Null, report.GetProperty("panel").ValueKind);
    }

    /// <summary>
    /// The empty script is the control. In the other row Pause goes down at 0.3 seconds and the run
    /// ends at 1, so the pause panel is still on top at exit.
    /// </summary>
    [Theory]
    [InlineData("[]", "gamePlay")]
    [InlineData("""[{"at": 0.3, "button": "Pause", "down": true}]""", "pause")]
    public void The_report_names_the_level_panel_on_top_at_exit(string input, string panel)
    {
        var path = Path.Combine(_folder, "input.json");
        File.WriteAllText(path, input);

        var report = Report(Headless("--scene", "GamePlay", "--input", path, "--seconds", "1", "--report", "-"));

        Assert.Equal(panel, report.GetProperty("panel").GetString());
    }
}
