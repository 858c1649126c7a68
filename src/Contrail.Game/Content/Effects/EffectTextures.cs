using Contrail.Engine.Rendering;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Content.Effects;

/// <summary>The sprites of the effects, painted in code once and shared (white, tinted by each particle).</summary>
public static class EffectTextures
{
    private const int Size = 64;

    private static readonly Lazy<Texture2D> SmokeTexture = new(MakeSmoke);
    private static readonly Lazy<Texture2D> RingTexture = new(MakeRing);
    private static readonly Lazy<Texture2D> SparkTexture = new(MakeSpark);
    private static readonly Lazy<Texture2D> FlameTexture = new(MakeFlame);
    private static readonly Lazy<Texture2D> StripTexture = new(MakeStrip);

    /// <summary>A lumpy soft puff: smoke and dust.</summary>
    public static Texture2D Smoke => SmokeTexture.Value;

    /// <summary>A thin bright annulus: the shock wave of a blast.</summary>
    public static Texture2D Ring => RingTexture.Value;

    /// <summary>A small hot point with a faint halo: sparks and tracer heads.</summary>
    public static Texture2D Spark => SparkTexture.Value;

    /// <summary>A blob with a white-hot core and ragged edge: fire and flashes.</summary>
    public static Texture2D Flame => FlameTexture.Value;

    /// <summary>Soft across, even along: the cross-section of a smoke ribbon.</summary>
    public static Texture2D Strip => StripTexture.Value;

    private static Texture2D MakeStrip()
    {
        var texture = new Texture2D("Strip", Size, 4);
        for (int x = 0; x < Size; x++)
        {
            float u = (x + 0.5f) / Size * 2f - 1f;
            float alpha = Math.Clamp(1f - u * u, 0f, 1f);
            for (int y = 0; y < 4; y++) texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha * alpha));
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D MakeSmoke()
    {
        var noise = new ValueNoise(5150);
        return Paint("Smoke", (r, x, y) =>
        {
            float lumps = noise.Fractal(x * 5f + 11f, y * 5f + 3f, 3);
            float edge = Math.Clamp((1f - r) * 1.6f, 0f, 1f);
            float alpha = edge * edge * (0.45f + 0.55f * lumps);
            float shade = 0.78f + 0.22f * lumps;
            return new Color(shade, shade, shade, alpha);
        });
    }

    private static Texture2D MakeRing() => Paint("Ring", (r, _, _) =>
    {
        float d = MathF.Abs(r - 0.8f) / 0.14f;
        float alpha = Math.Clamp(1f - d * d, 0f, 1f) + Math.Clamp(0.8f - r, 0f, 1f) * 0.12f;
        return new Color(1f, 1f, 1f, Math.Clamp(alpha, 0f, 1f));
    });

    private static Texture2D MakeSpark() => Paint("Spark", (r, _, _) =>
    {
        float core = Math.Clamp(1f - r * 4f, 0f, 1f);
        float halo = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 3f) * 0.6f;
        return new Color(1f, 1f, 1f, Math.Clamp(core + halo, 0f, 1f));
    });

    private static Texture2D MakeFlame()
    {
        var noise = new ValueNoise(777);
        return Paint("Flame", (r, x, y) =>
        {
            float rag = noise.Fractal(x * 4f + 2f, y * 4f + 9f, 2);
            float edge = Math.Clamp((1f - r * (0.8f + 0.5f * rag)) * 1.5f, 0f, 1f);
            float core = Math.Clamp(1f - r * 2.2f, 0f, 1f);
            float white = 0.75f + 0.25f * core;
            return new Color(white, white, white, Math.Clamp(edge * edge + core * 0.3f, 0f, 1f));
        });
    }

    /// <summary>Fills a square sprite from the distance to its centre (0 at the centre, 1 at the edge's middle) and the position in [0, 1].</summary>
    private static Texture2D Paint(string name, Func<float, float, float, Color> pixel)
    {
        var texture = new Texture2D(name, Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
                texture.SetPixel(x, y, r >= 1f ? Color.Clear : pixel(r, u, v));
            }
        }
        texture.Apply();
        return texture;
    }
}
