/*
 * Draws a picture out of flat coloured polygons once, when the class is initialised, and keeps it
 * in one advert that Apply hands to a host together with the placements. Build lists the shapes
 * from back to front. Mountains, Circle and Shape work out corners in a space of 1000 by 470
 * pixels with y running downwards, and their results pass through Pixels, which turns them into
 * fractions of the picture.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform.Adverts;
using Contrail.Engine.Rendering;
using Contrail.Game.Ads;

namespace Contrail.Game.Content.Ads;

/// <summary>
/// The game's own house advert: a jet climbing over the Alps at dusk, trailing its contrails,
/// and the advert placements the service serves it on.
/// </summary>
public static class HouseAdvertArt
{
    // The picture is drawn in these pixels and handed over as fractions of them.
    private const float Width = 1000f;
    private const float Height = 470f;

    private static readonly Color Hull = new(0.88f, 0.9f, 0.94f);
    private static readonly Color Wing = new(0.64f, 0.69f, 0.77f);
    private static readonly Color Glass = new(0.12f, 0.2f, 0.36f);
    private static readonly Color Trail = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Rock = new(0.2f, 0.23f, 0.35f);
    private static readonly Color FarRock = new(0.34f, 0.33f, 0.47f);
    private static readonly Color Snow = new(0.96f, 0.95f, 0.98f);
    private static readonly Color Sun = new(1f, 0.86f, 0.55f);

    /// <summary>
    /// Must stay below the colour fields: static initialisers run in the order they are written,
    /// and Build reads those colours, so placed above them it would draw with default colours.
    /// </summary>
    public static HouseAdvert Advert { get; } = new()
    {
        Title = "CONTRAIL",
        Tagline = "Fly the Alpine campaign",
        CallToAction = "PLAY NOW",
        SkyTop = new Color(0.09f, 0.16f, 0.38f),
        SkyBottom = new Color(0.96f, 0.58f, 0.36f),
        Accent = new Color(0.93f, 0.36f, 0.2f),
        Ink = new Color(1f, 1f, 1f),
        Art = Build(),
    };

    /// <summary>Gives the host's advert service this advert and the game's placements.</summary>
    public static void Apply(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Adverts.HouseAdvert = Advert;
        foreach (var placement in AdPlacements.All) host.Adverts.AddPlacement(placement);
    }

    private static List<AdvertShape> Build()
    {
        var shapes = new List<AdvertShape> { Circle(Sun, new Vector2(790f, 150f), 70f) };
        Mountains(shapes, FarRock, 300f, [(0f, 0f), (150f, 150f), (330f, 60f), (520f, 180f), (700f, 80f), (880f, 170f)]);
        Mountains(shapes, Rock, 360f, [(80f, 0f), (260f, 130f), (440f, 40f), (640f, 120f), (860f, 30f)]);

        // Scale, turn, then move: the jet is drawn around (0, 0) with its nose along +x, so it
        // must be turned before it is moved. With y downwards the negative angle lifts the nose:
        // (150, 0) lands near (736, 132), above the jet's middle at (590, 190).
        var jet = Matrix3x2.CreateScale(1.05f) * Matrix3x2.CreateRotation(-0.38f) * Matrix3x2.CreateTranslation(590f, 190f);
        // Trails, wings and tail come in pairs mirrored in y. The second of a pair lists its
        // corners in reverse, which keeps the winding the same on both sides.
        shapes.Add(Shape(Trail, jet, (-95f, -118f), (-95f, -112f), (-440f, -104f), (-440f, -112f)));
        shapes.Add(Shape(Trail, jet, (-95f, 112f), (-95f, 118f), (-440f, 112f), (-440f, 104f)));
        shapes.Add(Shape(Wing, jet, (40f, -14f), (-70f, -120f), (-100f, -120f), (-90f, -14f)));
        shapes.Add(Shape(Wing, jet, (40f, 14f), (-90f, 14f), (-100f, 120f), (-70f, 120f)));
        shapes.Add(Shape(Wing, jet, (-110f, -14f), (-150f, -52f), (-166f, -52f), (-150f, -12f)));
        shapes.Add(Shape(Wing, jet, (-110f, 14f), (-150f, 12f), (-166f, 52f), (-150f, 52f)));
        shapes.Add(Shape(Hull, jet, (150f, 0f), (110f, 14f), (-120f, 16f), (-150f, 10f), (-150f, -10f), (-120f, -16f), (110f, -14f)));
        shapes.Add(Shape(Glass, jet, (95f, 0f), (70f, 7f), (40f, 7f), (28f, 0f), (40f, -7f), (70f, -7f)));
        return shapes;
    }

    /// <summary>A range of peaks standing on the picture's bottom edge, each given as its x and its height above <paramref name="foot"/>.</summary>
    private static void Mountains(List<AdvertShape> shapes, Color color, float foot, (float X, float Rise)[] peaks)
    {
        for (int i = 0; i < peaks.Length; i++)
        {
            var (x, rise) = peaks[i];
            // Higher peaks are wider too: a rise of 150 gives a half width of 240, a rise of 0
            // still gives 150.
            float half = 150f + rise * 0.6f;
            var top = new Vector2(x, foot - rise);
            shapes.Add(Pixels(color, new Vector2(x - half, Height), top, new Vector2(x + half, Height)));
            // The snow stops a fifth of the way down the slope.
            float cap = 0.22f;
            var left = Vector2.Lerp(top, new Vector2(x - half, Height), cap);
            var right = Vector2.Lerp(top, new Vector2(x + half, Height), cap);
            // Both snow corners lie at the same height, and the last point sits 8 pixels above
            // them to notch the lower edge. With foot 300 and rise 150 the top is at y 150, the
            // corners at 220.4 and the notch at 212.4. A rise of exactly 60 gets no snow.
            if (rise > 60f) shapes.Add(Pixels(Snow, left, top, right, new Vector2(x, left.Y - 8f)));
        }
    }

    private static AdvertShape Circle(Color color, Vector2 centre, float radius)
    {
        var points = new Vector2[28];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return Pixels(color, points);
    }

    private static AdvertShape Shape(Color color, Matrix3x2 place, params (float X, float Y)[] corners)
    {
        var points = new Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++) points[i] = Vector2.Transform(new Vector2(corners[i].X, corners[i].Y), place);
        return Pixels(color, points);
    }

    private static AdvertShape Pixels(Color color, params Vector2[] points)
    {
        var unit = new Vector2[points.Length];
        // Nothing is clamped: a peak at x 0 starts left of the picture, at -0.15 for a half width
        // of 150. The axes are divided by different lengths, so shapes keep their proportions only
        // when shown at 1000 to 470.
        for (int i = 0; i < points.Length; i++) unit[i] = new Vector2(points[i].X / Width, points[i].Y / Height);
        return new AdvertShape(color, unit);
    }
}
