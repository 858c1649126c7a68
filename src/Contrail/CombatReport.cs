/*
 * Copies a run's combat figures from the live scene and the saved preferences into the report's
 * Extra entries. Each scene figure is written only when the component that holds it is found, so
 * an absent key means the scene has no such component, while a zero is a real count. The level's
 * name and objective come before the check for an armed scene, and the wallet, reserves and enemy
 * count after it.
 */
using System.Text.Json.Nodes;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Levels;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Weapons;

namespace Contrail;

/// <summary>
/// The combat figures of a run, added to its report where the scene has them: the outcome, the
/// level's counters, the wallet and reserves in the store, and the enemies still alive.
/// </summary>
internal static class CombatReport
{
    public const string EnemyTag = "Enemy";

    /// <summary>
    /// Must run while the scene is still loaded, since the figures are looked up in it at the time
    /// of the call.
    /// </summary>
    public static void AddTo(RunReport report, GameHost host, LevelOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(outcome);
        var scenes = host.Scenes;
        if (scenes.FindObjectOfType<GameManager>() is not null) report.Extra["outcome"] = outcome.Decided;
        var statistics = scenes.FindObjectOfType<Statistics>();
        if (statistics is not null) report.Extra["kills"] = statistics.KillEnemyCount;
        if (scenes.FindObjectOfType<EnemyLeft>() is { } left) report.Extra["enemiesLeft"] = left.myenemiesleft;
        if (scenes.FindObjectOfType<Timers>() is { } timers) report.Extra["timer"] = timers.timess;
        if (statistics is not null)
        {
            report.Extra["shots"] = new JsonObject { ["bullets"] = statistics.BulletsCountss, ["missiles"] = statistics.MissilesCountss };
        }
        AddLevel(report, scenes);
        // Either a Statistics or a launcher is enough, so an armed scene without counters still
        // reports its store.
        bool armed = statistics is not null || scenes.FindObjectOfType<WeaponLauncher>() is not null;
        if (!armed) return;
        var store = host.Preferences;
        // A key never saved reads as 0, so these entries are present in every armed run.
        report.Extra["coins"] = store.GetInt(PrefKeys.Score, 0);
        report.Extra["diamonds"] = store.GetInt(PrefKeys.Diamond, 0);
        report.Extra["reserves"] = new JsonObject { ["bullets"] = store.GetInt(PrefKeys.Bullets, 0), ["missiles"] = store.GetInt(PrefKeys.Missiles, 0) };
        // Counted from the tagged objects themselves, independently of the counter reported as
        // enemiesLeft.
        report.Extra["enemies"] = scenes.FindObjectsWithTag(EnemyTag).Count;
    }

    /// <summary>The played level's name and its objective, as the HUD shows them.</summary>
    private static void AddLevel(RunReport report, SceneManager scenes)
    {
        if (scenes.FindObjectOfType<LevelManager>() is { } levels) report.Extra["levelName"] = LevelCatalogue.Name(levels.curLevel);
        // Without an objective the key is left out, not written as null.
        if (scenes.FindObjectOfType<LevelObjective>() is not { } objective) return;
        report.Extra["objective"] = new JsonObject
        {
            ["kind"] = objective.Kind.ToString(),
            ["text"] = objective.Text,
            ["total"] = objective.Total,
            ["remaining"] = objective.Remaining,
            ["clock"] = objective.Clock,
        };
    }
}
