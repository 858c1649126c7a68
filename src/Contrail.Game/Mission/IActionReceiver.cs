namespace Contrail.Game.Mission;

/// <summary>Receives the <c>Action</c> message with which a scripted mission sets a special object going.</summary>
public interface IActionReceiver
{
    void Action();
}
