using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>The death hook of an aircraft: told who killed it when its hit points run out.</summary>
public class FlightOnDead : Behaviour, IDeathReceiver
{
    public virtual void OnDead(SceneObject? killer)
    {
    }
}
