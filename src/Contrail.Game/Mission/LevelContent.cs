using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>
/// On a level's root: the level's kill total and countdown, handed to the counters when the root
/// is first activated, and the builder of what the level holds, which runs then too. A level that
/// is never played costs no more than its root.
/// </summary>
public class LevelContent : Behaviour
{
    public int totalEnemies;
    public int timeLimit = 120;
    public EnemyLeft? Enemies;
    public Timers? Countdown;
    public Action<SceneObject>? Build;
    public bool Built;

    // The counters read their figures when they start, which is after the level manager has activated the root.
    protected override void Awake()
    {
        if (Enemies is not null) Enemies.enterTotalEnimes = totalEnemies;
        if (Countdown is not null) Countdown.timess = timeLimit;
        if (Built) return;
        Built = true;
        Build?.Invoke(SceneObject);
    }
}
