using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Weapons;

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

    /// <summary>
    /// The screen height the textures and offsets are sized for: a taller or shorter window draws
    /// them in proportion, so the HUD looks the same at any resolution. Zero or less draws them at
    /// their own size.
    /// </summary>
    public float ReferenceHeight = 1080f;

    private readonly List<SceneObject> _tagged = [];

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

    protected override void OnGui()
    {
        if (!Show) return;
        Host.Gui.Color = new Color(1f, 1f, 1f, Alpha);
        switch (Mode)
        {
            case NavMode.Third:
                DrawCrosshair(Crosshair, CrosshairOffset);
                DrawNavEnemy();
                break;
            case NavMode.Cockpit:
                DrawCrosshair(Crosshair_in, CrosshairOffset_in);
                DrawNavEnemy();
                break;
        }
    }

    /// <summary>Marks every tagged object that lies ahead of the jet and nearer than <see cref="DistanceSee"/>.</summary>
    public void DrawNavEnemy()
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        for (int t = 0; t < TargetTag.Length; t++)
        {
            Scenes.FindObjectsWithTag(TargetTag[t], _tagged);
            foreach (var target in _tagged)
            {
                var p = target.Transform.Position;
                if (Vector3.Dot(UnitDirection.Between(position, p), forward) < 0.7f) continue;
                if (Vector3.Distance(position, p) >= DistanceSee) continue;
                DrawTargetLockon(target.Transform, t);
            }
        }
        _tagged.Clear();
    }

    /// <summary>Draws the marker of tag index <paramref name="tagIndex"/> centred on the object, when the camera faces it.</summary>
    public void DrawTargetLockon(Transform aimtarget, int tagIndex)
    {
        if (!CurrentCamera.IsAlive()) return;
        var camera = CurrentCamera!;
        if (!(Vector3.Dot(UnitDirection.Between(camera.Transform.Position, aimtarget.Position), camera.Transform.Forward) > 0.5f)) return;
        var texture = (uint)tagIndex < (uint)NavTexture.Length ? NavTexture[tagIndex] : null;
        if (texture is null) return;
        var s = camera.DrawnWorldToScreenPoint(aimtarget.DrawnPosition);
        int w = Scaled(texture.Width), h = Scaled(texture.Height);
        Host.Gui.DrawTexture(new Rect(s.X - w / 2, (Host.Screen.Height - s.Y) - h / 2, w, h), texture);
    }

    /// <summary>How much larger than at <see cref="ReferenceHeight"/> the HUD is drawn on this screen.</summary>
    protected float HudScale => ReferenceHeight > 0f ? Host.Screen.Height / ReferenceHeight : 1f;

    /// <summary>A size in whole pixels at the reference height, in whole pixels on this screen.</summary>
    protected int Scaled(int pixels) => (int)MathF.Round(pixels * HudScale);

    /// <summary>Draws <paramref name="texture"/> at the screen centre, moved by <paramref name="offset"/> reference pixels.</summary>
    protected void DrawCrosshair(Texture2D? texture, Vector2 offset)
    {
        if (texture is null) return;
        float k = HudScale;
        int w = Scaled(texture.Width), h = Scaled(texture.Height);
        Host.Gui.DrawTexture(new Rect(offset.X * k + (Host.Screen.Width / 2 - w / 2), offset.Y * k + (Host.Screen.Height / 2 - h / 2), w, h), texture);
    }
}
