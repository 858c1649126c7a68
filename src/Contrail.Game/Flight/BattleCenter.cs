using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>Marks the middle of the battle area; pilots stay on a leash around its position.</summary>
public class BattleCenter : Behaviour
{
    /// <summary>Pilots never aim their follow point below this marker's height.</summary>
    public bool FixedFloor = true;
}
