using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.State;

namespace Contrail.Game.Content.Scenes;

/// <summary>The level's counters, countdown and outcome, on one object of the scene.</summary>
public sealed record LevelSystems(Statistics Statistics, ScoreScript Score, EnemyLeft EnemyLeft, Timers? Timers, GameManager? Manager)
{
    /// <summary>
    /// Builds the counters for a level of <paramref name="totalEnemies"/> kills. A level with a
    /// countdown of <paramref name="seconds"/> is lost when it runs out; with none (a free-flight
    /// range) nothing but the counters runs.
    /// </summary>
    public static LevelSystems Build(GameHost host, int totalEnemies, int? seconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        var level = new SceneObject(host, "Level");
        var statistics = level.AddComponent(new Statistics());
        var score = level.AddComponent(new ScoreScript());
        var left = level.AddComponent(new EnemyLeft { enterTotalEnimes = totalEnemies });
        Timers? timers = null;
        GameManager? manager = null;
        if (seconds is int limit)
        {
            timers = level.AddComponent(new Timers { timess = limit });
            manager = level.AddComponent(new GameManager { Music = Sounds.MusicObjects.LevelTrack(host) });
        }
        return new LevelSystems(statistics, score, left, timers, manager);
    }
}
