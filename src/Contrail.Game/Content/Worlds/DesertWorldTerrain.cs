using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Terrain;
using static Contrail.Game.Content.Terrain.TerrainGenerator;
using L = Contrail.Game.Content.Worlds.DesertWorldLayout;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// The desert's landscape from a seed: a sand sea of wind-built dunes on a low plain, flat-topped
/// mesas and buttes stepped in strata, a plateau with a winding canyon cut through it, a plateau
/// for the outpost, a basin for the oasis pool, the plain flattened under the airbase and the
/// track, and a ring of stepped red ranges closing it all in. Rows are made side by side.
/// </summary>
public static class DesertWorldTerrain
{
    /// <summary>A flat-topped rock: a mesa, or a butte when it is small and tall.</summary>
    public readonly record struct Mesa(Vector2 Centre, float Radius, float Height, float Stretch, float Heading)
    {
        /// <summary>How far (x, z) is from the middle, in radii: the outline is an ellipse <see cref="Stretch"/> times as long as wide.</summary>
        public float Reach(Vector2 p)
        {
            var d = p - Centre;
            float c = MathF.Cos(Heading), s = MathF.Sin(Heading);
            float along = (d.X * c + d.Y * s) / Stretch, across = -d.X * s + d.Y * c;
            return MathF.Sqrt(along * along + across * across) / Radius;
        }
    }

    public static TerrainSettings Settings(int seed) => new()
    {
        Seed = seed,
        WaterLevel = L.PoolLevel,
        AirfieldHeight = L.PlainHeight,
        SnowLine = 100000f,
        RimHeight = 1250f,
        RimWidth = 0.2f,
    };

    public static GeneratedTerrain Generate(int seed, out IReadOnlyList<Mesa> mesas)
    {
        var settings = Settings(seed);
        int n = settings.Samples;
        float half = settings.HalfSize;
        var grid = new HeightGrid(n, n, settings.CellSize, new Vector3(-half, 0f, -half));
        var placed = PlaceMesas(seed);
        mesas = placed;
        var plain = new ValueNoise(seed * 5 + 1);
        var sand = new ValueNoise(seed * 11 + 2);
        var rock = new ValueNoise(seed * 23 + 3);
        var paint = new ValueNoise(seed * 29 + 4);
        var heights = grid.Heights;

        Parallel.For(0, n, j =>
        {
            for (int i = 0; i < n; i++)
            {
                var p = new Vector2(grid.Origin.X + i * settings.CellSize, grid.Origin.Z + j * settings.CellSize);
                heights[j * n + i] = HeightAt(settings, p, placed, plain, sand, rock);
            }
        });

        var colors = new Color[n * n];
        Parallel.For(0, n, j =>
        {
            for (int i = 0; i < n; i++)
            {
                var s = grid.SamplePosition(i, j);
                var p = new Vector2(s.X, s.Z);
                float slope = 1f - grid.NormalAt(s.X, s.Z).Y;
                float calm = Calm(p);
                colors[j * n + i] = DesertWorldPalette.ColorAt(s.Y, slope, calm, SandShare(p, sand, calm), paint.Sample(s.X / 90f, s.Z / 90f), paint.Fractal(s.X / 700f, s.Z / 700f, 2), p);
            }
        });
        return new GeneratedTerrain(settings, grid, colors, new float[n * n]);
    }

    /// <summary>Where the ground is kept plain and gentle for the sites: 1 on them, 0 well away.</summary>
    public static float Calm(Vector2 p)
    {
        float road = 1f - SmoothStep(120f, 480f, L.RoadDistance(p));
        float oasis = 1f - SmoothStep(650f, 950f, Vector2.Distance(p, (L.Oasis + L.Pool) * 0.5f));
        float mesas = 1f - SmoothStep(480f, 640f, Vector2.Distance(p, L.Mesas));
        float airbase = AirbaseCalm(p);
        return MathF.Max(MathF.Max(road, oasis), MathF.Max(mesas, airbase));
    }

    private static float AirbaseCalm(Vector2 p)
    {
        float dx = MathF.Max(MathF.Abs(p.X - 60f) - 420f, 0f);
        float dz = MathF.Max(MathF.Abs(p.Y) - 1700f, 0f);
        return 1f - SmoothStep(0f, 500f, MathF.Sqrt(dx * dx + dz * dz));
    }

    /// <summary>How much of the ground is loose sand in dunes rather than hard plain, before the calm areas.</summary>
    private static float SandShare(Vector2 p, ValueNoise sand, float calm)
    {
        float sea = SmoothStep(0.40f, 0.62f, sand.Fractal(p.X / 2600f + 7f, p.Y / 2600f, 2));
        float duneSea = 1f - SmoothStep(900f, 2200f, Vector2.Distance(p, L.Dunes));
        return MathF.Max(sea, duneSea) * (1f - calm);
    }

    private static float HeightAt(TerrainSettings settings, Vector2 p, IReadOnlyList<Mesa> mesas, ValueNoise plain, ValueNoise sand, ValueNoise rock)
    {
        float half = settings.HalfSize;
        float calm = Calm(p);
        // On the calm ground the plain lies dead level at the airbase's height, so nothing rises round a site.
        float ground = L.PlainHeight + (4f + (plain.Fractal(p.X / 3200f, p.Y / 3200f, 3) - 0.5f) * 44f + (plain.Fractal(p.X / 500f, p.Y / 500f, 2) - 0.5f) * 10f) * (1f - calm);
        float share = SandShare(p, sand, calm);
        if (share > 0f) ground += Dune(p, sand) * share;

        // The rock above the plain: mesas, the canyon's plateau, the outpost's plateau, the ranges at the edge.
        float raise = 0f;
        foreach (var mesa in mesas)
        {
            float reach = mesa.Radius * mesa.Stretch * 1.9f;
            if (Vector2.DistanceSquared(p, mesa.Centre) > reach * reach) continue;
            float wobble = (rock.Fractal(p.X / 220f + mesa.Radius, p.Y / 220f, 3) - 0.5f) * 0.7f;
            raise = MathF.Max(raise, Cliff(mesa.Reach(p) + wobble, mesa.Height));
        }

        float canyon = L.CanyonDistance(p, out float t);
        if (t > -0.5f && t < 1.5f && canyon < 1700f)
        {
            float fromLine = canyon + (rock.Fractal(p.X / 700f, p.Y / 700f, 2) - 0.5f) * 500f;
            float ends = MathF.Max(MathF.Max(-t, t - 1f), 0f) * 2000f;
            float plateau = Cliff((fromLine + ends) / 850f, L.CanyonRimHeight - L.PlainHeight + (rock.Sample(p.X / 400f, p.Y / 400f) - 0.5f) * 30f);
            raise = MathF.Max(raise, plateau);
        }

        float outpost = Vector2.Distance(p, L.Outpost);
        if (outpost < L.OutpostPlateauRadius * 1.6f + 140f)
        {
            outpost += (rock.Fractal(p.X / 300f, p.Y / 300f, 2) - 0.5f) * 140f * SmoothStep(L.OutpostPlateauRadius - 60f, L.OutpostPlateauRadius + 40f, outpost);
            raise = MathF.Max(raise, Cliff(outpost / L.OutpostPlateauRadius, L.OutpostPlateauHeight - L.PlainHeight));
        }

        // Badlands rise towards the edge, then close into an unbroken ring of ranges.
        float square = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) / half;
        float ring = 0f;
        if (square > 0.69f)
        {
            float rough = rock.Ridged(p.X / 1500f, p.Y / 1500f, 4);
            float badlands = SmoothStep(0.74f, 0.96f, square + (rock.Sample(p.X / 1200f - 30f, p.Y / 1200f) - 0.5f) * 0.08f);
            raise = MathF.Max(raise, badlands * (80f + MathF.Pow(rough, 1.4f) * 900f));
            float foot = 1f - settings.RimWidth * (0.7f + 0.5f * rock.Sample(p.X / 900f - 60f, p.Y / 900f + 15f));
            ring = SmoothStep(foot, 0.995f, square);
            if (ring > 0f)
            {
                float crest = settings.RimHeight + rock.Ridged(p.X / 1100f + 9f, p.Y / 1100f - 4f, 3) * 400f - L.PlainHeight;
                raise = MathF.Max(raise, crest * ring);
            }
        }

        float h = raise > 0f ? MathF.Max(ground, L.PlainHeight + Terrace(raise, rock.Sample(p.X / 500f, p.Y / 500f))) : ground;

        // The canyon is cut through everything but the ring, its floor flat and dry, its walls steep.
        if (((canyon < L.CanyonHalfFloor + 260f && t > -0.6f && t < 1.6f) || L.CanyonEndsDistance(p) < L.CanyonBowlRadius + 200f) && ring < 0.05f)
        {
            float floor = L.PlainHeight + 2f;
            float wobble = (rock.Sample(p.X / 150f, p.Y / 150f) - 0.5f) * 80f;
            float wall = SmoothStep(L.CanyonHalfFloor, L.CanyonHalfFloor + 140f + wobble, canyon);
            wall = MathF.Min(wall, SmoothStep(L.CanyonBowlRadius, L.CanyonBowlRadius + 150f + wobble, L.CanyonEndsDistance(p)));
            h = MathF.Min(h, floor + (h - floor) * wall);
        }

        // The pool's basin, then the flat ground kept for the airbase and the track.
        float pool = Vector2.Distance(p, L.Pool);
        if (pool < L.PoolRadius + 90f)
        {
            float bed = L.PoolLevel - 7f;
            h = bed + (h - bed) * SmoothStep(L.PoolRadius - 25f, L.PoolRadius + 90f, pool);
        }
        float w = AirfieldWeight(settings, p.X, p.Y);
        h += (settings.AirfieldHeight - h) * w;
        float road = 1f - SmoothStep(70f, 260f, L.RoadDistance(p));
        h += (L.PlainHeight - h) * road;
        return h;
    }

    /// <summary>A dune field: long crests across the wind, gentle on the windward side, a steep slip face to leeward.</summary>
    private static float Dune(Vector2 p, ValueNoise sand)
    {
        var wind = new Vector2(0.8f, 0.6f);
        float warp = (sand.Fractal(p.X / 1400f, p.Y / 1400f, 3) - 0.5f) * 4f;
        float u = Vector2.Dot(p, wind) / 300f + warp + MathF.Sin(Vector2.Dot(p, new Vector2(-wind.Y, wind.X)) / 520f) * 0.6f;
        float f = u - MathF.Floor(u);
        float profile = f < 0.72f ? SmoothStep(0f, 0.72f, f) : 1f - SmoothStep(0.72f, 1f, f);
        float size = 10f + sand.Fractal(p.X / 900f - 3f, p.Y / 900f, 2) * 26f;
        return profile * size;
    }

    /// <summary>A flat top out to distance 1, a cliff, then a short apron of fallen rock.</summary>
    private static float Cliff(float d, float height)
    {
        if (d >= 1.6f) return 0f;
        float cliff = 1f - SmoothStep(0.98f, 1.12f, d);
        float scree = (1f - SmoothStep(1.0f, 1.6f, d)) * 0.22f;
        return height * MathF.Max(cliff, scree);
    }

    /// <summary>The rock stepped into benches a stratum high, so cliffs read as layered.</summary>
    private static float Terrace(float raise, float wobble)
    {
        if (raise <= 0f) return 0f;
        float k = raise / L.Stratum + wobble * 0.3f;
        float whole = MathF.Floor(k);
        return (whole + SmoothStep(0.5f, 1f, k - whole)) * L.Stratum;
    }

    private static List<Mesa> PlaceMesas(int seed)
    {
        var random = new SeededRandom(seed * 7907 + 13);
        var mesas = new List<Mesa>();
        // A ring of them round the flat ground between the mesas, then more scattered over the open desert.
        for (int k = 0; k < 7; k++)
        {
            float angle = k / 7f * MathF.PI * 2f + random.Draw(-0.25f, 0.25f);
            float radius = random.Draw(150f, 320f);
            var c = L.Mesas + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (640f + radius * 1.2f + random.Draw(0f, 250f));
            Add(mesas, random, c, radius, random.Draw(4f, 8f));
        }
        for (int tries = 0; tries < 400 && mesas.Count < 34; tries++)
        {
            var c = new Vector2(random.Draw(-3800f, 3800f), random.Draw(-3800f, 3800f));
            bool butte = random.Value < 0.4f;
            float radius = butte ? random.Draw(60f, 120f) : random.Draw(160f, 380f);
            Add(mesas, random, c, radius, butte ? random.Draw(4f, 7f) : random.Draw(2f, 6f));
        }
        return mesas;
    }

    private static void Add(List<Mesa> mesas, SeededRandom random, Vector2 c, float radius, float strata)
    {
        float clear = radius * 2.4f;
        if (Calm(c) > 0f || L.RoadDistance(c) < clear + 350f || L.CanyonDistance(c, out _) < clear + 1000f) return;
        if (Vector2.Distance(c, L.Outpost) < clear + L.OutpostPlateauRadius + 250f || Vector2.Distance(c, L.Dunes) < clear + 700f) return;
        if (Vector2.Distance(c, L.Mesas) < clear + 500f || Vector2.Distance(c, L.Oasis) < clear + 700f || Vector2.Distance(c, L.Pool) < clear + 400f) return;
        if (MathF.Abs(c.X - 60f) < clear + 700f && MathF.Abs(c.Y) < 2800f) return;
        foreach (var other in mesas)
        {
            if (Vector2.Distance(c, other.Centre) < (radius + other.Radius) * 2f) return;
        }
        mesas.Add(new Mesa(c, radius, MathF.Round(strata) * L.Stratum, random.Draw(1f, 1.9f), random.Draw(0f, MathF.PI)));
    }
}
