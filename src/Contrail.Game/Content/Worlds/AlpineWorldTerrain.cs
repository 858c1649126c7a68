/*
 * Builds the alpine landscape as a height grid, a colour for each sample and a forest mask.
 * Generate takes a sample through a fixed chain: Shape.Natural, the lake, the sites' flat pads,
 * the road, a soft ceiling and last the rim, each step reshaping the height left by the one
 * before. Only when the whole grid stands are the sun's shadows traced and forest and colour
 * worked out from it. Shape holds the seeded noise fields and is only read once made, so the
 * parallel rows share one instance.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Terrain;
using static Contrail.Game.Content.Terrain.TerrainGenerator;
using L = Contrail.Game.Content.Worlds.AlpineWorldLayout;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// The alpine range's landscape: ridged peaks between valleys cut to the layout, the lake's ice,
/// the pass, the summit, the ridge and the flat ground of the sites, closed by a higher ring of
/// peaks; painted by height and slope, with the low sun's long shadows baked in.
/// </summary>
public static class AlpineWorldTerrain
{
    /// <summary>The sun's light at dusk: low in the west, grazing the peaks.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.92f, -0.25f, -0.22f));

    /// <summary>The highest ground the valley pines grow on.</summary>
    public const float TreeLine = 760f;

    /// <summary>
    /// The airfield is put a million units out with no size, to keep it off this map. Shape.Rim
    /// takes its height from the same constant as RimHeight but has its own 0.2 for the width, so
    /// keep the two in step.
    /// </summary>
    public static TerrainSettings Settings(int seed) => new()
    {
        Seed = seed,
        // No sea: the lake is ice, as hard as the rock round it.
        WaterLevel = -400f,
        AirfieldCenter = new Vector2(1e6f, 1e6f),
        AirfieldHalfSize = Vector2.Zero,
        AirfieldBlend = 1f,
        SnowLine = 900f,
        RimHeight = L.RimHeight,
        RimWidth = 0.2f,
    };

    public static GeneratedTerrain Generate(int seed)
    {
        var settings = Settings(seed);
        int n = settings.Samples;
        float half = settings.HalfSize;
        var grid = new HeightGrid(n, n, settings.CellSize, new Vector3(-half, 0f, -half));
        var shape = new Shape(seed);
        // The outpost's pad follows the natural ground but is held between 720 and 1050: natural
        // ground at 1200 would give a pad at 1050.
        float outpostPad = Math.Clamp(shape.Natural(L.Outpost.X, L.Outpost.Y), 720f, 1050f);
        var pads = new (Vector2 Centre, float Radius, float Height)[]
        {
            (L.Village, 420f, shape.Natural(L.Village.X, L.Village.Y)),
            (L.PineForest, 470f, shape.Natural(L.PineForest.X, L.PineForest.Y)),
            (L.RoadStart, 380f, shape.Natural(L.RoadStart.X, L.RoadStart.Y)),
            (L.RoadEnd, 380f, shape.Natural(L.RoadEnd.X, L.RoadEnd.Y)),
            (L.Outpost, 440f, outpostPad),
        };

        // Each row writes only its own samples and reads nothing from the grid's other rows, so
        // the rows can run in any order without locks.
        Parallel.For(0, n, j =>
        {
            for (int i = 0; i < n; i++)
            {
                float x = grid.Origin.X + i * settings.CellSize;
                float z = grid.Origin.Z + j * settings.CellSize;
                var p = new Vector2(x, z);
                float h = shape.Lake(p, shape.Natural(x, z));
                // Each pad is level out to its radius and fades over the next 380: the village's
                // weight is 1 at 420, one half at 610 and 0 at 800. Where pads overlap, the later
                // one works on what the earlier left.
                foreach (var pad in pads)
                {
                    float d = Vector2.Distance(p, pad.Centre);
                    h += (pad.Height - h) * (1f - SmoothStep(pad.Radius, pad.Radius + 380f, d));
                }
                h = shape.Road(p, h);
                // Heights above Ceiling - 260 are squeezed so they approach the ceiling without
                // passing it: a raw height equal to the ceiling comes out about 62 below it. The
                // curve starts with slope 1, so no crease shows. The rim comes afterwards because
                // it may stand higher.
                if (h > L.Ceiling - 260f) h = L.Ceiling - 260f + 260f * MathF.Tanh((h - (L.Ceiling - 260f)) / 260f);
                grid[i, j] = shape.Rim(x, z, half, h);
            }
        });

        // The shadows are soft at this sun's height: worked out on every other sample and blended between, they cost a quarter.
        int m = (n + 1) / 2;
        var sunlit = new float[m * m];
        // This needs the finished grid, as a ray from one sample crosses many rows.
        Parallel.For(0, m, jj =>
        {
            for (int ii = 0; ii < m; ii++) sunlit[jj * m + ii] = Sunlit(grid, grid.SamplePosition(Math.Min(2 * ii, n - 1), Math.Min(2 * jj, n - 1)));
        });
        var forest = new float[n * n];
        var colors = new Color[n * n];
        Parallel.For(0, n, j =>
        {
            for (int i = 0; i < n; i++)
            {
                var s = grid.SamplePosition(i, j);
                float slope = 1f - grid.NormalAt(s.X, s.Z).Y;
                var p = new Vector2(s.X, s.Z);
                float f = shape.ForestAt(p, s.Y, slope);
                forest[j * n + i] = f;
                // Even indices fall on a shadow sample, so i0 equals i1 and the average just
                // repeats it; odd ones take both neighbours. For i = 5, j = 4 the light is the
                // mean of shadow samples (2, 2) and (3, 2). The clamp to m - 1 serves the last
                // column and row when n is even.
                int i0 = i / 2, j0 = j / 2, i1 = Math.Min(i0 + (i & 1), m - 1), j1 = Math.Min(j0 + (j & 1), m - 1);
                float light = 0.25f * (sunlit[j0 * m + i0] + sunlit[j0 * m + i1] + sunlit[j1 * m + i0] + sunlit[j1 * m + i1]);
                colors[j * n + i] = AlpineWorldPalette.ColorAt(s, slope, f, shape.IceAt(p), light, shape.Variation(s.X, s.Z));
            }
        });
        return new GeneratedTerrain(settings, grid, colors, forest);
    }

    /// <summary>How much of the low sun reaches a point: 0 deep in a peak's shadow, 1 in the open.</summary>
    public static float Sunlit(HeightGrid grid, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var toSun = -SunDirection;
        var flat = Vector2.Normalize(new Vector2(toSun.X, toSun.Z));
        // Height gained per unit of ground distance, about 0.26 for this sun, so a ray climbs some
        // 264 over 1000. The march below counts t along the ground to match.
        float rise = toSun.Y / new Vector2(toSun.X, toSun.Z).Length();
        float clearest = float.MaxValue;
        // Steps are fine close by, where a small crest can shade the point, and coarser from 500
        // on to save samples.
        for (float t = 50f; t < 6000f; t += t < 500f ? 50f : 110f)
        {
            float ray = at.Y + 3f + t * rise;
            // Above the highest crest of the rim nothing can shade it any more.
            if (ray > L.RimHeight + 600f) break;
            float x = at.X + flat.X * t, z = at.Z + flat.Y * t;
            // Beyond the map nothing casts shade. A ray that leaves on its first step keeps the
            // huge starting clearance and counts as fully lit.
            if (!grid.Contains(x, z)) break;
            float clear = ray - grid.HeightAt(x, z);
            if (clear < clearest) clearest = clear;
            // At 40 below the ground the result is already 0, so the rest of the ray cannot change
            // it.
            if (clearest < -40f) break;
        }
        // The narrowest clearance sets the light, which gives shadows a soft edge: -40 is dark,
        // -15 is half lit, and 10 or more is open.
        return SmoothStep(-40f, 10f, clearest);
    }

    /// <summary>The nearest point of a segment: its distance, and how far along (0 to 1) it lies.</summary>
    public static (float Distance, float T) Nearest(Vector2 p, Vector2 a, Vector2 b)
    {
        // The ends must differ, since their squared distance is the divisor. Clamping makes a
        // point past an end measure to that end: from (0, 0) to (100, 0), the point (130, 40)
        // gives distance 50 and T = 1.
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (Vector2.Distance(p, a + ab * t), t);
    }

    /// <summary>The height field before the sites are flattened, and the masks painted from it.</summary>
    private sealed class Shape(int seed)
    {
        private readonly ValueNoise _peaks = new(seed * 29 + 3);
        private readonly ValueNoise _range = new(seed * 41 + 9);
        private readonly ValueNoise _detail = new(seed * 17 + 5);
        private readonly ValueNoise _wobble = new(seed * 53 + 1);
        private readonly ValueNoise _woods = new(seed * 13 + 7);

        /// <summary>The valley's centre-line distance and floor under the nearest valley.</summary>
        public (float Distance, float Floor) Valley(Vector2 p)
        {
            // Only the nearest valley counts, and its floor runs straight from one end's height to
            // the other's. The valley north of the pass is tried last and falls from 620 to 480.
            float best = float.MaxValue, floor = 0f;
            foreach (var v in L.Valleys)
            {
                var (d, t) = Nearest(p, v.From, v.To);
                if (d < best) { best = d; floor = v.FromFloor + (v.ToFloor - v.FromFloor) * t; }
            }
            var (north, tn) = Nearest(p, PassNorthFrom, PassNorthTo);
            if (north < best) { best = north; floor = 620f - 140f * tn; }
            return (best, floor);
        }

        /// <summary>
        /// The order matters: peaks first, then the valleys cut into them, then pass, ridge and
        /// summit, each blending over the result so far. Where two overlap the later one prevails.
        /// </summary>
        public float Natural(float x, float z)
        {
            var p = new Vector2(x, z);
            // The power thins out the middle heights and leaves sharp crests: a ridged value of
            // 0.5 drops to about 0.31.
            float crest = MathF.Pow(_peaks.Ridged(x / 1700f, z / 1700f, 4), 1.7f);
            float h = 430f + crest * 1750f * (0.5f + 0.75f * _range.Fractal(x / 4200f, z / 4200f, 2));
            h += (_detail.Fractal(x / 260f, z / 260f, 2) - 0.5f) * 50f;

            var (d, floor) = Valley(p);
            // Shifting the distance by noise makes the valley walls wander instead of running
            // parallel to the centre line.
            float wobble = (_wobble.Fractal(x / 700f, z / 700f, 2) - 0.5f) * 300f;
            float valley = 1f - SmoothStep(190f, 1150f, d + wobble);
            floor += (_detail.Fractal(x / 500f, z / 500f, 2) - 0.5f) * 14f;
            h += (floor - h) * valley;

            h = Pass(p, h);
            h = Ridge(p, h);
            return Summit(p, h);
        }

        /// <summary>The road's valley floor graded smooth, so a convoy never meets a bump.</summary>
        public float Road(Vector2 p, float h)
        {
            // Runs after the pads, so the road also cuts through those at its two ends. The grade
            // is exact within 160 of the line and gone by 420.
            var v = L.RoadValley;
            var (d, t) = Nearest(p, v.From, v.To);
            float floor = v.FromFloor + (v.ToFloor - v.FromFloor) * t;
            return h + (floor - h) * (1f - SmoothStep(160f, 420f, d));
        }

        /// <summary>
        /// Distance here is a share of the shore's radius. Up to 1 the ground is exactly the ice
        /// level; just outside it starts 2 higher and eases back to the land by 1.5.
        /// </summary>
        public float Lake(Vector2 p, float h)
        {
            float d = LakeDistance(p);
            if (d <= 1f) return L.LakeIce;
            return h + (L.LakeIce + 2f - h) * (1f - SmoothStep(1f, 1.5f, d));
        }

        /// <summary>1 on the lake's ice, 0 off it.</summary>
        public float IceAt(Vector2 p) => 1f - SmoothStep(0.97f, 1.03f, LakeDistance(p));

        public float Rim(float x, float z, float half, float h)
        {
            // Distance from the centre measured as a square, 0 in the middle and 1 on the map's
            // edge, so the ring follows the border.
            float square = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / half;
            float foot = 1f - 0.2f * (0.75f + 0.5f * _range.Sample(x / 900f - 60f, z / 900f + 15f));
            float ring = SmoothStep(foot, 0.995f, square);
            float crest = L.RimHeight + _peaks.Ridged(x / 1100f + 9f, z / 1100f - 4f, 3) * 550f;
            // Taking the larger height means the rim can raise ground but never lower it.
            return MathF.Max(h, h + (crest - h) * ring);
        }

        public float ForestAt(Vector2 p, float height, float slope)
        {
            // The noise moves the tree line about TreeLine, so the forest does not end on a level
            // contour.
            if (height > TreeLine + (_wobble.Sample(p.X / 400f, p.Y / 400f) - 0.5f) * 160f || slope > 0.2f) return 0f;
            if (LakeDistance(p) < 1.12f) return 0f;
            if (Vector2.Distance(p, L.Village) < 300f || Vector2.Distance(p, L.Outpost) < 200f) return 0f;
            if (Nearest(p, L.RoadStart - L.RoadValley.Along * 400f, L.RoadEnd + L.RoadValley.Along * 400f).Distance < 35f) return 0f;
            float f = SmoothStep(0.50f, 0.64f, _woods.Fractal(p.X / 800f, p.Y / 800f, 4));
            // The valley floors are thick with pines; the open slopes above only here and there.
            float floor = 1f - SmoothStep(250f, 650f, Valley(p).Distance);
            float stands = SmoothStep(0.25f, 0.45f, _woods.Fractal(p.X / 500f + 7f, p.Y / 500f, 3));
            float valley = 1f - SmoothStep(450f, 750f, Vector2.Distance(p, L.PineForest));
            // Any one of the three masks is enough. Around PineForest the last is 1 out to 450,
            // whatever the noise says, unless a test above has ruled the spot out.
            return MathF.Max(MathF.Max(f, floor * stands), valley);
        }

        public float Variation(float x, float z) => _detail.Sample(x / 70f, z / 70f) * 0.5f + _wobble.Fractal(x / 350f, z / 350f, 3) * 0.5f;

        private float LakeDistance(Vector2 p)
        {
            var d = p - L.Lake;
            float angle = MathF.Atan2(d.Y, d.X);
            // Whole multiples of the angle make the shore meet itself where Atan2 jumps from pi to
            // -pi. The radius stays within 0.76 and 1.24 of LakeRadius.
            float shore = L.LakeRadius * (1f + 0.16f * MathF.Sin(angle * 3f + 1.3f) + 0.08f * MathF.Sin(angle * 5f - 0.4f));
            return d.Length() / shore;
        }

        private float Summit(Vector2 p, float h)
        {
            float r = Vector2.Distance(p, L.Summit);
            // A gentle dome out to 430, then a steep fall. The dome has dropped 430 * 430 *
            // 0.0004, about 74, at that radius, which is why the second branch starts there;
            // change these numbers together or a cliff appears.
            float shape = r < 430f ? L.SummitTop - r * r * 0.0004f : L.SummitTop - 74f - (r - 430f) * 0.95f;
            shape += (_detail.Fractal(p.X / 240f, p.Y / 240f, 2) - 0.5f) * 60f * SmoothStep(430f, 700f, r);
            return h + (shape - h) * (1f - SmoothStep(750f, 1300f, r));
        }

        private float Pass(Vector2 p, float h)
        {
            var across = new Vector2(L.PassAlong.Y, -L.PassAlong.X);
            float a = Vector2.Dot(p - L.Pass, L.PassAlong);
            float c = MathF.Abs(Vector2.Dot(p - L.Pass, across));
            float floorRun = MathF.Min(MathF.Abs(a), 1400f) / 1400f;
            // The saddle is highest at the pass and sinks both ways: 105 lower at 700 along it,
            // 420 lower from 1400 on.
            float floor = L.PassFloor - floorRun * floorRun * 420f;
            float peaks = MathF.Max(floor, L.PassPeaks - (a / 1000f) * (a / 1000f) * 650f);
            // The cross-section is flat to 380, climbs to a peak on each side at PassPeakOffset,
            // then falls away.
            float shape = c < 380f
                ? floor
                : c < L.PassPeakOffset ? floor + SmoothStep(380f, L.PassPeakOffset, c) * (peaks - floor) : peaks - (c - L.PassPeakOffset) * 0.8f;
            float w = (1f - SmoothStep(1100f, 1700f, MathF.Abs(a))) * (1f - SmoothStep(1300f, 1900f, c));
            return h + (shape - h) * w;
        }

        private float Ridge(Vector2 p, float h)
        {
            var (d, t) = Nearest(p, L.RidgeFrom, L.RidgeTo);
            float ends = SmoothStep(0f, 0.14f, t) * (1f - SmoothStep(0.86f, 1f, t));
            float crest = L.RidgeCrest - 300f * (1f - ends) + (_range.Sample(t * 9f, 3.5f) - 0.5f) * 70f * (1f - ends * SmoothStep(0.3f, 0f, MathF.Abs(t - 0.5f)));
            // The two branches meet at 300, where the curve has dropped 300 * 300 * 0.0005 = 45.
            // The flanks stop at 400.
            float shape = MathF.Max(d < 300f ? crest - d * d * 0.0005f : crest - 45f - (d - 300f) * 0.9f, 400f);
            return h + (shape - h) * (1f - SmoothStep(700f, 1300f, d));
        }

        /// <summary>
        /// Starts 1000 along from the pass, where Pass still has full weight, so valley and pass
        /// overlap without a gap.
        /// </summary>
        private static readonly Vector2 PassNorthFrom = L.Pass + L.PassAlong * 1000f;
        private static readonly Vector2 PassNorthTo = new(2100f, 3100f);
    }
}
