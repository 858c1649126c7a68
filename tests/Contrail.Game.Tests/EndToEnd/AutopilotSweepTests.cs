/*
 * Flies the Skirmish level headless with the autopilot on, once per seed and jet from Runs, and
 * judges the results together. The Fact hands each pair to Fly, which runs a host of its own,
 * checks poses after each frame and the engine log at the end, and returns the outcome with its
 * game time. The Fact then demands a decision from each run and a majority of wins overall.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;
using Xunit.Abstractions;

namespace Contrail.Game.Tests.EndToEnd;

/// <summary>
/// The bot flies the Skirmish to its end, seed after seed: three seeds in the gun jet and one in
/// the missile jet by default; CONTRAIL_FULL_SWEEP=1 flies all ten in both.
/// </summary>
public class AutopilotSweepTests(ITestOutputHelper output)
{
    private const float Seconds = 300f;

    private static bool Full => Environment.GetEnvironmentVariable("CONTRAIL_FULL_SWEEP") == "1";

    private static IEnumerable<(int Seed, PlayerJet Jet)> Runs =>
        Full
            ? Enumerable.Range(1, 10).SelectMany(seed => new[] { (seed, PlayerJet.Gun), (seed, PlayerJet.Missile) })
            : [(1, PlayerJet.Gun), (2, PlayerJet.Gun), (3, PlayerJet.Gun), (1, PlayerJet.Missile)];

    [Fact]
    public void The_bot_wins_most_seeds_and_every_run_ends_decided_without_a_fault_or_a_broken_pose()
    {
        int wins = 0, runs = 0;
        foreach (var (seed, jet) in Runs)
        {
            var (outcome, at) = Fly(seed, jet);
            output.WriteLine($"seed {seed}, {jet} jet: {outcome ?? "undecided"} at {at:0.0} s");
            Assert.True(outcome is "won" or "lost", $"seed {seed}, {jet} jet: the level was still undecided after {Seconds} s");
            runs++;
            if (outcome == "won") wins++;
        }
        // A strict majority is needed: of the four default runs three must be won, since two give
        // 4 > 4, which fails.
        Assert.True(wins * 2 > runs, $"the bot won {wins} of {runs} runs");
    }

    private static (string? Outcome, float At) Fly(int seed, PlayerJet jet)
    {
        using var host = Headless.SixtyHertz(seed);
        GameContent.Register(host, new ContentChoices(jet, Autopilot: true));
        host.Scenes.LoadNow(GameContent.Skirmish);
        var manager = host.Scenes.FindObjectOfType<GameManager>()!;
        string? outcome = null;
        float at = 0f;
        int frames = (int)(Seconds * 60f);
        for (int frame = 0; frame < frames; frame++)
        {
            host.RunFrame();
            AssertPosesAreFinite(host, frame);
            // The first decision is kept, yet the loop flies on through its 18,000 frames, so the
            // aftermath of a win or loss is checked for poses and faults too.
            if (outcome is null && (manager.isCompleted || manager.isOver))
            {
                // With both flags set, the game-over panel settles it: showing means lost,
                // otherwise the completed level counts as won.
                outcome = manager.isCompleted && !(manager.isOver && manager.pnGameOver is { ActiveSelf: true }) ? "won" : "lost";
                at = host.Time.Time;
            }
        }
        var faults = host.EngineLog.Lines.Where(l => l.StartsWith("fault in", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, $"seed {seed}: {string.Join("\n", faults)}");
        return (outcome, at);
    }

    private static void AssertPosesAreFinite(GameHost host, int frame)
    {
        foreach (var o in host.Scenes.Objects)
        {
            var t = o.Transform;
            var p = t.Position;
            var r = t.Rotation;
            if (!(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W)))
            {
                Assert.Fail($"frame {frame}: {o.Name} has the pose {p} {r}");
            }
        }
    }
}
