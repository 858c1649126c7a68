/*
 * Draws simple shapes into a new texture, one over another. Each shape method turns its geometry
 * into a signed distance, below zero inside, and passes it to Paint, which visits every pixel and
 * blends the colour in by coverage. The methods return the painter so calls can be chained, and
 * later shapes cover earlier ones. Finish goes last: it applies the pixels and hands over the
 * painter's own texture, not a copy.
 */
using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// Paints anti-aliased strokes and fills into a texture made in code: each shape covers a pixel by
/// how far its centre lies inside the shape's edge, and is laid over what is already there.
/// </summary>
internal sealed class SpritePainter
{
    private readonly Texture2D _texture;

    public SpritePainter(string name, int width, int height)
    {
        _texture = new Texture2D(name, width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) _texture.SetPixel(x, y, Color.Clear);
        }
    }

    public float Width => _texture.Width;

    public float Height => _texture.Height;

    public SpritePainter Disc(Vector2 centre, float radius, Color color) =>
        Paint(color, p => Vector2.Distance(p, centre) - radius);

    public SpritePainter Ring(Vector2 centre, float radius, float thickness, Color color) =>
        Paint(color, p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f);

    public SpritePainter Line(Vector2 a, Vector2 b, float thickness, Color color) =>
        Paint(color, p => MarkerPainter.Segment(p, a, b) - thickness / 2f);

    /// <summary>A closed outline through the points in order.</summary>
    public SpritePainter Outline(float thickness, Color color, params Vector2[] points) =>
        Paint(color, p =>
        {
            float d = float.MaxValue;
            // The modulo joins the last point back to the first. With no points the distance stays
            // at its huge start value and nothing is painted.
            for (int i = 0; i < points.Length; i++) d = MathF.Min(d, MarkerPainter.Segment(p, points[i], points[(i + 1) % points.Length]));
            return d - thickness / 2f;
        });

    public SpritePainter Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Paint(color, p =>
        {
            float edge = MathF.Min(MarkerPainter.Segment(p, a, b), MathF.Min(MarkerPainter.Segment(p, b, c), MarkerPainter.Segment(p, c, a)));
            return Inside(p, a, b, c) ? -edge : edge;
        });

    public Texture2D Finish(bool repeat = false)
    {
        _texture.Repeat = repeat;
        _texture.Apply();
        return _texture;
    }

    private SpritePainter Paint(Color color, Func<Vector2, float> signedDistance)
    {
        for (int y = 0; y < _texture.Height; y++)
        {
            for (int x = 0; x < _texture.Width; x++)
            {
                // Measured at the pixel's centre, hence the added halves. A centre right on the
                // edge gets cover 0.5, one half a pixel or more inside gets 1, and one half a
                // pixel or more outside gets 0.
                float cover = Math.Clamp(0.5f - signedDistance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover <= 0f) continue;
                _texture.SetPixel(x, y, Over(new Color(color.R, color.G, color.B, color.A * cover), _texture.GetPixel(x, y)));
            }
        }
        return this;
    }

    private static Color Over(Color top, Color under)
    {
        // Colours are stored unmultiplied, so Mix weights each by its alpha and divides by the
        // total. Half-opaque over half-opaque gives alpha 0.75, with two thirds of the colour from
        // the top.
        float a = top.A + under.A * (1f - top.A);
        // Guards the division in Mix against a zero alpha.
        if (a <= 0f) return Color.Clear;
        float Mix(float t, float u) => (t * top.A + u * under.A * (1f - top.A)) / a;
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), a);
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        // Inside means the three cross products do not have mixed signs, so either winding order
        // works and a point on an edge counts as inside.
        return !((d1 < 0f || d2 < 0f || d3 < 0f) && (d1 > 0f || d2 > 0f || d3 > 0f));
    }
}
