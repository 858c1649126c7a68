using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Terrain;

/// <summary>
/// Makes a landscape from a seed: rolling hills and valleys, a mountain rim towards the edges,
/// a lake basin, and a flat airfield near the origin; then paints it by height and slope.
/// The same settings always give the same landscape.
/// </summary>
public static class TerrainGenerator
{
    public static GeneratedTerrain Generate(TerrainSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int n = settings.Samples;
        float half = settings.HalfSize;
        var grid = new HeightGrid(n, n, settings.CellSize, new Vector3(-half, 0f, -half));
        var hills = new ValueNoise(settings.Seed);
        var ridges = new ValueNoise(settings.Seed * 31 + 7);
        var detail = new ValueNoise(settings.Seed * 17 + 3);
        var forestNoise = new ValueNoise(settings.Seed * 13 + 5);
        var lake = LakeCentre(settings);
        float lakeRadius = half * 0.3f;

        // Rows are independent of one another: generated side by side, the same landscape in a fraction of the time.
        Parallel.For(0, n, j =>
        {
            for (int i = 0; i < n; i++)
            {
                float x = grid.Origin.X + i * settings.CellSize;
                float z = grid.Origin.Z + j * settings.CellSize;
                float h = 30f + (hills.Fractal(x / 2600f, z / 2600f, 5) - 0.45f) * 460f;
                h += (detail.Fractal(x / 420f, z / 420f, 3) - 0.5f) * 36f;

                // Mountains rise towards the rim of the map, in ranges rather than a wall.
                float square = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / half;
                float round = MathF.Sqrt(x * x + z * z) / half;
                float rim = square * 0.6f + round * 0.4f + (ridges.Sample(x / 1500f + 40f, z / 1500f) - 0.5f) * 0.35f;
                float mountain = SmoothStep(0.62f, 0.98f, rim);
                float range = 0.35f + ridges.Fractal(x / 3000f - 20f, z / 3000f, 2);
                h += mountain * (100f + MathF.Pow(ridges.Ridged(x / 1700f, z / 1700f, 4), 1.5f) * 1250f * range);

                // A lake basin, deepest at its centre.
                float lakeDistance = Vector2.Distance(new Vector2(x, z), lake) / lakeRadius + (detail.Fractal(x / 900f, z / 900f, 2) - 0.5f) * 0.6f;
                if (lakeDistance < 1f)
                {
                    float bowl = 1f - SmoothStep(0f, 1f, lakeDistance);
                    h -= bowl * (h - settings.WaterLevel + 45f) * (1f - mountain);
                }

                // Last, so no basin cuts it: the ranges close into an unbroken ring at the very edge, its foot wavering so it reads as mountains, not a wall.
                float foot = 1f - settings.RimWidth * (0.75f + 0.5f * ridges.Sample(x / 900f - 60f, z / 900f + 15f));
                float ring = SmoothStep(foot, 0.995f, square);
                float crest = settings.RimHeight + ridges.Ridged(x / 1100f + 9f, z / 1100f - 4f, 3) * 450f;
                h = MathF.Max(h, h + (crest - h) * ring);

                float w = AirfieldWeight(settings, x, z);
                h += (settings.AirfieldHeight - h) * w;
                grid[i, j] = h;
            }
        });

        var forest = new float[n * n];
        var colors = new Color[n * n];
        Parallel.For(0, n, j =>
        {
            for (int i = 0; i < n; i++)
            {
                var p = grid.SamplePosition(i, j);
                float f = SmoothStep(0.44f, 0.6f, forestNoise.Fractal(p.X / 900f, p.Z / 900f, 4));
                float slope = 1f - grid.NormalAt(p.X, p.Z).Y;
                float above = p.Y - settings.WaterLevel;
                if (above < 4f || above > settings.SnowLine * 0.85f || slope > 0.25f) f = 0f;
                f *= 1f - AirfieldWeight(settings, p.X, p.Z);
                forest[j * n + i] = f;
                colors[j * n + i] = TerrainPalette.ColorAt(settings, p.Y, slope, f, detail.Sample(p.X / 60f, p.Z / 60f));
            }
        });
        return new GeneratedTerrain(settings, grid, colors, forest);
    }

    /// <summary>1 on the airfield's flat area, easing to 0 over the blend distance.</summary>
    public static float AirfieldWeight(TerrainSettings settings, float x, float z)
    {
        float dx = MathF.Max(MathF.Abs(x - settings.AirfieldCenter.X) - settings.AirfieldHalfSize.X, 0f);
        float dz = MathF.Max(MathF.Abs(z - settings.AirfieldCenter.Y) - settings.AirfieldHalfSize.Y, 0f);
        float d = MathF.Sqrt(dx * dx + dz * dz);
        return 1f - SmoothStep(0f, settings.AirfieldBlend, d);
    }

    /// <summary>Where the lake lies: off to one side of the airfield, the side chosen by the seed.</summary>
    public static Vector2 LakeCentre(TerrainSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var random = new SeededRandom(settings.Seed);
        float angle = random.Draw(0f, MathF.PI * 2f);
        float distance = settings.HalfSize * random.Draw(0.45f, 0.55f);
        var c = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        // Keep the basin off the runway's long axis so the strip never floods.
        if (MathF.Abs(c.X - settings.AirfieldCenter.X) < settings.HalfSize * 0.4f)
        {
            c.X = settings.AirfieldCenter.X + MathF.CopySign(settings.HalfSize * 0.45f, c.X - settings.AirfieldCenter.X + 0.001f);
        }
        return c;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
