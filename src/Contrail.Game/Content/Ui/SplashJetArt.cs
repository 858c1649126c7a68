using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The title's delta-wing jet seen from below, nose to the right, its two wingtip contrails and
/// the busy spinner, drawn in code with supersampled edges so they stay crisp at 1080p.
/// </summary>
public static class SplashJetArt
{
    /// <summary>The jet texture's size; the contrail strip shares its height so the trails meet the wingtips.</summary>
    public static readonly Vector2 JetSize = new(400f, 300f);

    /// <summary>Where the wingtips are, in texture rows from the top.</summary>
    public const float WingtipRow = 23f;

    /// <summary>Where the jet's tail is, in texture columns from the left.</summary>
    public const float TailColumn = 48f;

    private const int Samples = 4;

    private static readonly Lazy<Texture2D> JetTexture = new(DrawJet);
    private static readonly Lazy<Texture2D> ContrailTexture = new(DrawContrails);
    private static readonly Lazy<Texture2D> SpinnerTexture = new(DrawSpinner);

    public static Texture2D Jet => JetTexture.Value;

    /// <summary>Two trails, faint and wide at the left (old) end, bright and thin at the right (new) end.</summary>
    public static Texture2D Contrails => ContrailTexture.Value;

    /// <summary>An open ring whose arc fades towards its tail, for a turning busy indicator.</summary>
    public static Texture2D Spinner => SpinnerTexture.Value;

    // One side of the outline, nose first; the other side is its mirror about the centre row.
    private static readonly Vector2[] HalfOutline =
    [
        new(397f, 150f), new(372f, 143f), new(336f, 137f), new(302f, 134f), new(272f, 112f), new(258f, 110f),
        new(262f, 132f), new(232f, 130f), new(80f, 21f), new(60f, 21f), new(50f, 124f), new(46f, 127f),
        new(22f, 131f), new(14f, 137f),
    ];

    private static readonly Vector2[] Outline = BuildOutline();

    private static Vector2[] BuildOutline()
    {
        var points = new List<Vector2>(HalfOutline);
        // The nose lies on the centre row: it is not mirrored.
        for (int i = HalfOutline.Length - 1; i >= 1; i--) points.Add(HalfOutline[i] with { Y = 300f - HalfOutline[i].Y });
        return points.ToArray();
    }

    private static Texture2D DrawJet()
    {
        int w = (int)JetSize.X, h = (int)JetSize.Y;
        var texture = new Texture2D("SplashJet", w, h);
        var rim = new Color(1f, 0.62f, 0.36f);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                float edge = EdgeDistance(centre);
                bool inside = Inside(centre);
                // Only pixels an edge runs through need sampling; the rest are wholly in or out.
                float coverage = edge > 0.75f ? (inside ? 1f : 0f) : Coverage(x, y);
                if (coverage <= 0f) continue;
                float spine = MathF.Exp(-MathF.Pow((centre.Y - 150f) / 26f, 2f));
                float lowerEdge = Math.Clamp((y - 150f) / 130f, 0f, 1f);
                var body = new Color(0.11f + 0.09f * spine + 0.16f * lowerEdge, 0.1f + 0.08f * spine + 0.07f * lowerEdge, 0.17f + 0.09f * spine + 0.04f * lowerEdge);
                float cx = (centre.X - 342f) / 22f, cy = (centre.Y - 150f) / 6f;
                float canopy = Math.Clamp((1f - (cx * cx + cy * cy)) * 6f, 0f, 1f);
                var c = Color.Lerp(body, new Color(0.36f, 0.42f, 0.54f), canopy * 0.7f);
                // The low sun catches the edges that face it.
                float lit = Math.Clamp(1f - edge / 2.5f, 0f, 1f) * (0.25f + 0.5f * lowerEdge);
                texture.SetPixel(x, y, Color.Lerp(c, rim, lit).WithAlpha(coverage));
            }
        }
        texture.Apply();
        return texture;
    }

    private static float Coverage(int x, int y)
    {
        int inside = 0;
        for (int sy = 0; sy < Samples; sy++)
        {
            for (int sx = 0; sx < Samples; sx++)
            {
                if (Inside(new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) inside++;
            }
        }
        return inside / (float)(Samples * Samples);
    }

    private static float EdgeDistance(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0, j = Outline.Length - 1; i < Outline.Length; j = i++)
        {
            var a = Outline[j];
            var ab = Outline[i] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    private static bool Inside(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = Outline.Length - 1; i < Outline.Length; j = i++)
        {
            var a = Outline[i];
            var b = Outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static Texture2D DrawContrails()
    {
        const int w = 512;
        int h = (int)JetSize.Y;
        var texture = new Texture2D("SplashContrails", w, h);
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w;
            float halfWidth = 11f - 8.5f * u;
            // Trails condense a little behind the wingtips, and thin out as they age.
            float strength = MathF.Pow(u, 0.7f) * Math.Clamp((1f - u) / 0.025f, 0f, 1f);
            for (int y = 0; y < h; y++)
            {
                float top = (y + 0.5f - WingtipRow) / halfWidth;
                float bottom = (y + 0.5f - (h - WingtipRow)) / halfWidth;
                float alpha = (MathF.Exp(-top * top * 1.6f) + MathF.Exp(-bottom * bottom * 1.6f)) * strength * 0.92f;
                texture.SetPixel(x, y, new Color(1f, 0.97f, 0.94f, Math.Clamp(alpha, 0f, 1f)));
            }
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D DrawSpinner()
    {
        const int size = 128;
        const float radius = 50f, halfThickness = 6f, sweep = 300f;
        var texture = new Texture2D("SplashSpinner", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float ring = Math.Clamp(halfThickness + 0.5f - MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius), 0f, 1f);
                // Angle clockwise from the top, as the head of the arc leads the turn.
                float angle = (MathF.Atan2(dx, -dy) * (180f / MathF.PI) + 360f) % 360f;
                float along = angle <= sweep ? angle / sweep : 0f;
                texture.SetPixel(x, y, Color.White.WithAlpha(ring * along * along));
            }
        }
        texture.Apply();
        return texture;
    }
}
