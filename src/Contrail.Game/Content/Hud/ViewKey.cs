using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;

namespace Contrail.Game.Content.Hud;

/// <summary>The keyboard's view button: V (or a gamepad's top face button, which the devices report as V) changes the view.</summary>
public sealed class ViewKey : Behaviour
{
    public Key key = Key.V;
    public PlayerController? controller;

    protected override void Tick()
    {
        if (controller.IsAlive() && Input.GetKeyDown(key)) controller!.ChangeVieew();
    }
}
