namespace Contrail.Game.Flight;

/// <summary>What an enemy pilot is doing; stored as an int in scenes.</summary>
public enum AIState
{
    Idle = 0,
    Patrol = 1,
    Attacking = 2,
    TurnPosition = 3,
}
