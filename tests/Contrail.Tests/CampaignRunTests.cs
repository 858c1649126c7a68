/*
 * Plays campaign levels by running the program headless with its autopilot and reading the JSON
 * report it prints. The helper starts one run for a level and seed, requires a zero exit status
 * and returns the parsed report; the tests then compare it with the shipped campaign data. Runs
 * keep their saved data under a temporary folder that is deleted after each test.
 */
using System.Globalization;
using System.Text.Json;
using Contrail.Game.Content.Levels;
using Xunit.Abstractions;

namespace Contrail.Tests;

public sealed class CampaignRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "contrail-campaign-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is not created here, and a test that returns early leaves none behind, so its
        // absence is normal.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private JsonElement Play(int level, int seed, float seconds)
    {
        // Each pair of level and seed gets its own data folder, so progress saved by one run
        // cannot affect another. Numbers are written in the invariant culture, so a fraction has a
        // point on any machine.
        var run = ProgramRun.Of(
            "--headless", "--data-dir", Path.Combine(_folder, $"data-{level}-{seed}"), "--scene", "GamePlay", "--level", level.ToString(CultureInfo.InvariantCulture),
            "--autopilot", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--stop-at-end", "--report", "-");
        Assert.True(run.Status == 0, run.Error);
        using var report = JsonDocument.Parse(run.Out);
        // The element must be cloned, because it would become unusable once the document is
        // disposed on return.
        return report.RootElement.Clone();
    }

    [Fact]
    public void The_report_names_the_played_level_and_its_objective()
    {
        var report = Play(5, 1, 1f);
        var objective = report.GetProperty("objective");

        Assert.Equal("Fuel Line", report.GetProperty("levelName").GetString());
        Assert.Equal("Convoy", objective.GetProperty("kind").GetString());
        // Level numbers start at 1 and the list at 0, so level 5 is entry 4.
        Assert.Equal(CampaignFile.Shipped.Levels[4].Objective.Text, objective.GetProperty("text").GetString());
        Assert.Equal(5, objective.GetProperty("total").GetInt32());
        Assert.Equal(5, objective.GetProperty("remaining").GetInt32());
        Assert.Equal(-1, objective.GetProperty("clock").GetInt32());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 4)]
    public void The_bot_wins_the_first_levels_within_their_countdown(int level, int seed)
    {
        int countdown = CampaignFile.Shipped.Levels[level - 1].Countdown;
        // Fifteen seconds beyond the countdown let a late run still report its outcome and time
        // instead of being cut off.
        var report = Play(level, seed, countdown + 15);

        Assert.Equal("won", report.GetProperty("outcome").GetString());
        Assert.Equal(0, report.GetProperty("objective").GetProperty("remaining").GetInt32());
        Assert.True(report.GetProperty("simSeconds").GetSingle() < countdown, $"level {level} took {report.GetProperty("simSeconds")} s of {countdown}");
    }

    /// <summary>The whole campaign, every level on two seeds: only with CONTRAIL_CAMPAIGN=1 (tools/campaign.sh writes the table).</summary>
    [Fact]
    public void Every_level_of_the_campaign_plays_to_an_outcome()
    {
        // Without the variable the test returns at once and counts as passed.
        if (Environment.GetEnvironmentVariable("CONTRAIL_CAMPAIGN") != "1") return;
        var runs = from level in Enumerable.Range(1, LevelCatalogue.Count) from seed in new[] { 1, 2 } select (level, seed);
        // One at a time: the level's behaviours keep their current instances class-wide.
        var results = runs.Select(r => (r.level, r.seed, Outcome: Play(r.level, r.seed, CampaignFile.Shipped.Levels[r.level - 1].Countdown + 15).GetProperty("outcome"))).ToList();
        foreach (var (level, seed, outcome) in results) output.WriteLine($"level {level} seed {seed}: {outcome}");
        // Winning is not required: a string means that the run was decided, while null would mean
        // it ran out of time.
        Assert.All(results, r => Assert.Equal(JsonValueKind.String, r.Outcome.ValueKind));
    }
}
