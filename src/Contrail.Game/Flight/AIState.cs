namespace Contrail.Game.Flight;

/// <summary>The enemy pilot's state.</summary>
public enum AIState
{
    Idle = 0,
    Patrol = 1,
    Attacking = 2,
    TurnPosition = 3,
}
