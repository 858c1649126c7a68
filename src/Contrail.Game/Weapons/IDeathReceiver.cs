using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>Receives the <c>OnDead</c> message that a damageable object sends itself when its hit points run out.</summary>
public interface IDeathReceiver
{
    void OnDead(SceneObject? killer);
}
