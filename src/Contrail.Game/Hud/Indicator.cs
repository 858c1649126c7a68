using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;

namespace Contrail.Game.Hud;

/// <summary>
/// The player's HUD: a crosshair for the view that is on, and a marker over every tagged object
/// ahead of the jet and within range.
/// </summary>
public class Indicator : Behaviour
{
    public string[] TargetTag = [];
    public Texture2D?[] NavTexture = [];
    public Texture2D? Crosshair;
    public Texture2D? Crosshair_in;
    public Vector2 CrosshairOffset;
    public Vector2 CrosshairOffset_in;
    public float DistanceSee = 800f;
    public float Alpha = 0.7f;
    public Camera?[] CockpitCamera = [];
    public int PrimaryCameraIndex;
    public bool Show = true;
    public NavMode Mode = NavMode.Third;
    public FlightSystem? flight;
    public Camera? CurrentCamera;

    protected override void Awake()
    {
        if (CockpitCamera.Length == 0)
        {
            var found = SceneObject.GetComponentsInChildren<Camera>();
            if (found.Count > 0) CockpitCamera = found.ToArray();
        }
        flight = GetComponent<FlightSystem>();
    }

    protected override void Tick()
    {
        if (!CurrentCamera.IsAlive()) CurrentCamera = Host.Cameras.Main ?? Host.Cameras.Rendering;
        var rendering = Host.Cameras.Rendering;
        if (rendering is not null && rendering != CurrentCamera) CurrentCamera = rendering;

        Mode = NavMode.Third;
        for (int i = 0; i < CockpitCamera.Length; i++)
        {
            var camera = CockpitCamera[i];
            if (camera.IsAlive() && camera!.Enabled && i == PrimaryCameraIndex) Mode = NavMode.Cockpit;
        }
    }
}
