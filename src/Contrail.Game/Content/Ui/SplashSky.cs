using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The dusk behind the title and the loading screen, drawn in code: a sky gradient with a sun
/// low on the horizon, a ridge line of distant mountains, and a band of clouds that tiles
/// sideways so a screen can pan it.
/// </summary>
public static class SplashSky
{
    private static readonly Lazy<Texture2D> SkyTexture = new(DrawSky);
    private static readonly Lazy<Texture2D> RidgeTexture = new(DrawRidge);
    private static readonly Lazy<Texture2D> CloudTexture = new(DrawClouds);

    /// <summary>The sky, stretched over the whole screen (16:9).</summary>
    public static Texture2D Sky => SkyTexture.Value;

    /// <summary>Mountains along the bottom edge, dark against the glow.</summary>
    public static Texture2D Ridge => RidgeTexture.Value;

    /// <summary>A thin band of lit clouds whose left and right edges meet.</summary>
    public static Texture2D Clouds => CloudTexture.Value;

    private static readonly Color Zenith = new(0.03f, 0.05f, 0.14f);
    private static readonly Color High = new(0.12f, 0.13f, 0.32f);
    private static readonly Color Middle = new(0.46f, 0.24f, 0.42f);
    private static readonly Color Low = new(0.96f, 0.48f, 0.26f);
    private static readonly Color Horizon = new(1f, 0.78f, 0.46f);

    private static Texture2D DrawSky()
    {
        const int w = 960, h = 540;
        var texture = new Texture2D("SplashSky", w, h);
        float sunX = 0.72f * w, sunY = 0.8f * h;
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            var band = t < 0.35f ? Color.Lerp(Zenith, High, t / 0.35f)
                : t < 0.62f ? Color.Lerp(High, Middle, (t - 0.35f) / 0.27f)
                : t < 0.86f ? Color.Lerp(Middle, Low, (t - 0.62f) / 0.24f)
                : Color.Lerp(Low, Horizon, (t - 0.86f) / 0.14f);
            for (int x = 0; x < w; x++)
            {
                float dx = (x - sunX) / w, dy = (y - sunY) / h * 0.5625f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float glow = MathF.Exp(-d * d * 40f) * 0.55f + MathF.Exp(-d * d * 900f) * 0.5f;
                texture.SetPixel(x, y, new Color(
                    Math.Clamp(band.R + glow, 0f, 1f),
                    Math.Clamp(band.G + glow * 0.82f, 0f, 1f),
                    Math.Clamp(band.B + glow * 0.55f, 0f, 1f)));
            }
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D DrawRidge()
    {
        const int w = 960, h = 180;
        var texture = new Texture2D("SplashRidge", w, h);
        var far = new Color(0.2f, 0.12f, 0.22f);
        var near = new Color(0.05f, 0.04f, 0.09f);
        for (int x = 0; x < w; x++)
        {
            float u = x / (float)w * MathF.Tau;
            float farTop = h * (0.42f + 0.16f * MathF.Sin(u * 2f + 0.6f) + 0.07f * MathF.Sin(u * 7f + 1.3f) + 0.03f * MathF.Sin(u * 19f));
            float nearTop = h * (0.7f + 0.1f * MathF.Sin(u * 3f + 2.1f) + 0.05f * MathF.Sin(u * 11f + 0.4f) + 0.02f * MathF.Sin(u * 29f + 1f));
            for (int y = 0; y < h; y++)
            {
                float inFar = Math.Clamp(y + 0.5f - farTop, 0f, 1f);
                float inNear = Math.Clamp(y + 0.5f - nearTop, 0f, 1f);
                var c = Color.Lerp(far, near, inNear);
                texture.SetPixel(x, y, c.WithAlpha(MathF.Max(inFar * 0.85f, inNear)));
            }
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D DrawClouds()
    {
        const int w = 1024, h = 160;
        var texture = new Texture2D("SplashClouds", w, h) { Repeat = true };
        for (int y = 0; y < h; y++)
        {
            float v = y / (h - 1f);
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)w * MathF.Tau;
                // Whole numbers of waves across the width, so the band tiles without a seam.
                float n = 0.5f + 0.22f * MathF.Sin(u * 3f + v * 4f) + 0.16f * MathF.Sin(u * 7f + 1.7f + v * 9f)
                    + 0.1f * MathF.Sin(u * 17f + 0.3f + v * 13f) + 0.05f * MathF.Sin(u * 41f + v * 23f);
                float shape = MathF.Sin(v * MathF.PI);
                float density = Math.Clamp((n * shape - 0.32f) * 2.4f, 0f, 1f);
                float lit = 1f - v * 0.55f;
                texture.SetPixel(x, y, new Color(1f, 0.72f + 0.2f * lit, 0.6f + 0.25f * lit, density * 0.55f));
            }
        }
        texture.Apply();
        return texture;
    }
}
