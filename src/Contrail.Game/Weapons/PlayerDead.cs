namespace Contrail.Game.Weapons;

/// <summary>The death hook of the player's jet; it ends the level once the damage work lands.</summary>
public class PlayerDead : FlightOnDead
{
}
