using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ui;
using Contrail.Game.Hud;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// Markers that lead the player in a level: target indicators and a waypoint, on a canvas of
/// their own under the level's HUD and panels, so a marker never covers a counter or a menu.
/// </summary>
public static class TargetMarkers
{
    /// <summary>Under the level's panels (10), over the flight controls (0).</summary>
    public const int CanvasSortOrder = 5;

    /// <summary>Screen pixels between an edge-pinned icon's centre and the border: clear of it at 1080 lines and below.</summary>
    public const float EdgeBuffer = 44f;

    /// <summary>An icon's rect is 100 reference pixels; this draws the sprites at their own size at 1080 lines.</summary>
    public static readonly Vector3 IconScale = new(MarkerSprites.TargetSize / 100f, MarkerSprites.TargetSize / 100f, 1f);

    public const float DistanceFontSize = 26f;

    public static Canvas BuildCanvas(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvasObject = new SceneObject(host, "MarkerCanvas");
        var canvas = canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f), SortOrder = CanvasSortOrder });
        canvasObject.AddComponent(new RectTransform()).FillParent();
        return canvas;
    }

    /// <summary>
    /// Marks a target for the player, projected with <paramref name="preferredCamera"/> while its
    /// camera is on (the cockpit view) and with the main camera otherwise; the mark goes with the target.
    /// </summary>
    public static TargetIndicator Mark(SceneObject target, Canvas canvas, SceneObject? preferredCamera)
    {
        ArgumentNullException.ThrowIfNull(target);
        var indicator = target.AddComponent(new TargetIndicator
        {
            mainCanvas = canvas,
            m_targetIconOnScreen = MarkerSprites.TargetOnScreen,
            m_targetIconOffScreen = MarkerSprites.TargetOffScreen,
            m_edgeBuffer = EdgeBuffer,
            m_targetIconScale = IconScale,
            CAMERAAA = preferredCamera,
        });
        target.AddComponent(new TargetIconRemover { Indicator = indicator });
        return indicator;
    }

    /// <summary>
    /// A waypoint marker towards <paramref name="waypoint"/>. It rides on the jet, so "behind"
    /// means behind the jet's nose, and measures its distance to the waypoint.
    /// </summary>
    public static MissionWayPoint WayPoint(GameHost host, Canvas canvas, SceneObject jet, SceneObject waypoint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(waypoint);
        var marker = UiKit.Element(host, canvas.SceneObject, "WayPoint", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerSprites.WaypointWidth, MarkerSprites.WaypointHeight));
        var image = marker.AddComponent(new Image { Sprite = MarkerSprites.WaypointMarker, RaycastTarget = false });
        var label = UiKit.PlacedLabel(host, marker, "Distance", "", new Vector2(0.5f, 0f), new Vector2(0f, 2f),
            new Vector2(MarkerSprites.WaypointWidth - 12f, MarkerSprites.PlateHeight - 4f), DistanceFontSize, MarkerSprites.WaypointColor, bold: true);

        var rider = new SceneObject(host, "WayPointFinder", jet);
        return rider.AddComponent(new MissionWayPoint { img = image, target = waypoint.Transform, Distance = label, Player = waypoint });
    }
}
