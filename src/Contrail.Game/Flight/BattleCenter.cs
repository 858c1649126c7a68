using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>Marks the centre of the battle area.</summary>
public class BattleCenter : Behaviour
{
    public bool FixedFloor = true;
}
