using System.Collections;
using System.Globalization;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;
using Contrail.Engine.Ui;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>How many enemies are still to be destroyed, and whether the level has ended.</summary>
public class EnemyLeft : Behaviour
{
    public static EnemyLeft? instance;

    public int enterTotalEnimes;
    public Text? finalEnemyShowText;
    public int myenemiesleft;
    public bool isComp;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var statistics = Statistics.instance;
        if (statistics.IsAlive()) statistics!.TotalEnemies(enterTotalEnimes);
        myenemiesleft = enterTotalEnimes;
    }

    protected override void Tick()
    {
        // Every tick at zero starts another completion; the game manager acts on the first only.
        if (myenemiesleft == 0)
        {
            isComp = true;
            StartRoutine(nameof(LevellCom), LevellCom());
        }
        if (myenemiesleft <= 0) myenemiesleft = 0;
        if (finalEnemyShowText is not null)
        {
            finalEnemyShowText.Value = myenemiesleft.ToString(CultureInfo.InvariantCulture) + "/" +
                enterTotalEnimes.ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator LevellCom()
    {
        yield return Wait.Seconds(3f);
        var manager = GameManager.instance;
        if (manager.IsAlive()) manager!.LevelComplete();
    }
}
