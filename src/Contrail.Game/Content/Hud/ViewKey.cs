using Contrail.Engine.Scenes;
using Contrail.Game.Flight;

namespace Contrail.Game.Content.Hud;

/// <summary>The desktop's view key: the "View" button (V, a gamepad's top face button) does what the view button does.</summary>
public sealed class ViewKey : Behaviour
{
    public PlayerController? Controller;
    public string Button = "View";

    protected override void Tick()
    {
        if (Controller.IsAlive() && Input.GetButtonDown(Button)) Controller!.ChangeVieew();
    }
}
