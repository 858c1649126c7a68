/*
 * Builds a square, near-white cloud sprite whose shape lies in its alpha. Create fills a lattice
 * from the seed, sums three scales of it per pixel through Sample, and calls Apply after the last
 * pixel. Sample blends four neighbours read by At, with weights eased by Smooth.
 */
using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Rendering;

/// <summary>Soft white cloud sprites made from value noise under a round falloff.</summary>
public static class CloudTexture
{
    public static Texture2D Create(int size = 128, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var tex = new Texture2D("cloud", size, size) { Bilinear = true };
        var lattice = new float[17 * 17];
        var random = new SeededRandom(seed);
        for (int i = 0; i < lattice.Length; i++) lattice[i] = random.Draw(0f, 1f);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                // The weights add up to 1, so the sum keeps the lattice's range.
                float noise = 0.5f * Sample(lattice, u * 4f, v * 4f) + 0.3f * Sample(lattice, u * 8f, v * 8f) + 0.2f * Sample(lattice, u * 16f, v * 16f);
                float dx = (x - half) / half, dy = (y - half) / half;
                float falloff = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Subtracting 0.15 clears the sprite before its rim: falloff 0.25 with noise 0.5
                // gives 0.105 - 0.15, clamped to 0.
                float alpha = Math.Clamp(falloff * falloff * (0.55f + noise) * 1.6f - 0.15f, 0f, 1f);
                float shade = 0.86f + 0.14f * (1f - y / (float)size);
                tex.SetPixel(x, y, new Color(shade, shade, shade * 1.01f, alpha));
            }
        }
        tex.Apply();
        return tex;
    }

    private static float Sample(float[] lattice, float x, float y)
    {
        int x0 = (int)x, y0 = (int)y;
        float tx = Smooth(x - x0), ty = Smooth(y - y0);
        float a = At(lattice, x0, y0), b = At(lattice, x0 + 1, y0);
        float c = At(lattice, x0, y0 + 1), d = At(lattice, x0 + 1, y0 + 1);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>
    /// Wraps at 16, so the neighbour after column 15 is column 0.
    /// </summary>
    private static float At(float[] lattice, int x, int y) => lattice[(y & 15) * 17 + (x & 15)];

    /// <summary>
    /// The slope is zero at 0 and 1, which avoids creases between cells.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
