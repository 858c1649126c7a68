using System.Numerics;
using Contrail.Engine.Rendering;
using static Contrail.Game.Content.Terrain.TerrainGenerator;
using L = Contrail.Game.Content.Worlds.DesertWorldLayout;

namespace Contrail.Game.Content.Worlds;

/// <summary>The desert's ground colours: pale sand, hard plain, banded red rock, green round the pool.</summary>
public static class DesertWorldPalette
{
    public static readonly Color Sand = new(0.90f, 0.74f, 0.50f);
    public static readonly Color SandDeep = new(0.84f, 0.62f, 0.40f);
    public static readonly Color Plain = new(0.78f, 0.67f, 0.52f);
    public static readonly Color Scrubland = new(0.64f, 0.60f, 0.44f);
    public static readonly Color MesaTop = new(0.70f, 0.50f, 0.34f);
    public static readonly Color PoolBed = new(0.36f, 0.40f, 0.30f);
    public static readonly Color OasisGreen = new(0.36f, 0.46f, 0.22f);

    /// <summary>The strata, bottom up, repeating: each band of rock a colour of its own.</summary>
    public static readonly Color[] Strata =
    [
        new(0.66f, 0.32f, 0.20f),
        new(0.76f, 0.46f, 0.28f),
        new(0.58f, 0.27f, 0.18f),
        new(0.84f, 0.66f, 0.48f),
        new(0.70f, 0.38f, 0.23f),
        new(0.52f, 0.24f, 0.17f),
    ];

    /// <param name="fine">Small-scale noise in [0, 1] that breaks up flat colour.</param>
    /// <param name="broad">Large-scale noise in [0, 1] for patches of sand and plain.</param>
    public static Color ColorAt(float height, float slope, float calm, float sandShare, float fine, float broad, Vector2 p)
    {
        float pool = Vector2.Distance(p, L.Pool);
        if (height < L.PoolLevel + 0.5f) return PoolBed;

        var sand = Color.Lerp(Sand, SandDeep, broad * 0.8f + fine * 0.3f);
        var hard = Color.Lerp(Plain, Scrubland, SmoothStep(0.45f, 0.8f, fine) * 0.7f);
        var c = Color.Lerp(hard, sand, MathF.Max(sandShare, (1f - calm) * 0.55f));

        float above = height - L.PlainHeight;
        float rocky = SmoothStep(0.10f, 0.26f, slope) * SmoothStep(6f, 25f, above);
        if (rocky > 0f)
        {
            int band = (int)MathF.Floor((height + fine * 10f) / (L.Stratum * 0.5f));
            var stratum = Strata[((band % Strata.Length) + Strata.Length) % Strata.Length];
            c = Color.Lerp(c, stratum, rocky);
        }
        // The tops of mesas and plateaus: dusty red rock with drifted sand.
        float top = SmoothStep(60f, 110f, above) * (1f - rocky);
        c = Color.Lerp(c, Color.Lerp(MesaTop, Sand, fine * 0.45f), top);

        float green = (1f - SmoothStep(L.PoolRadius + 10f, L.PoolRadius + 200f, pool)) * (0.6f + fine * 0.4f);
        c = Color.Lerp(c, OasisGreen, green);
        float shade = 0.95f + fine * 0.1f;
        return new Color(c.R * shade, c.G * shade, c.B * shade);
    }
}
