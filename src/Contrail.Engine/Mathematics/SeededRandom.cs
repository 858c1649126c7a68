namespace Contrail.Engine.Mathematics;

/// <summary>
/// The one random source of a host. Seeded, so that a run repeats from its seed and its input.
/// </summary>
public sealed class SeededRandom
{
    private Random _random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="maxExclusive"/> − 1; min when the range is empty.</summary>
    public int Pick(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/> inclusive.</summary>
    public float Draw(float min, float max)
    {
        // NextDouble is [0, 1); spread over 2^24 + 1 steps so that both ends can come up.
        double u = _random.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * u);
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => Draw(0f, 1f);

    /// <summary>
    /// A rotation drawn uniformly over all orientations (Shoemake's method: three uniform draws
    /// make a unit quaternion uniform on the 3-sphere). Drawing three Euler angles instead would
    /// crowd the results around the poles.
    /// </summary>
    public System.Numerics.Quaternion Rotation()
    {
        float u1 = Draw(0f, 1f), u2 = Draw(0f, 1f), u3 = Draw(0f, 1f);
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        float t2 = 2f * MathF.PI * u2, t3 = 2f * MathF.PI * u3;
        return System.Numerics.Quaternion.Normalize(new System.Numerics.Quaternion(a * MathF.Sin(t2), a * MathF.Cos(t2), b * MathF.Sin(t3), b * MathF.Cos(t3)));
    }

    /// <summary>A point drawn uniformly inside the unit sphere.</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new System.Numerics.Vector3(Draw(-1f, 1f), Draw(-1f, 1f), Draw(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
