using System.Globalization;
using System.Numerics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Hud;

/// <summary>
/// Keeps a waypoint's marker over it on the screen, held inside the screen, pushed to a side edge
/// while the waypoint is behind, and writes how far the player's jet is, in whole metres.
/// </summary>
public class MissionWayPoint : Behaviour
{
    public Image? img;
    public Transform? target;
    public Text? Distance;
    public SceneObject? Player;

    /// <summary>Labels made once each: a jet crossing metres every frame would otherwise make a string a frame.</summary>
    private static readonly string?[] MetreTexts = new string?[20000];

    protected override void Tick()
    {
        PlaceMarker();
        ShowDistance();
    }

    private void PlaceMarker()
    {
        if (!img.IsAlive() || img!.RectTransform is not { } rect || !target.IsAlive()) return;
        // In the cockpit view the main camera is off; the marker then follows the view that is drawn.
        var camera = Host.Cameras.Main ?? Host.Cameras.Rendering;
        if (camera is null) return;

        var screen = Host.Screen;
        var pixels = rect.ScreenRect;
        float minX = pixels.Width / 2f;
        float minY = pixels.Height / 2f;
        float maxX = screen.Width - minX;
        float maxY = screen.Height - minY;

        var point = camera.DrawnWorldToScreenPoint(target!.DrawnPosition);
        float ahead = Vector3.Dot(target.Position - Transform.Position, Transform.Forward);
        float x = ahead < 0f ? (point.X > screen.Width / 2 ? maxX : minX) : point.X;

        img.Transform.Position = new Vector3(Clamp(x, minX, maxX), Clamp(point.Y, minY, maxY), 0f);
    }

    private void ShowDistance()
    {
        if (!Distance.IsAlive() || !Player.IsAlive()) return;
        int metres = (int)Vector3.Distance(Player!.Transform.Position, Transform.Position);
        Distance!.Value = MetresText(metres);
    }

    private static string MetresText(int metres)
    {
        if (metres >= MetreTexts.Length) return metres.ToString(CultureInfo.InvariantCulture) + "m";
        return MetreTexts[metres] ??= metres.ToString(CultureInfo.InvariantCulture) + "m";
    }

    /// <summary>A value below the lower bound takes the lower bound, even when the bounds cross.</summary>
    private static float Clamp(float value, float low, float high) => value < low ? low : value > high ? high : value;
}
