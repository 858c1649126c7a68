using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;

namespace Contrail.Game.Content.Hud;

/// <summary>The desktop's view key: V (or a gamepad's face button, which reports V) does what the view button does.</summary>
public sealed class ViewKey : Behaviour
{
    public PlayerController? Controller;
    public Key Key = Key.V;

    protected override void Tick()
    {
        if (Controller.IsAlive() && Input.GetKeyDown(Key)) Controller!.ChangeVieew();
    }
}
