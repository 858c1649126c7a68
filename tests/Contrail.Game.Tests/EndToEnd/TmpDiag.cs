/*
 * Flies two autopilot runs of 7,200 frames, or 120 s, and writes a timeline of kills, missile lock
 * changes and final counts to the test output instead of asserting on them.
 */
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.State;
using Contrail.Game.Weapons;
using Contrail.Game.Tests.Support;
using Xunit.Abstractions;
namespace Contrail.Game.Tests.EndToEnd;
public class TmpDiag(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, PlayerJet.Gun)]
    [InlineData(2, PlayerJet.Missile)]
    public void Diag(int seed, PlayerJet jet)
    {
        using var host = Headless.SixtyHertz(seed);
        GameContent.Register(host, new ContentChoices(jet, Autopilot: true));
        host.Scenes.LoadNow(GameContent.Skirmish);
        var stats = host.Scenes.FindObjectOfType<Statistics>()!;
        var alive = new HashSet<SceneObject>();
        bool locked = false;
        for (int f = 0; f < 120 * 60; f++)
        {
            host.RunFrame();
            foreach (var e in host.Scenes.FindObjectsWithTag("Enemy")) alive.Add(e);
            // The set keeps a reference to enemies seen earlier, so one that the tag search no
            // longer returns can still be reported, once, before it is removed; looping over a
            // copy allows that removal.
            foreach (var e in alive.ToList()) if (e.IsDestroyed) { output.WriteLine($"{host.Time.Time:0.00} killed {e.Name} kills={stats.KillEnemyCount}"); alive.Remove(e); }
            var p = host.Scenes.FindWithTag("Player");
            var l = p?.GetComponentInChildren<WeaponLauncher>();
            bool now = l is not null && l.Seeker && l.OnActive && l.target.IsAlive();
            // Writes on a change of lock state, not on each frame.
            if (now != locked) { output.WriteLine($"{host.Time.Time:0.00} lock {now} missiles {stats.MissilesCountss}"); locked = now; }
        }
        output.WriteLine($"end kills {stats.KillEnemyCount} bullets {stats.BulletsCountss} missiles {stats.MissilesCountss}");
    }
}
