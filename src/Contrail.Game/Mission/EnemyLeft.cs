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

    private string? _shownText;
    private int _shownLeft;
    private int _shownTotal;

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
            // Set every tick: the text is made again only when the counts or the label changed.
            if (!ReferenceEquals(finalEnemyShowText.Value, _shownText) || myenemiesleft != _shownLeft || enterTotalEnimes != _shownTotal)
            {
                _shownLeft = myenemiesleft;
                _shownTotal = enterTotalEnimes;
                _shownText = myenemiesleft.ToString(CultureInfo.InvariantCulture) + "/" + enterTotalEnimes.ToString(CultureInfo.InvariantCulture);
                finalEnemyShowText.Value = _shownText;
            }
        }
    }

    private IEnumerator LevellCom()
    {
        yield return Wait.Seconds(3f);
        var manager = GameManager.instance;
        if (manager.IsAlive()) manager!.LevelComplete();
    }
}
