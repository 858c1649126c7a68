using Contrail.Engine.Scenes;
using Contrail.Game.Mission;

namespace Contrail.Game.Weapons;

/// <summary>The player's death hook: the level has ended, and it is lost.</summary>
public class PlayerDead : FlightOnDead
{
    public override void OnDead(SceneObject? killer)
    {
        if (EnemyLeft.instance.IsAlive()) EnemyLeft.instance!.isComp = true;
        if (GameManager.instance.IsAlive()) GameManager.instance!.GameOver();
    }
}
