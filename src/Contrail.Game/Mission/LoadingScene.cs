/*
 * Fills the bar from a routine while Tick watches the shared value, and loads the level once it is
 * exactly 1.
 */
using System.Collections;
using System.Globalization;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;
using Contrail.Engine.Ui;

namespace Contrail.Game.Mission;

/// <summary>The loading screen: a bar that fills by doubling, then the level.</summary>
public class LoadingScene : Behaviour
{
    public Image? LoadingBar;
    public float timetoWait = 1f;
    public float value = 0.1f;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        StartRoutine(nameof(Loadding), Loadding());
    }

    protected override void Tick()
    {
        Log.Write(value.ToString(CultureInfo.InvariantCulture));
        if (value == 1f)
        {
            Log.Write("Agya");
            Scenes.Load("GamePlay");
        }
    }

    private IEnumerator Loadding()
    {
        yield return Wait.Seconds(timetoWait);
        for (int i = 0; i < 9; i++)
        {
            if (LoadingBar is not null) LoadingBar.FillAmount = value;
            // From 0.1 the values run 0.2, 0.4, 0.8, 1.6 and on to 51.2, never hitting 1. A start
            // such as 0.125 would reach 1 after three doublings and load early.
            value *= 2f;
            yield return Wait.Seconds(timetoWait);
        }
        if (LoadingBar is not null) LoadingBar.FillAmount = value;
        value = 1f;
        StopAllRoutines();
    }
}
