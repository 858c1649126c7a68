/*
 * Checks the combat part of the program's JSON report: which fields appear, in what order, and
 * what they hold after a win, a loss or the player's death. Tests of built-in scenes launch the
 * program through a helper. The others call its entry point directly, because they register a
 * small scene of their own whose behaviours end the level or destroy the jet at a set time. Each
 * test works in its own temporary folder, created by the constructor and removed on disposal.
 */
using System.Text.Json;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Weapons;

namespace Contrail.Tests;

public sealed class CombatReportTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "contrail-combat-" + Guid.NewGuid().ToString("N"));

    public CombatReportTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ProgramRun Headless(params string[] args) => ProgramRun.Of(["--headless", "--data-dir", Path.Combine(_folder, "data"), .. args]);

    /// <summary>
    /// The order matters: it is the order in which the skirmish report must list these fields.
    /// </summary>
    private static readonly string[] CombatFields = ["outcome", "kills", "enemiesLeft", "timer", "shots", "coins", "diamonds", "reserves", "enemies"];

    [Fact]
    public void The_skirmish_reports_its_outcome_counters_wallet_reserves_and_enemies_after_the_common_fields()
    {
        var run = Headless("--scene", "Skirmish", "--jet", "missile", "--seconds", "1", "--report", "-");
        Assert.Equal(0, run.Status);
        using var report = JsonDocument.Parse(run.Out);
        var root = report.RootElement;
        var names = root.EnumerateObject().Select(p => p.Name).ToList();
        // Takes what follows the last common field and compares it as a sequence, so an extra,
        // missing or moved field fails. If that common field were absent, nothing would be skipped
        // and the comparison would fail too.
        Assert.Equal(CombatFields, names.Skip(names.IndexOf("cameraMotion") + 1));
        // After one second nothing is decided, yet the field is still written, with null as its
        // value.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("outcome").ValueKind);
        Assert.Equal(0, root.GetProperty("shots").GetProperty("missiles").GetInt32());
        Assert.True(root.GetProperty("reserves").TryGetProperty("bullets", out _));
        Assert.True(root.GetProperty("enemies").GetInt32() > 0);
        Assert.Equal(300, root.GetProperty("player").GetProperty("hp").GetInt32());
    }

    [Theory]
    [InlineData(new[] { "--scene", "Sandbox" }, new string[0])]
    [InlineData(new[] { "--scene", "Sandbox", "--jet", "gun" }, new[] { "kills", "enemiesLeft", "shots", "coins", "diamonds", "reserves", "enemies" })]
    public void The_sandbox_reports_only_what_it_has(string[] args, string[] fields)
    {
        var run = Headless([.. args, "--frames", "2", "--report", "-"]);
        Assert.Equal(0, run.Status);
        using var report = JsonDocument.Parse(run.Out);
        var names = report.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        // Filters the known fields by those present, so this checks presence and not order.
        // Without a jet none may appear; with one, only the outcome and the timer are left out.
        Assert.Equal(fields, CombatFields.Where(names.Contains));
    }

    /// <summary>
    /// Each row gives the loss time, the win time, the expected outcome and the stop time. With a
    /// loss at 0.5 and a win at 0.8 the loss stands, and the run ends at 0.5 + 1 = 1.5 s, not at
    /// 1.8 s.
    /// </summary>
    [Theory]
    [InlineData(0.5, -1.0, "lost", 1.5)]
    [InlineData(-1.0, 0.75, "won", 1.75)]
    [InlineData(0.5, 0.8, "lost", 1.5)]
    [InlineData(0.5, 0.5, "lost", 1.5)]
    public void A_run_that_stops_at_the_end_goes_on_one_second_after_the_first_outcome(double lossAt, double winAt, string outcome, double seconds)
    {
        var stdout = new StringWriter();
        // The limit of 30 s lies far beyond the expected times, so an end near 1.5 s can only come
        // from the stop option.
        int status = Program.Run(
            ["--headless", "--data-dir", Path.Combine(_folder, "data"), "--scene", "Duel", "--stop-at-end", "--seconds", "30", "--report", "-"],
            stdout,
            new StringWriter(),
            host => host.Scenes.Register(new Scene("Duel", h =>
            {
                var level = new SceneObject(h, "Level");
                var manager = level.AddComponent(new GameManager());
                level.AddComponent(new Decider { Manager = manager, LossAt = lossAt, WinAt = winAt });
            })));

        Assert.Equal(0, status);
        using var report = JsonDocument.Parse(stdout.ToString());
        Assert.Equal(outcome, report.RootElement.GetProperty("outcome").GetString());
        // The tolerance of 0.02 s allows for the outcome falling on a frame slightly after the set
        // time.
        Assert.Equal(seconds, report.RootElement.GetProperty("simSeconds").GetDouble(), 0.02);
    }

    [Fact]
    public void A_jet_shot_down_is_reported_where_it_fell_with_the_hit_points_it_died_on()
    {
        var stdout = new StringWriter();
        int status = Program.Run(
            ["--headless", "--data-dir", Path.Combine(_folder, "data"), "--scene", "Fall", "--seconds", "1", "--report", "-"],
            stdout,
            new StringWriter(),
            host => host.Scenes.Register(new Scene("Fall", h =>
            {
                // The tag makes this object the player that the report describes.
                var jet = new SceneObject(h, "Jet") { Tag = "Player" };
                jet.Transform.Position = new System.Numerics.Vector3(10f, 20f, 30f);
                jet.AddComponent(new DamageManager { HP = 100 });
                jet.AddComponent(new ShotDown { At = 0.5 });
            })));

        Assert.Equal(0, status);
        using var report = JsonDocument.Parse(stdout.ToString());
        var player = report.RootElement.GetProperty("player");
        // The jet is gone from 0.5 s on but the report is written at 1 s, so its last values must
        // have been kept; hit points below zero are reported unclamped.
        Assert.Equal(-20, player.GetProperty("hp").GetInt32());
        // Raw JSON text keeps its line breaks and indentation, so these are removed before
        // comparing.
        Assert.Equal("[10,20,30]", player.GetProperty("position").GetRawText().Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal));
    }

    /// <summary>Takes the jet's last hit points and destroys it, as a kill does.</summary>
    private sealed class ShotDown : Behaviour
    {
        public double At;

        protected override void Tick()
        {
            // Waits until the set time, then writes the hit points before destroying the object,
            // so that -20 is the value it dies with.
            if (Time.Time < At) return;
            GetComponent<DamageManager>()!.HP = -20;
            Destroy(SceneObject);
        }
    }

    /// <summary>Ends the level the way the game's rules would: a loss and a win at given times (negative: never).</summary>
    private sealed class Decider : Behaviour
    {
        public GameManager? Manager;
        public double LossAt;
        public double WinAt;

        protected override void Tick()
        {
            // The loss first when both fall in one frame: only the order of the calls can tell it then.
            if (LossAt >= 0 && Time.Time >= LossAt) Manager!.GameOver();
            // Both conditions stay true once their time has come, so the calls repeat on later
            // frames; the test relies on the first outcome being the one that counts.
            if (WinAt >= 0 && Time.Time >= WinAt) Manager!.LevelComplete();
        }
    }
}
