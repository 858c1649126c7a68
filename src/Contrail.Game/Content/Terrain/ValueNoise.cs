namespace Contrail.Game.Content.Terrain;

/// <summary>
/// Seeded value noise on an integer lattice, smoothly interpolated, and its fractal sums.
/// Pure integer hashing keeps it identical on every machine for a given seed.
/// </summary>
public sealed class ValueNoise
{
    private readonly uint _seed;

    public ValueNoise(int seed) => _seed = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;

    /// <summary>Noise in [0, 1] at a point measured in lattice cells.</summary>
    public float Sample(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = Fade(x - x0), ty = Fade(y - y0);
        float a = Lattice(x0, y0), b = Lattice(x0 + 1, y0);
        float c = Lattice(x0, y0 + 1), d = Lattice(x0 + 1, y0 + 1);
        float top = a + (b - a) * tx;
        float bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    /// <summary>Fractal sum of octaves, normalised to [0, 1].</summary>
    public float Fractal(float x, float y, int octaves, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0f, amplitude = 1f, total = 0f, frequency = 1f;
        for (int o = 0; o < octaves; o++)
        {
            // Offset each octave so their lattices do not line up at the origin.
            sum += amplitude * Sample(x * frequency + o * 17.31f, y * frequency - o * 11.73f);
            total += amplitude;
            amplitude *= gain;
            frequency *= lacunarity;
        }
        return sum / total;
    }

    /// <summary>Ridged fractal in [0, 1]: sharp crests where the noise crosses its middle, for mountain ranges.</summary>
    public float Ridged(float x, float y, int octaves)
    {
        float sum = 0f, amplitude = 1f, total = 0f, frequency = 1f;
        for (int o = 0; o < octaves; o++)
        {
            float n = 1f - MathF.Abs(Sample(x * frequency + o * 5.19f, y * frequency + o * 3.77f) * 2f - 1f);
            sum += amplitude * n * n;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
        }
        return sum / total;
    }

    private float Lattice(int x, int y)
    {
        uint h = _seed;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE35u;
        h *= 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x165667B1u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);
}
