using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The campaign map behind the level selection, drawn in code: the desert's dunes and mesas, the
/// archipelago's islands in a blue sea and the alpine range's valleys, rock and snow, side by
/// side under a chart grid. It wraps around from the mountains back to the desert, so it can pan
/// for ever.
/// </summary>
public static class LevelSelectMap
{
    public const int Width = 1536;
    public const int Height = 512;

    /// <summary>
    /// Width over height of the map as shown: it is drawn taller than its pixels, so that a wide
    /// screen holds nearly all three worlds at once.
    /// </summary>
    public const float Aspect = 2f;

    // Lattice cells across and down the map at the coarsest octave; across must divide the
    // finer octaves' counts for the noise to wrap.
    private const int CellsAcross = 12;
    private const int CellsDown = 6;
    private const int Octaves = 5;
    private const float GridSpacing = 64f;

    private static readonly Lazy<Task<Texture2D>> Map = new(() => Task.Run(Draw));

    /// <summary>The map, drawn once on another thread the first time it is asked for.</summary>
    public static Task<Texture2D> Drawing => Map.Value;

    private static Texture2D Draw()
    {
        var lattice = new float[256 * 256];
        var random = new SeededRandom(17);
        for (int i = 0; i < lattice.Length; i++) lattice[i] = random.Draw(0f, 1f);

        var heights = new float[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) heights[y * Width + x] = Terrain(lattice, x / (float)Width, y / (float)Height);
        }

        var columns = new (float Desert, float Islands, float Alpine)[Width];
        for (int x = 0; x < Width; x++) columns[x] = Weights(x / (float)Width);

        var texture = new Texture2D("LevelSelectMap", Width, Height) { Repeat = true };
        for (int y = 0; y < Height; y++)
        {
            float row = GridLine(y * Width / (Aspect * Height));
            for (int x = 0; x < Width; x++)
            {
                float h = heights[y * Width + x];
                float east = heights[y * Width + (x + 1) % Width];
                float south = heights[Math.Min(y + 1, Height - 1) * Width + x];
                // Light from the north-west, as a chart's relief is drawn.
                float relief = Math.Clamp(1f + (h - east) * 40f + (h - south) * 40f, 0.6f, 1.35f);
                float u = x / (float)Width;
                var (desert, islands, alpine) = columns[x];
                var c = Blend(Desert(h, u), desert, Islands(h), islands, Alpine(h), alpine);
                // Water lies flat: the relief fades out over the sea, as the sea fades in.
                float sea = h < SeaLevel ? Math.Clamp((islands - 0.25f) / 0.5f, 0f, 1f) : 0f;
                relief += (1f - relief) * sea;
                c = new Color(c.R * relief, c.G * relief, c.B * relief);
                float grid = GridLine(x) + row;
                c = Color.Lerp(c, new Color(0.75f, 0.9f, 1f), Math.Clamp(grid, 0f, 1f) * 0.18f);
                texture.SetPixel(x, y, new Color(c.R, c.G, c.B));
            }
        }
        texture.Apply();
        return texture;
    }

    private const float SeaLevel = 0.53f;

    private static Color Blend(Color a, float wa, Color b, float wb, Color c, float wc) =>
        new(a.R * wa + b.R * wb + c.R * wc, a.G * wa + b.G * wb + c.G * wc, a.B * wa + b.B * wb + c.B * wc);

    private static Color Desert(float h, float u)
    {
        var sand = new Color(0.86f, 0.66f, 0.4f);
        var shadow = new Color(0.7f, 0.48f, 0.28f);
        float dunes = 0.5f + 0.5f * MathF.Sin(h * 46f + u * 90f);
        var c = Color.Lerp(shadow, sand, dunes);
        return h > 0.66f ? Color.Lerp(c, new Color(0.62f, 0.34f, 0.2f), Math.Clamp((h - 0.66f) * 12f, 0f, 1f)) : c;
    }

    private static Color Islands(float h)
    {
        float depth = Math.Clamp((SeaLevel - h) / 0.2f, 0f, 1f);
        var water = Color.Lerp(new Color(0.2f, 0.62f, 0.7f), new Color(0.04f, 0.2f, 0.38f), depth);
        var beach = new Color(0.9f, 0.82f, 0.58f);
        var land = Color.Lerp(new Color(0.24f, 0.58f, 0.26f), new Color(0.16f, 0.38f, 0.16f), Math.Clamp((h - SeaLevel) * 4f, 0f, 1f));
        // Soft shores, a few hundredths of height wide, so the coast does not step at the map's pixels.
        var shore = Color.Lerp(water, beach, Math.Clamp((h - SeaLevel + 0.008f) / 0.012f, 0f, 1f));
        return Color.Lerp(shore, land, Math.Clamp((h - SeaLevel - 0.02f) / 0.015f, 0f, 1f));
    }

    private static Color Alpine(float h)
    {
        if (h < 0.46f) return Color.Lerp(new Color(0.3f, 0.52f, 0.28f), new Color(0.2f, 0.4f, 0.22f), h / 0.46f);
        if (h < 0.62f) return Color.Lerp(new Color(0.34f, 0.4f, 0.32f), new Color(0.5f, 0.5f, 0.5f), (h - 0.46f) / 0.16f);
        return Color.Lerp(new Color(0.78f, 0.8f, 0.84f), new Color(0.97f, 0.98f, 1f), Math.Clamp((h - 0.62f) * 8f, 0f, 1f));
    }

    /// <summary>How much of each world lies at a point across the map, summing to one; each world holds a third, with soft borders.</summary>
    private static (float Desert, float Islands, float Alpine) Weights(float u)
    {
        float d = Bump(u, 1f / 6f), i = Bump(u, 0.5f), a = Bump(u, 5f / 6f);
        float sum = d + i + a;
        return (d / sum, i / sum, a / sum);
    }

    private static float Bump(float u, float centre)
    {
        float d = MathF.Abs(u - centre);
        d = MathF.Min(d, 1f - d);
        return MathF.Exp(-d * d / 0.006f) + 1e-6f;
    }

    private static float Terrain(float[] lattice, float u, float v)
    {
        float sum = 0f, amplitude = 0.5f, norm = 0f;
        int across = CellsAcross, down = CellsDown;
        for (int o = 0; o < Octaves; o++)
        {
            sum += amplitude * Noise(lattice, u * across, v * down, across, o);
            norm += amplitude;
            amplitude *= 0.5f;
            across *= 2;
            down *= 2;
        }
        return sum / norm;
    }

    /// <summary>Smooth value noise that wraps every <paramref name="period"/> cells across.</summary>
    private static float Noise(float[] lattice, float x, float y, int period, int octave)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int row0 = ((y0 + octave * 37) & 255) << 8, row1 = ((y0 + 1 + octave * 37) & 255) << 8;
        int col0 = (x0 % period + period) % period & 255, col1 = ((x0 + 1) % period + period) % period & 255;
        float a = lattice[row0 | col0], b = lattice[row0 | col1], c = lattice[row1 | col0], d = lattice[row1 | col1];
        float top = a + (b - a) * fx;
        float bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    private static float GridLine(float p)
    {
        float m = p % GridSpacing;
        return MathF.Max(0f, 1f - MathF.Min(m, GridSpacing - m));
    }
}
