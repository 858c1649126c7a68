/*
 * Counts a level's seconds down in a routine, while Tick passes the count to the statistics and
 * the text and ends the level once it falls below zero.
 */
using System.Collections;
using System.Globalization;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;
using Contrail.Engine.Ui;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>The level's countdown in whole seconds; when it runs out the level is lost.</summary>
public class Timers : Behaviour
{
    public static Timers? instance;

    public Text? Timess;
    public int timess = 120;
    public SceneObject? plane1;
    public SceneObject? plane2;

    protected override void Awake() => instance = this;

    protected override void Start() => StartRoutine(nameof(LooseTime), LooseTime());

    protected override void Tick()
    {
        var statistics = Statistics.instance;
        if (statistics.IsAlive()) statistics!.Time(timess);
        if (Timess is not null) Timess.Value = timess.ToString(CultureInfo.InvariantCulture);
        // Zero still counts as time left: from 120, the 120th decrement gives 0 and play goes on,
        // and the 121st gives -1 and ends the level.
        if (timess >= 0) return;

        // Stopped, the count stays at 0, so the time-out comes once.
        StopRoutine(nameof(LooseTime));
        timess = 0;
        plane1?.SetActive(false);
        plane2?.SetActive(false);
        var enemies = EnemyLeft.instance;
        if (enemies.IsAlive()) enemies!.isComp = true;
        var manager = GameManager.instance;
        if (manager.IsAlive()) manager!.GameOver();
    }

    /// <summary>
    /// Started and stopped by the name of this method, so both calls must use the same one.
    /// </summary>
    private IEnumerator LooseTime()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            timess--;
        }
    }
}
