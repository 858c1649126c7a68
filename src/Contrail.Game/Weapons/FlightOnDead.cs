using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>The death hook of an aircraft.</summary>
public class FlightOnDead : Behaviour, IDeathReceiver
{
    public virtual void OnDead(SceneObject? killer) { }
}
