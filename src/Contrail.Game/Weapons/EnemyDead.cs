namespace Contrail.Game.Weapons;

/// <summary>The death hook of an enemy.</summary>
public class EnemyDead : FlightOnDead
{
    public int ScoreAdd = 250;
}
