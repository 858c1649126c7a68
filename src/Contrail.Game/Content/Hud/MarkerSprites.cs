using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The markers that lead the player to things, drawn in code at the size they show at 1080 lines
/// (one texel a pixel): a diamond over a target in view, an arrow at the screen's edge for one out
/// of it, and the waypoint's chevron and ring over a plate that carries its distance. Each line
/// has a dark rim so it reads over bright sky and dark ground alike.
/// </summary>
public static class MarkerSprites
{
    /// <summary>Texels of the target sprites on each side.</summary>
    public const int TargetSize = 72;

    public const int WaypointWidth = 128;

    public const int WaypointHeight = 160;

    /// <summary>Height of the plate at the bottom of the waypoint sprite, where its distance is written.</summary>
    public const int PlateHeight = 40;

    public static readonly Color TargetColor = new(1f, 0.36f, 0.24f, 1f);

    public static readonly Color WaypointColor = new(0.4f, 0.9f, 1f, 1f);

    private static readonly Color Rim = new(0f, 0f, 0f, 0.55f);

    private static readonly Lazy<Texture2D> OnScreenTexture = new(OnScreen);
    private static readonly Lazy<Texture2D> OffScreenTexture = new(OffScreen);
    private static readonly Lazy<Texture2D> WaypointTexture = new(Waypoint);

    /// <summary>A diamond round the target, with ticks pointing in at it; its middle stays clear so the target shows.</summary>
    public static Texture2D TargetOnScreen => OnScreenTexture.Value;

    /// <summary>An arrowhead pointing left, the way an upright off-screen icon points; the indicator turns it.</summary>
    public static Texture2D TargetOffScreen => OffScreenTexture.Value;

    /// <summary>A chevron over a ring in the middle, and a plate below for the distance.</summary>
    public static Texture2D WaypointMarker => WaypointTexture.Value;

    private static Texture2D OnScreen()
    {
        var painter = new MarkerPainter(TargetSize, TargetSize);
        var c = new Vector2(TargetSize * 0.5f);
        const float R = 30f;
        Vector2[] diamond = [c + new Vector2(0f, -R), c + new Vector2(R, 0f), c + new Vector2(0f, R), c + new Vector2(-R, 0f)];
        Func<Vector2, float> ticks = p => MathF.Min(
            MathF.Min(MarkerPainter.Segment(p, diamond[0], diamond[0] + new Vector2(0f, 9f)), MarkerPainter.Segment(p, diamond[2], diamond[2] - new Vector2(0f, 9f))),
            MathF.Min(MarkerPainter.Segment(p, diamond[1], diamond[1] - new Vector2(9f, 0f)), MarkerPainter.Segment(p, diamond[3], diamond[3] + new Vector2(9f, 0f))));
        Func<Vector2, float> shape = p => MathF.Min(MathF.Abs(MarkerPainter.Polygon(p, diamond)), ticks(p));
        painter.Fill(p => shape(p) - 3f, Rim);
        painter.Fill(p => shape(p) - 1.5f, TargetColor);
        return painter.ToTexture("MarkerTargetOnScreen");
    }

    private static Texture2D OffScreen()
    {
        var painter = new MarkerPainter(TargetSize, TargetSize);
        Vector2[] dart = [new(8f, 36f), new(50f, 13f), new(40f, 36f), new(50f, 59f)];
        painter.Fill(p => MarkerPainter.Polygon(p, dart) - 2f, Rim);
        painter.Fill(p => MarkerPainter.Polygon(p, dart), TargetColor);
        return painter.ToTexture("MarkerTargetOffScreen");
    }

    private static Texture2D Waypoint()
    {
        var painter = new MarkerPainter(WaypointWidth, WaypointHeight);
        var c = new Vector2(WaypointWidth * 0.5f, WaypointHeight * 0.5f);
        var plateCentre = new Vector2(c.X, WaypointHeight - PlateHeight * 0.5f - 2f);
        painter.Fill(p => MarkerPainter.RoundedBox(p, plateCentre, new Vector2(WaypointWidth * 0.5f - 6f, PlateHeight * 0.5f - 2f), 14f), new Color(0.02f, 0.06f, 0.1f, 0.55f));

        Vector2[] chevron = [c + new Vector2(-15f, -52f), c + new Vector2(0f, -37f), c + new Vector2(15f, -52f)];
        Func<Vector2, float> shape = p => MathF.Min(
            MathF.Abs(MarkerPainter.Circle(p, c, 22f)),
            MathF.Min(MarkerPainter.Path(p, chevron), MarkerPainter.Circle(p, c, 2f)));
        painter.Fill(p => shape(p) - 3.5f, Rim);
        painter.Fill(p => shape(p) - 2f, WaypointColor);
        return painter.ToTexture("MarkerWaypoint");
    }
}
