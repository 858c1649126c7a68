using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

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
}
