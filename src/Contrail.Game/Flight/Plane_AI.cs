using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>A marker that scenes may put on an enemy jet; it does nothing.</summary>
public class Plane_AI : Behaviour
{
}
