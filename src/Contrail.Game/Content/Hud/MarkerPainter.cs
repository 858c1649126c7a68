using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// Paints the markers from signed distances (negative inside a shape) that callers combine into
/// one shape before painting it, so a shape and its dark rim are painted whole, with no seams where
/// parts meet: filled polygons of any outline, rounded boxes and paths. Pixel coordinates run from
/// the top left, as the texture's rows do.
/// </summary>
internal sealed class MarkerPainter
{
    private readonly Color[] _pixels;

    public MarkerPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Lays a colour over everything inside the shape.</summary>
    public void Fill(Func<Vector2, float> signedDistance, Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float coverage = Math.Clamp(0.5f - signedDistance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f) Over(y * Width + x, color with { A = color.A * coverage });
            }
        }
    }

    /// <summary>Lays a colour along the outline of a shape, <paramref name="width"/> pixels wide.</summary>
    public void Stroke(Func<Vector2, float> signedDistance, float width, Color color) =>
        Fill(p => MathF.Abs(signedDistance(p)) - width * 0.5f, color);

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(name, Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) texture.SetPixel(x, y, _pixels[y * Width + x]);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Distance to the segment from a to b (to the point, when a and b are one).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Distance to an open path through the points.</summary>
    public static float Path(Vector2 p, Vector2[] points)
    {
        float best = float.MaxValue;
        for (int i = 1; i < points.Length; i++) best = MathF.Min(best, Segment(p, points[i - 1], points[i]));
        return best;
    }

    /// <summary>Signed distance to a closed polygon.</summary>
    public static float Polygon(Vector2 p, Vector2[] vertices)
    {
        float nearest = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = vertices.Length - 1; i < vertices.Length; j = i++)
        {
            var a = vertices[i];
            var b = vertices[j];
            nearest = MathF.Min(nearest, Segment(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -nearest : nearest;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Signed distance to a box with rounded corners.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private void Over(int index, Color top)
    {
        var under = _pixels[index];
        float alpha = top.A + under.A * (1f - top.A);
        if (alpha <= 0f) return;
        float keep = under.A * (1f - top.A);
        _pixels[index] = new Color(
            (top.R * top.A + under.R * keep) / alpha,
            (top.G * top.A + under.G * keep) / alpha,
            (top.B * top.A + under.B * keep) / alpha,
            alpha);
    }
}
