using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>An enemy's death hook; the kill itself is paid and counted by its hit points.</summary>
public class EnemyDead : FlightOnDead
{
    public int ScoreAdd = 250;

    public override void OnDead(SceneObject? killer)
    {
    }
}
