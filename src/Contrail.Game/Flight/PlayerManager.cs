using Contrail.Engine.Scenes;
using Contrail.Game.Hud;

namespace Contrail.Game.Flight;

/// <summary>Marks its object as the player's jet and hands the jet's cockpit cameras to the camera rig.</summary>
public class PlayerManager : Behaviour
{
    public Indicator? Indicate;

    protected override void Awake() => Indicate = GetComponent<Indicator>();

    protected override void Start()
    {
        if (Indicate is null) return;
        var rig = Scenes.FindObjectOfType<FlightView>();
        if (rig is null) return;
        foreach (var camera in Indicate.CockpitCamera)
        {
            if (camera.IsAlive()) rig.AddCamera(camera!.SceneObject);
        }
    }
}
