using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>
/// The camera rig on the main camera: trails behind and above the jet, looks a little ahead of
/// its nose, and switches between itself and the jet's cockpit cameras.
/// </summary>
public class FlightView : Behaviour
{
    public SceneObject? Target;
    public SceneObject?[] Cameras = [];
    public float FollowSpeedMult = 0.5f;
    public float TurnSpeedMult = 5f;
    public int indexCamera;
    public Vector3 Offset = new(10f, 0.5f, 10f);
    public Vector3 positionTargetUp;

    protected override void Awake() => AddCamera(SceneObject);

    protected override void Start()
    {
        if (Target is null) Target = Scenes.FindObjectOfType<PlayerManager>()?.SceneObject;
    }

    /// <summary>Guarantees a view: if no listed camera is on, the rig's own comes back on.</summary>
    protected override void Tick()
    {
        foreach (var entry in Cameras)
        {
            if (!entry.IsAlive()) continue;
            var camera = entry!.GetComponent<Camera>();
            if (camera is not null && camera.Enabled) return;
        }
        var own = GetComponent<Camera>();
        if (own is not null) own.Enabled = true;
        var listener = GetComponent<AudioListener>();
        if (listener is not null) listener.Enabled = true;
    }

    protected override void FixedTick()
    {
        if (!Target.IsAlive()) return;
        var jet = Target!.Transform;
        var p = jet.Position;
        var f = jet.Forward;
        var u = jet.Up;
        float h = Time.FixedDeltaTime;

        Transform.LookAt(p + f * Offset.X);
        positionTargetUp = Interpolation.Lerp(positionTargetUp, u * Offset.Y - f, h * TurnSpeedMult);
        var desired = p + positionTargetUp * Offset.Z;
        float distance = Vector3.Distance(Transform.Position, desired);
        // The farther behind, the harder it pulls: a lost jet is caught up at once.
        float pull = h * distance * FollowSpeedMult;
        Transform.Position = Interpolation.Lerp(Transform.Position, desired, pull);
        // Caught up at once is shown at once, not as a sweep across the map.
        if (pull >= 1f) Transform.ResetInterpolation();
    }

    /// <summary>Chooses the next camera of the list and makes it the only one on.</summary>
    public void SwitchCameras()
    {
        Log.Write("Oye camear");
        indexCamera += 1;
        if (indexCamera >= Cameras.Length) indexCamera = 0;
        foreach (var entry in Cameras) Switch(entry, false);
        if (indexCamera < Cameras.Length) Switch(Cameras[indexCamera], true);
    }

    public void AddCamera(SceneObject cam)
    {
        var grown = new SceneObject?[Cameras.Length + 1];
        Array.Copy(Cameras, grown, Cameras.Length);
        grown[^1] = cam;
        Cameras = grown;
    }

    private static void Switch(SceneObject? entry, bool on)
    {
        if (!entry.IsAlive()) return;
        var camera = entry!.GetComponent<Camera>();
        if (camera is not null) camera.Enabled = on;
        var listener = entry.GetComponent<AudioListener>();
        if (listener is not null) listener.Enabled = on;
    }
}
