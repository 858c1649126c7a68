using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>A marker that scenes may put on the player's jet; it does nothing.</summary>
public class Plane_Player : Behaviour
{
}
