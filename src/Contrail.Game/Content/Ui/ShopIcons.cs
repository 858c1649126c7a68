/*
 * Paints the shop's icons pixel by pixel, each when its property is first read, and keeps the
 * texture for later reads. Paint runs over the pixels and asks a picture function for the colour
 * at a point, where null means nothing is there. The picture functions test their shapes from
 * front to back and return at the first hit, so the order of the tests is the order of the layers.
 * Lengths are in picture heights: v runs from 0 at the top to 1, and u from 0 to width / height,
 * which keeps circles round.
 */
using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The shop's product pictures, painted in code: a belt of cartridges, a missile, a cut diamond,
/// a stack of coins and a single coin for prices. Each is drawn once, four samples a pixel.
/// </summary>
public static class ShopIcons
{
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color GoldDark = new(0.78f, 0.52f, 0.08f);
    private static readonly Color GoldLight = new(1f, 0.93f, 0.6f);
    private static readonly Color Brass = new(0.92f, 0.7f, 0.3f);
    private static readonly Color BrassDark = new(0.66f, 0.46f, 0.16f);
    private static readonly Color Copper = new(0.85f, 0.45f, 0.25f);
    private static readonly Color Link = new(0.22f, 0.24f, 0.27f);
    private static readonly Color MissileBody = new(0.9f, 0.91f, 0.9f);
    private static readonly Color MissileShade = new(0.62f, 0.65f, 0.68f);
    private static readonly Color MissileNose = new(0.85f, 0.2f, 0.16f);
    private static readonly Color Flame = new(1f, 0.62f, 0.18f);
    private static readonly Color GemLight = new(0.7f, 0.97f, 1f);
    private static readonly Color Gem = new(0.3f, 0.82f, 1f);
    private static readonly Color GemDark = new(0.12f, 0.5f, 0.85f);

    /// <summary>
    /// Lazy runs the painter once, and all readers get the same texture, so a change made to it by
    /// one shows for the others.
    /// </summary>
    private static readonly Lazy<Texture2D> BulletsTexture = new(() => Paint("IconBullets", 160, 120, Bullets));
    private static readonly Lazy<Texture2D> MissileTexture = new(() => Paint("IconMissile", 160, 120, Missile));
    private static readonly Lazy<Texture2D> DiamondTexture = new(() => Paint("IconDiamond", 140, 120, Diamond));
    private static readonly Lazy<Texture2D> CoinsTexture = new(() => Paint("IconCoins", 140, 120, CoinStack));
    /// <summary>
    /// A radius of 0.46 round the centre leaves a clear margin of 0.04, about 2.5 of the 64 pixels.
    /// </summary>
    private static readonly Lazy<Texture2D> CoinTexture = new(() => Paint("IconCoin", 64, 64, (u, v) => CoinFace(u, v, 0.5f, 0.5f, 0.46f)));

    public static Texture2D BulletBelt => BulletsTexture.Value;

    public static Texture2D MissileIcon => MissileTexture.Value;

    public static Texture2D DiamondIcon => DiamondTexture.Value;

    public static Texture2D CoinStackIcon => CoinsTexture.Value;

    public static Texture2D Coin => CoinTexture.Value;

    /// <summary>Paints a texture from a picture function of (u, v) in 0..1, v down; null is clear.</summary>
    private static Texture2D Paint(string name, int width, int height, Func<float, float, Color?> picture)
    {
        var texture = new Texture2D(name, width, height);
        float aspect = (float)width / height;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int s = 0; s < 4; s++)
                {
                    // The four samples sit at a quarter and three quarters of the pixel both ways:
                    // s % 2 picks the column and the whole-number s / 2 the row. At 160 × 120, u
                    // ends near 1.33.
                    float u = (x + 0.25f + 0.5f * (s % 2)) / width * aspect, v = (y + 0.25f + 0.5f * (s / 2)) / height;
                    if (picture(u, v) is not { } c) continue;
                    r += c.R * c.A;
                    g += c.G * c.A;
                    b += c.B * c.A;
                    a += c.A;
                }
                // Colours are summed weighted by alpha and divided by its sum, so clear samples do
                // not darken an edge: two opaque hits of four give their plain mean colour at
                // alpha 0.5.
                texture.SetPixel(x, y, a > 0f ? new Color(r / a, g / a, b / a, a / 4f) : Color.Clear);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Five cartridges standing on a belt of links, in a picture 4:3 wide.</summary>
    private static Color? Bullets(float u, float v)
    {
        // The belt is tested first, so it covers the cartridges. Its length of 1.18 is five links
        // of 0.236, the cartridges' spacing; u = 0.4 falls in link 1, a lighter one.
        if (v > 0.72f && v < 0.84f && u > 0.08f && u < 1.26f) return (int)((u - 0.08f) / 0.236f) % 2 == 0 ? Link : Palette(Link, 1.35f);
        for (int k = 0; k < 5; k++)
        {
            float cx = 0.2f + k * 0.236f;
            float dx = MathF.Abs(u - cx);
            if (v > 0.34f && v < 0.8f && dx < 0.075f) return dx > 0.05f ? BrassDark : (u < cx - 0.02f ? Palette(Brass, 1.15f) : Brass);
            if (v > 0.3f && v < 0.34f && dx < 0.08f) return BrassDark;
            // The bullet: an ogive narrowing to the tip.
            float along = (0.3f - v) / 0.22f;
            // along runs from 0 at the case to 1 at the tip, and the half width shrinks from 0.062
            // to 0; halfway it is still about 0.058, which gives the blunt curve.
            if (along is >= 0f and <= 1f && dx < 0.062f * MathF.Sqrt(1f - along * along * along)) return u < cx - 0.015f ? Palette(Copper, 1.2f) : Copper;
        }
        return null;
    }

    /// <summary>A missile lying across the picture, nose right, with fins and a flame.</summary>
    private static Color? Missile(float u, float v)
    {
        float dy = v - 0.5f;
        float body = 0.07f;
        // v grows downward, so a negative dy is the upper side and gets the light.
        if (u > 0.26f && u < 1.06f && MathF.Abs(dy) < body) return dy < -0.025f ? MissileBody : dy > 0.035f ? MissileShade : Palette(MissileBody, 0.92f);
        if (u >= 1.06f && u < 1.26f)
        {
            float t = (u - 1.06f) / 0.2f;
            // The half height falls with a square root, so the nose is round: three quarters
            // along, it is still half the body's.
            if (MathF.Abs(dy) < body * MathF.Sqrt(1f - t)) return dy < 0f ? Palette(MissileNose, 1.2f) : MissileNose;
        }
        if (u > 0.72f && u < 0.78f && MathF.Abs(dy) < body + 0.01f) return MissileNose;
        // Tail fins and canards: triangles above and below the body.
        bool fin = u > 0.26f && u < 0.44f && MathF.Abs(dy) < body + 0.16f * (1f - (u - 0.26f) / 0.18f);
        bool canard = u > 0.84f && u < 0.94f && MathF.Abs(dy) < body + 0.07f * (1f - (u - 0.84f) / 0.1f);
        // The body has returned already, so just the parts beyond it are painted here. A fin is
        // tallest at its rear edge and slopes to nothing toward the nose.
        if (fin || canard) return Palette(MissileShade, 0.85f);
        if (u > 0.06f && u <= 0.26f)
        {
            // t runs from 0 at the tail to 1 at the flame's end. The core narrows and fades inside
            // a wider glow: at t = 0.5 the core reaches 0.035 with alpha 0.65, the glow 0.07 with
            // alpha 0.25.
            float t = (0.26f - u) / 0.2f;
            if (MathF.Abs(dy) < body * (1f - t)) return new Color(1f, 0.85f - 0.3f * t, 0.4f - 0.3f * t, 1f - t * 0.7f);
            if (MathF.Abs(dy) < body * (1.5f - t)) return new Color(Flame.R, Flame.G, Flame.B, 0.5f * (1f - t));
        }
        return null;
    }

    /// <summary>A brilliant-cut diamond: a crown of facets over a pointed pavilion.</summary>
    private static Color? Diamond(float u, float v)
    {
        // The middle of a picture 140 / 120 = 1.167 wide.
        float cx = 0.583f, x = u - cx;
        const float Top = 0.14f, Girdle = 0.36f, Tip = 0.9f, TableHalf = 0.2f, Half = 0.42f;
        if (v >= Top && v <= Girdle)
        {
            float t = (v - Top) / (Girdle - Top);
            float half = TableHalf + (Half - TableHalf) * t;
            if (MathF.Abs(x) > half) return null;
            // The place across the stone from -1 to 1, relative to its width at this height, so
            // the facet borders slant along with the outline.
            float facet = x / half;
            return facet < -0.45f ? GemLight : facet < 0.1f ? Palette(GemLight, 0.92f) : facet < 0.55f ? Gem : GemDark;
        }
        if (v > Girdle && v <= Tip)
        {
            float t = (v - Girdle) / (Tip - Girdle);
            // Narrows from 0.42 at the girdle to 0 at the tip; halfway down it is 0.21.
            float half = Half * (1f - t);
            if (MathF.Abs(x) > half) return null;
            float facet = x / half;
            return facet < -0.5f ? Gem : facet < 0f ? Palette(Gem, 0.85f) : facet < 0.5f ? GemDark : Palette(GemDark, 0.8f);
        }
        return null;
    }

    /// <summary>Three coins seen edge-on in a pile, one more face-on before them.</summary>
    private static Color? CoinStack(float u, float v)
    {
        var front = CoinFace(u, v, 0.82f, 0.56f, 0.3f);
        if (front is not null) return front;
        for (int k = 0; k < 4; k++)
        {
            // Centres climb from 0.82 to 0.46. The first hit wins, so where two coins overlap the
            // lower one shows.
            float cy = 0.82f - k * 0.12f;
            float dx = (u - 0.42f) / 0.3f, dy = (v - cy) / 0.09f;
            if (dx * dx + dy * dy <= 1f) return k % 2 == 0 ? Gold : GoldDark;
            // The coin's edge, 0.06 deep below the centre line, seen where the ellipse above has
            // not already returned.
            if (MathF.Abs(u - 0.42f) < 0.3f && v > cy && v < cy + 0.06f) return GoldDark;
        }
        return null;
    }

    private static Color? CoinFace(float u, float v, float cx, float cy, float radius)
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(cx, cy)) / radius;
        if (d > 1f) return null;
        if (d > 0.82f) return GoldDark;
        // Summing the two distances instead of taking the straight one makes the mark in the
        // middle a square standing on its corner.
        float star = MathF.Abs(u - cx) + MathF.Abs(v - cy);
        if (star < radius * 0.34f) return GoldLight;
        return u + v < cx + cy - radius * 0.3f ? Palette(Gold, 1.08f) : Gold;
    }

    /// <summary>
    /// Scales brightness and leaves alpha alone. The cap at 1 matters when lightening: a red of
    /// 0.85 times 1.2 would be 1.02.
    /// </summary>
    private static Color Palette(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);
}
