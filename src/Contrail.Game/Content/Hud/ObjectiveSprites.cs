/*
 * Paints the pictures for mission objectives in code and hands them out as shared textures. Each
 * one sits in a Lazy, so it is painted on first request and the same texture is returned after
 * that. A shape is a signed distance in pixels, below zero inside, with y growing downwards. The
 * painting methods fill it first slightly grown in the dark rim colour, then in its own colour on
 * top; the other order would darken the shape. Captioned markers lay their plate down before
 * either.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The objective's pictures, drawn in code at the size they show at 1080 lines and rimmed dark like
/// the other markers: a small icon for each kind of objective, the place's marker (a flag in a ring
/// over a wide plate for its caption and distance) and the friendly marker (a green shield over a
/// plate).
/// </summary>
public static class ObjectiveSprites
{
    /// <summary>
    /// IconShape's offsets are fixed pixel counts from the centre, so a change here moves the
    /// drawings' centre but does not scale them.
    /// </summary>
    public const int IconSize = 56;

    public const int PlaceWidth = 300;

    public const int PlaceHeight = 150;

    public const int AllyWidth = 240;

    public const int AllyHeight = 140;

    /// <summary>Height of the plate at the bottom of a marker, where its caption is written.</summary>
    public const int PlateHeight = 40;

    /// <summary>The objective's amber, the colour of its diamond on the mini-map.</summary>
    public static readonly Color ObjectiveColor = new(1f, 0.8f, 0.16f, 1f);

    public static readonly Color AllyColor = new(0.35f, 0.95f, 0.45f, 1f);

    private static readonly Color Rim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Plate = new(0.02f, 0.06f, 0.1f, 0.55f);

    /// <summary>
    /// One entry for each enum value, in the order Enum.GetValues gives, while Icon looks them up
    /// by the number behind the kind. The two agree as long as the values run 0, 1, 2 and so on
    /// without gaps or duplicates.
    /// </summary>
    private static readonly Lazy<Texture2D>[] Icons = Enum.GetValues<ObjectiveKind>().Select(k => new Lazy<Texture2D>(() => PaintIcon(k))).ToArray();
    private static readonly Lazy<Texture2D> PlaceTexture = new(PaintPlace);
    private static readonly Lazy<Texture2D> AllyTexture = new(PaintAlly);
    private static readonly Lazy<Texture2D> TargetOnScreenTexture = new(PaintTargetOnScreen);
    private static readonly Lazy<Texture2D> TargetOffScreenTexture = new(PaintTargetOffScreen);

    /// <summary>
    /// The clamp keeps a number outside the enum from throwing: -1 gets the first icon, one past
    /// the end gets the last.
    /// </summary>
    public static Texture2D Icon(ObjectiveKind kind) => Icons[Math.Clamp((int)kind, 0, Icons.Length - 1)].Value;

    public static Texture2D PlaceMarker => PlaceTexture.Value;

    public static Texture2D AllyMarker => AllyTexture.Value;

    /// <summary>Corner brackets round a target the objective is about, the size of the other target markers.</summary>
    public static Texture2D TargetOnScreen => TargetOnScreenTexture.Value;

    /// <summary>The edge arrow for such a target, pointing left as an upright off-screen icon does.</summary>
    public static Texture2D TargetOffScreen => TargetOffScreenTexture.Value;

    private static Texture2D PaintIcon(ObjectiveKind kind)
    {
        var painter = new MarkerPainter(IconSize, IconSize);
        var shape = IconShape(kind, new Vector2(IconSize * 0.5f));
        // Taking 2 off a signed distance moves its edge 2 pixels outwards, so a point 1.5 pixels
        // outside the icon still falls inside the rim.
        painter.Fill(p => shape(p) - 2f, Rim);
        painter.Fill(shape, ObjectiveColor);
        return painter.ToTexture("ObjectiveIcon" + kind);
    }

    /// <summary>Each icon as one signed distance, so it and its rim are painted whole.</summary>
    private static Func<Vector2, float> IconShape(ObjectiveKind kind, Vector2 c) => kind switch
    {
        // A gun sight.
        ObjectiveKind.Destroy => p => MathF.Min(
            MathF.Abs(MarkerPainter.Circle(p, c, 17f)) - 2.5f,
            MathF.Min(
                MathF.Min(MarkerPainter.Segment(p, c + new Vector2(0f, -26f), c + new Vector2(0f, -8f)), MarkerPainter.Segment(p, c + new Vector2(0f, 8f), c + new Vector2(0f, 26f))),
                MathF.Min(MarkerPainter.Segment(p, c + new Vector2(-26f, 0f), c + new Vector2(-8f, 0f)), MarkerPainter.Segment(p, c + new Vector2(8f, 0f), c + new Vector2(26f, 0f)))) - 2.5f),
        // A pair of wings, the flying school's badge.
        ObjectiveKind.Tutorial => p => MathF.Min(
            MarkerPainter.Circle(p, c, 7f),
            MathF.Min(
                MarkerPainter.Polygon(p, [c + new Vector2(-6f, -4f), c + new Vector2(-26f, -12f), c + new Vector2(-20f, 2f), c + new Vector2(-6f, 5f)]),
                MarkerPainter.Polygon(p, [c + new Vector2(6f, -4f), c + new Vector2(26f, -12f), c + new Vector2(20f, 2f), c + new Vector2(6f, 5f)]))),
        // A flag on its pole.
        ObjectiveKind.Reach => p => MathF.Min(
            MarkerPainter.Segment(p, c + new Vector2(-14f, -24f), c + new Vector2(-14f, 24f)) - 2.5f,
            MarkerPainter.Polygon(p, [c + new Vector2(-14f, -24f), c + new Vector2(20f, -14f), c + new Vector2(-14f, -2f)])),
        // A stopwatch.
        ObjectiveKind.Race => p => MathF.Min(
            MathF.Min(MathF.Abs(MarkerPainter.Circle(p, c + new Vector2(0f, 4f), 19f)) - 2.5f, MarkerPainter.Segment(p, c + new Vector2(0f, 4f), c + new Vector2(8f, -6f)) - 2.5f),
            MarkerPainter.RoundedBox(p, c + new Vector2(0f, -21f), new Vector2(6f, 3f), 1.5f)),
        // Three trucks nose to tail.
        ObjectiveKind.Convoy => p => MathF.Min(
            MarkerPainter.RoundedBox(p, c + new Vector2(-18f, 0f), new Vector2(6f, 8f), 2f),
            MathF.Min(MarkerPainter.RoundedBox(p, c, new Vector2(6f, 8f), 2f), MarkerPainter.RoundedBox(p, c + new Vector2(18f, 0f), new Vector2(6f, 8f), 2f))),
        // A bomb falling.
        ObjectiveKind.Strike => p => MathF.Min(
            MarkerPainter.RoundedBox(p, c + new Vector2(0f, 6f), new Vector2(9f, 17f), 9f),
            MarkerPainter.Polygon(p, [c + new Vector2(-12f, -25f), c + new Vector2(12f, -25f), c + new Vector2(4f, -12f), c + new Vector2(-4f, -12f)])),
        // A spark.
        ObjectiveKind.Charge => p => MarkerPainter.Polygon(p,
            [c + new Vector2(4f, -26f), c + new Vector2(-14f, 4f), c + new Vector2(-1f, 4f), c + new Vector2(-5f, 26f), c + new Vector2(14f, -6f), c + new Vector2(1f, -6f)]),
        // A shield.
        _ => p => MarkerPainter.Polygon(p, Shield(c, 22f)),
    };

    /// <summary>
    /// Five corners in order round the outline. With r 22 the flat top lies 22 above c, the sides
    /// end 4.4 below it and the tip is 26.4 below, so the shield reaches further down than up.
    /// </summary>
    private static Vector2[] Shield(Vector2 c, float r) =>
        [c + new Vector2(-r, -r), c + new Vector2(r, -r), c + new Vector2(r, r * 0.2f), c + new Vector2(0f, r * 1.2f), c + new Vector2(-r, r * 0.2f)];

    private static Texture2D PaintPlace()
    {
        var painter = new MarkerPainter(PlaceWidth, PlaceHeight);
        PaintPlate(painter, PlaceWidth, PlaceHeight);
        var c = new Vector2(PlaceWidth * 0.5f, (PlaceHeight - PlateHeight) * 0.5f);
        // Ring and pole are bare distances to a line, zero on the line itself, and get their
        // thickness from the amounts taken off in the fills below. The flag is already a filled
        // shape, so the 2 added here pulls its edge in first; after the 2.5 comes off, it ends
        // half a pixel outside its corners' outline.
        Func<Vector2, float> shape = p => MathF.Min(
            MathF.Abs(MarkerPainter.Circle(p, c, 34f)),
            MathF.Min(
                MarkerPainter.Segment(p, c + new Vector2(-9f, -18f), c + new Vector2(-9f, 20f)),
                MarkerPainter.Polygon(p, [c + new Vector2(-9f, -18f), c + new Vector2(17f, -10f), c + new Vector2(-9f, 0f)]) + 2f));
        // Taking off 4 and then 2.5 gives an amber stroke 5 pixels wide with 1.5 pixels of dark
        // along each side.
        painter.Fill(p => shape(p) - 4f, Rim);
        painter.Fill(p => shape(p) - 2.5f, ObjectiveColor);
        return painter.ToTexture("ObjectivePlace");
    }

    private static Texture2D PaintAlly()
    {
        var painter = new MarkerPainter(AllyWidth, AllyHeight);
        PaintPlate(painter, AllyWidth, AllyHeight);
        // Works out at (120, 46). The lift of 4 offsets the shield's longer lower part: with r 30
        // it runs from y 16 to 82, above the plate's top edge at y 100.
        var c = new Vector2(AllyWidth * 0.5f, (AllyHeight - PlateHeight) * 0.5f - 4f);
        var shield = Shield(c, 30f);
        // The absolute value turns the filled shield into its outline: points just inside and just
        // outside the edge now measure the same.
        Func<Vector2, float> shape = p => MathF.Abs(MarkerPainter.Polygon(p, shield));
        painter.Fill(p => shape(p) - 4f, Rim);
        painter.Fill(p => shape(p) - 2.5f, AllyColor);
        painter.Fill(p => MarkerPainter.Polygon(p, Shield(c, 18f)), AllyColor with { A = 0.45f });
        return painter.ToTexture("ObjectiveAlly");
    }

    private static Texture2D PaintTargetOnScreen()
    {
        const int Size = MarkerSprites.TargetSize;
        var painter = new MarkerPainter(Size, Size);
        const float Near = 10f, Far = Size - 10f, Arm = 16f;
        // Each row runs from one arm's end through the corner to the other arm's end, so the
        // corner has to stay the middle point.
        Vector2[][] corners =
        [
            [new(Near, Near + Arm), new(Near, Near), new(Near + Arm, Near)],
            [new(Far - Arm, Near), new(Far, Near), new(Far, Near + Arm)],
            [new(Far, Far - Arm), new(Far, Far), new(Far - Arm, Far)],
            [new(Near + Arm, Far), new(Near, Far), new(Near, Far - Arm)],
        ];
        Func<Vector2, float> shape = p => MathF.Min(
            MathF.Min(MarkerPainter.Path(p, corners[0]), MarkerPainter.Path(p, corners[1])),
            MathF.Min(MarkerPainter.Path(p, corners[2]), MarkerPainter.Path(p, corners[3])));
        painter.Fill(p => shape(p) - 4f, Rim);
        painter.Fill(p => shape(p) - 2.5f, ObjectiveColor);
        painter.Fill(p => MarkerPainter.Circle(p, new Vector2(Size * 0.5f), 3f), ObjectiveColor);
        return painter.ToTexture("ObjectiveTargetOnScreen");
    }

    private static Texture2D PaintTargetOffScreen()
    {
        var painter = new MarkerPainter(MarkerSprites.TargetSize, MarkerSprites.TargetSize);
        // Tip at the left, tail points at x 50 and a notch between them at x 40, mirrored about y
        // 36. These are fixed pixels that do not follow TargetSize, so the two must be changed
        // together.
        Vector2[] dart = [new(8f, 36f), new(50f, 13f), new(40f, 36f), new(50f, 59f)];
        painter.Fill(p => MarkerPainter.Polygon(p, dart) - 2f, Rim);
        painter.Fill(p => MarkerPainter.Polygon(p, dart), ObjectiveColor);
        return painter.ToTexture("ObjectiveTargetOffScreen");
    }

    private static void PaintPlate(MarkerPainter painter, int width, int height)
    {
        // The box is given by its centre and half its size. For the 300 by 150 marker these are
        // (150, 128) and (144, 18), so the plate covers x 6 to 294 and y 110 to 146.
        var centre = new Vector2(width * 0.5f, height - PlateHeight * 0.5f - 2f);
        painter.Fill(p => MarkerPainter.RoundedBox(p, centre, new Vector2(width * 0.5f - 6f, PlateHeight * 0.5f - 2f), 14f), Plate);
    }
}
