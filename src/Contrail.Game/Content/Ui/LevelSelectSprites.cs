using System.Globalization;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The level selection's own images, drawn in code: the cover of a locked card (a dark veil with a
/// padlock badge in its corner, tinted by the card's world), the glowing frame of the picked card
/// and the cloud over the map.
/// </summary>
public static class LevelSelectSprites
{
    /// <summary>A level card's size in reference pixels.</summary>
    public static readonly System.Numerics.Vector2 CardSize = new(196f, 176f);

    /// <summary>How far the glow of the picked card reaches past its edge.</summary>
    public const float GlowReach = 18f;

    private const int CardRadius = 24;

    private static readonly Lazy<Texture2D[]> PerLevel = new(DrawPerLevel);

    private static readonly Lazy<Texture2D> Plain = new(() => Cover("LevelLock", new Color(0.8f, 0.84f, 0.9f)));

    private static readonly Lazy<Texture2D> Glow = new(DrawFrame);

    private static readonly Lazy<Texture2D> Puff = new(() => CloudTexture.Create(128, 5));

    /// <summary>The cover of a locked level, one per level, tinted by its block's world.</summary>
    public static Texture2D[] LockCovers => PerLevel.Value;

    /// <summary>The cover of a locked level of no particular world.</summary>
    public static Texture2D LockCover => Plain.Value;

    /// <summary>The glowing frame around the picked card, <see cref="GlowReach"/> larger than the card on each side.</summary>
    public static Texture2D Frame => Glow.Value;

    /// <summary>The cloud that drifts over the map; one for every visit, so it is uploaded once.</summary>
    public static Texture2D Cloud => Puff.Value;

    /// <summary>A cover of its own for every level, copied from its world's, which is drawn once.</summary>
    private static Texture2D[] DrawPerLevel()
    {
        var worlds = LevelSelectWorlds.All.ToDictionary(w => w, w => Cover("LevelLock" + w.Title, w.Colour));
        return [.. Enumerable.Range(1, 24).Select(level =>
        {
            var source = worlds[LevelSelectWorlds.Of(level)];
            var copy = new Texture2D(string.Create(CultureInfo.InvariantCulture, $"LevelLock{level}"), source.Width, source.Height);
            source.Pixels.CopyTo(copy.Pixels, 0);
            copy.Apply();
            return copy;
        })];
    }

    private static Texture2D Cover(string name, Color tint)
    {
        int w = (int)CardSize.X, h = (int)CardSize.Y;
        var texture = new Texture2D(name, w, h);
        // The padlock sits in a dark badge in the top-right corner, so the level's number and name still read through the veil.
        const float scale = 0.62f, badge = 27f;
        float cx = w - 38f, cy = 38f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float inside = Inside(px, py, w, h, CardRadius);
                var veil = new Color(0.02f, 0.04f, 0.07f, 0.6f * inside);
                float disc = Disc(px - cx, py - cy, badge);
                veil = Over(veil, new Color(0.01f, 0.02f, 0.04f), disc * 0.85f);
                float lockAlpha = Padlock((px - cx) / scale, (py - cy) / scale + 8f) * inside;
                // The padlock is lit from above like the cards are.
                float shade = 1f - 0.25f * Math.Clamp((py - cy + 18f) / 36f, 0f, 1f);
                var body = new Color(tint.R * shade, tint.G * shade, tint.B * shade, 1f);
                texture.SetPixel(x, y, Over(veil, body, lockAlpha));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Coverage of a padlock centred on the origin (y down): a rounded body with a keyhole under a shackle.</summary>
    private static float Padlock(float x, float y)
    {
        const float bodyHalfW = 26f, bodyTop = -4f, bodyBottom = 36f;
        float body = RoundedBox(x, y - (bodyTop + bodyBottom) / 2f, bodyHalfW, (bodyBottom - bodyTop) / 2f, 7f);
        float keyhole = MathF.Max(Disc(x, y - 12f, 6f), RoundedBox(x, y - 22f, 2.5f, 9f, 2f));
        float shackle = y <= bodyTop + 1f ? Ring(x, y - bodyTop, 18f, 6f) : 0f;
        return Math.Clamp(MathF.Max(body * (1f - keyhole), shackle), 0f, 1f);
    }

    private static Texture2D DrawFrame()
    {
        int w = (int)(CardSize.X + 2f * GlowReach), h = (int)(CardSize.Y + 2f * GlowReach);
        var texture = new Texture2D("LevelSelectFrame", w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Signed distance from the card's edge, positive outside it.
                float d = EdgeDistance(px - GlowReach, py - GlowReach, CardSize.X, CardSize.Y, CardRadius);
                float rim = Math.Clamp(1f - MathF.Abs(d - 1.5f) / 3.5f, 0f, 1f);
                float glow = d > 0f ? MathF.Pow(Math.Clamp(1f - d / GlowReach, 0f, 1f), 2f) * 0.7f : 0f;
                float alpha = MathF.Max(rim, glow);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.Apply();
        return texture;
    }

    private static Color Over(Color under, Color over, float alpha)
    {
        float a = alpha + under.A * (1f - alpha);
        if (a <= 0f) return Color.Clear;
        float Mix(float u, float o) => (o * alpha + u * under.A * (1f - alpha)) / a;
        return new Color(Mix(under.R, over.R), Mix(under.G, over.G), Mix(under.B, over.B), a);
    }

    private static float Inside(float px, float py, float w, float h, float r) => Math.Clamp(0.5f - EdgeDistance(px, py, w, h, r), 0f, 1f);

    /// <summary>Signed distance from the edge of a rounded rectangle with its corner at the origin.</summary>
    private static float EdgeDistance(float px, float py, float w, float h, float r)
    {
        float qx = MathF.Abs(px - w / 2f) - (w / 2f - r), qy = MathF.Abs(py - h / 2f) - (h / 2f - r);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float RoundedBox(float x, float y, float halfW, float halfH, float r) =>
        Math.Clamp(0.5f - EdgeDistance(x + halfW, y + halfH, 2f * halfW, 2f * halfH, r), 0f, 1f);

    private static float Disc(float x, float y, float radius) => Math.Clamp(radius + 0.5f - MathF.Sqrt(x * x + y * y), 0f, 1f);

    private static float Ring(float x, float y, float radius, float thickness) =>
        Math.Clamp(thickness / 2f + 0.5f - MathF.Abs(MathF.Sqrt(x * x + y * y) - radius), 0f, 1f);
}
