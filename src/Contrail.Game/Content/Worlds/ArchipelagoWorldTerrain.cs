/*
 * Builds the archipelago's height grid, ground colours and forest weights from a seed and a
 * layout. Generate makes two parallel passes over the samples. The first takes the highest of the
 * deep floor, islands, volcano, atoll and reef, eases that height towards the levelled flats, and
 * lets Rim raise the map's edge last. The second starts once the heights are complete, because it
 * reads slopes from the finished grid, and has Paint turn height, slope, forest and reef cover
 * into a colour. The reef mask is the one array handed from the first pass to the second besides
 * the grid.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// The archipelago's landscape: a deep sea floor shelving up to each island's shore, the islands'
/// hills, the volcano's cone and crater, the atoll's ring round its lagoon, the reef just under
/// the surface, the levelled town, beach, airstrip and fort, and a ring of tall rocky islands
/// closing the map. Painted by depth, height and steepness; generated in parallel rows.
/// </summary>
public static class ArchipelagoWorldTerrain
{
    /// <summary>
    /// The shelves are scaled from this value so that they end exactly on it: at full drop, -0.8 -
    /// (48 - 0.8) = -48.
    /// </summary>
    public const float DeepFloor = -48f;

    /// <summary>
    /// The height functions and Paint take the sea surface to be 0 without reading WaterLevel, so
    /// changing it here alone would part the water from the shores. The airfield has no size and
    /// lies 1e7 away, since the level ground comes from the layout's flats instead.
    /// </summary>
    public static readonly TerrainSettings Settings = new()
    {
        WaterLevel = 0f,
        AirfieldCenter = new Vector2(1e7f, 1e7f),
        AirfieldHalfSize = Vector2.Zero,
        AirfieldBlend = 1f,
        SnowLine = 5000f,
        RimHeight = 1250f,
        RimWidth = 0.2f,
    };

    public static GeneratedTerrain Generate(int seed, ArchipelagoWorldLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var settings = Settings with { Seed = seed };
        int n = settings.Samples;
        float half = settings.HalfSize;
        var grid = new HeightGrid(n, n, settings.CellSize, new Vector3(-half, 0f, -half));
        var warp = new ValueNoise(seed * 29 + 3);
        var hills = new ValueNoise(seed * 41 + 9);
        var ridges = new ValueNoise(seed * 53 + 1);
        var detail = new ValueNoise(seed * 67 + 13);
        var reefMask = new float[n * n];

        // Rows run at the same time and need no lock, because each writes only the samples of its
        // own j.
        Parallel.For(0, n, j =>
        {
            for (int i = 0; i < n; i++)
            {
                float x = grid.Origin.X + i * settings.CellSize;
                float z = grid.Origin.Z + j * settings.CellSize;
                var p = new Vector2(x, z);
                // Far from every island the shelves have all fallen to the deep floor.
                float h = DeepFloor;
                // NaN means not yet worked out. The wobble depends on the position alone, so it is
                // computed for the first island in reach and shared by the rest, and open sea
                // skips the noise.
                float wobble = float.NaN;
                foreach (var island in layout.Islands)
                {
                    // The reach must cover the whole shelf, or the sea floor would show a step
                    // where the island is skipped. Radii of 600 and 400 give 600 * (1.2 + 420 /
                    // 400) + 20 = 1370; the 1.2 leaves room for the wobble pushing the shore
                    // outwards by up to 0.19.
                    float reach = MathF.Max(island.Radii.X, island.Radii.Y) * (1.2f + (island.Stack ? 160f : 420f) / MathF.Min(island.Radii.X, island.Radii.Y)) + 20f;
                    if (Vector2.DistanceSquared(p, island.Centre) >= reach * reach) continue;
                    if (float.IsNaN(wobble)) wobble = (warp.Fractal(x / 700f, z / 700f, 3) - 0.5f) * 0.38f;
                    h = MathF.Max(h, IslandHeight(island, p, wobble, hills, detail));
                }
                h = MathF.Max(h, Volcano(layout.Volcano, p, ridges, detail));
                h = MathF.Max(h, Atoll(layout.Atoll, p, warp));
                float reef = Reef(layout.Reef, p, warp, detail);
                // The reef only raises ground that is under water, and its top is capped at -0.7,
                // so it cannot make or alter dry land.
                if (reef > -20f && h < 0f)
                {
                    reefMask[j * n + i] = TerrainGenerator.SmoothStep(-6f, -1.5f, reef);
                    h = MathF.Max(h, reef);
                }
                // Flats are blended after the landforms, so they both cut hills and fill hollows.
                // They apply in list order, so where two overlap the later one has the stronger
                // say.
                foreach (var flat in layout.Flats)
                {
                    float w = FlatWeight(flat, p);
                    h += (flat.Height - h) * w;
                }
                h = Rim(settings, x, z, h, ridges);
                grid[i, j] = h;
            }
        });

        var forest = new float[n * n];
        var colors = new Color[n * n];
        var forestNoise = new ValueNoise(seed * 13 + 5);
        // This needs the first loop finished: a normal depends on neighbouring heights, which may
        // belong to another row.
        Parallel.For(0, n, j =>
        {
            for (int i = 0; i < n; i++)
            {
                var p = grid.SamplePosition(i, j);
                var at = new Vector2(p.X, p.Z);
                float slope = 1f - grid.NormalAt(p.X, p.Z).Y;
                float flat = 0f;
                foreach (var f in layout.Flats) flat = MathF.Max(flat, FlatWeight(f, at));
                // Nearness to the summit: 1 out to 1.2 rim radii, fading to 0 at three quarters of
                // the base radius.
                float volcano = 1f - TerrainGenerator.SmoothStep(ArchipelagoWorldLayout.VolcanoRimRadius * 1.2f, ArchipelagoWorldLayout.VolcanoBaseRadius * 0.75f, Vector2.Distance(at, layout.Volcano));
                float f0 = TerrainGenerator.SmoothStep(0.38f, 0.55f, forestNoise.Fractal(p.X / 700f, p.Z / 700f, 3));
                // Trees are cut off outright near the shore, on high or steep ground and on flats.
                // A slope of 0.3 means a normal with Y of 0.7, about 45 degrees.
                if (p.Y < 7f || p.Y > 430f || slope > 0.3f || flat > 0.1f) f0 = 0f;
                f0 *= 1f - volcano * TerrainGenerator.SmoothStep(220f, 320f, p.Y);
                forest[j * n + i] = f0;
                float variation = detail.Sample(p.X / 70f, p.Z / 70f);
                colors[j * n + i] = Paint(layout, at, p.Y, slope, f0, variation, volcano, reefMask[j * n + i]);
            }
        });
        return new GeneratedTerrain(settings, grid, colors, forest);
    }

    /// <summary>1 on a flat's level ground, easing to 0 over its blend.</summary>
    public static float FlatWeight(ArchipelagoWorldLayout.Flat flat, Vector2 p)
    {
        // Measures the distance to a turned rectangle, with HalfSize.X across and HalfSize.Y
        // along; Along must have unit length for those to hold. With a half width of 50 and a
        // blend of 40, a point 70 to the side is 20 outside, so its weight is 0.5.
        var d = p - flat.Centre;
        var across = new Vector2(flat.Along.Y, -flat.Along.X);
        float u = MathF.Max(MathF.Abs(Vector2.Dot(d, across)) - flat.HalfSize.X, 0f);
        float v = MathF.Max(MathF.Abs(Vector2.Dot(d, flat.Along)) - flat.HalfSize.Y, 0f);
        return 1f - TerrainGenerator.SmoothStep(0f, flat.Blend, MathF.Sqrt(u * u + v * v));
    }

    private static float IslandHeight(ArchipelagoWorldLayout.Island island, Vector2 p, float wobble, ValueNoise hills, ValueNoise detail)
    {
        var d = (p - island.Centre) / island.Radii;
        // The share of the radius left before the shore: 1 at the centre, 0 on the shoreline,
        // negative at sea. The wobble bends the shoreline, less so for stacks.
        float e = 1f - (d.Length() + wobble * (island.Stack ? 0.3f : 1f));
        float radius = MathF.Min(island.Radii.X, island.Radii.Y);
        if (e < 0f)
        {
            // The shelf: turquoise shallows by the shore, then the drop to deep water.
            float outside = -e * radius;
            return -0.8f - (-DeepFloor - 0.8f) * TerrainGenerator.SmoothStep(0f, island.Stack ? 160f : 420f, outside);
        }
        if (island.Stack) return island.Peak * TerrainGenerator.SmoothStep(0f, 0.3f, e) * (0.85f + 0.3f * detail.Sample(p.X / 40f, p.Y / 40f));
        // Dividing by the radius turns 40 units of ground into a share of e, so the beach is about
        // equally wide on large and small islands. At a radius of 400 it reaches its full 3 at e =
        // 0.1.
        float beach = 3f * TerrainGenerator.SmoothStep(0f, 40f / radius, e);
        float hill = island.Peak * TerrainGenerator.SmoothStep(0.05f, 0.75f, e) * (0.55f + 0.9f * hills.Fractal(p.X / 900f, p.Y / 900f, 4));
        return beach + hill + (detail.Fractal(p.X / 200f, p.Y / 200f, 2) - 0.5f) * 10f * TerrainGenerator.SmoothStep(0.05f, 0.3f, e);
    }

    private static float Volcano(Vector2 centre, Vector2 p, ValueNoise ridges, ValueNoise detail)
    {
        float r = Vector2.Distance(p, centre);
        const float Rim = ArchipelagoWorldLayout.VolcanoRimRadius;
        const float Top = ArchipelagoWorldLayout.VolcanoRimHeight;
        if (r < Rim)
        {
            // A shallow crater: a dish inside the rim.
            float k = r / Rim;
            // The dish is 50 deep at the centre, 37.5 halfway out, and level with the rim's height
            // at k = 1.
            return Top - 50f * (1f - k * k) + (detail.Sample(p.X / 90f, p.Y / 90f) - 0.5f) * 6f;
        }
        // Lies below DeepFloor, so it always loses the Max in Generate and leaves the sea floor
        // alone.
        if (r >= ArchipelagoWorldLayout.VolcanoBaseRadius) return -100f;
        float t = (r - Rim) / (ArchipelagoWorldLayout.VolcanoBaseRadius - Rim);
        // The power makes the cone steep at the top and gentle at the foot: halfway down, 0.5^1.7
        // leaves about 31% of the height.
        float cone = Top * MathF.Pow(1f - t, 1.7f);
        // Gullies running down the flanks.
        float angle = MathF.Atan2(p.Y - centre.Y, p.X - centre.X);
        float gully = ridges.Ridged(angle * 2.6f + 50f, r / 500f, 3);
        // The sine is 0 at the rim and the base, so the gullies cut deepest midway and the cone
        // still meets the base at height 0.
        return cone * (0.9f + 0.12f * gully) - 14f * gully * MathF.Sin(t * MathF.PI);
    }

    private static float Atoll(Vector2 centre, Vector2 p, ValueNoise warp)
    {
        float r = Vector2.Distance(p, centre);
        if (r > ArchipelagoWorldLayout.AtollRadius + 600f) return DeepFloor;
        float angle = MathF.Atan2(p.Y - centre.Y, p.X - centre.X);
        float width = ArchipelagoWorldLayout.AtollWidth * (0.6f + 0.8f * warp.Sample(angle * 3f + 20f, 4f));
        // Signed distance from the ring's edge: negative on land, positive in the water on either
        // side. Noise shifts the centre line and varies the width.
        float ring = MathF.Abs(r - ArchipelagoWorldLayout.AtollRadius - (warp.Sample(angle * 2f, 9f) - 0.5f) * 90f) - width * 0.5f;
        // Two passes through the ring let boats into the lagoon.
        float pass = MathF.Max(MathF.Cos(angle - 0.6f), MathF.Cos(angle + 2.4f));
        // A cosine above 0.985 is within about 10 degrees of the angles 0.6 and -2.4. Forcing the
        // distance to 30 or more puts those gaps under water on both sides.
        if (pass > 0.985f) ring = MathF.Max(ring, 30f);
        if (ring < 0f) return 2.4f * TerrainGenerator.SmoothStep(0f, 45f, -ring);
        // The lagoon bottoms out at -7.3, while the outer side falls all the way to DeepFloor.
        if (r < ArchipelagoWorldLayout.AtollRadius) return -0.8f - 6.5f * TerrainGenerator.SmoothStep(0f, 140f, ring);
        return -0.8f - (-DeepFloor - 0.8f) * TerrainGenerator.SmoothStep(0f, 380f, ring);
    }

    /// <summary>The reef's top, just under the surface along a curving barrier and in scattered heads; far below elsewhere.</summary>
    private static float Reef(Vector2 centre, Vector2 p, ValueNoise warp, ValueNoise detail)
    {
        var d = p - centre;
        float r = d.Length();
        if (r > 900f) return -100f;
        float barrier = MathF.Abs(r - 420f - (warp.Sample(d.X / 260f, d.Y / 260f) - 0.5f) * 160f);
        float heads = detail.Fractal(p.X / 120f, p.Y / 120f, 2);
        // The higher of the barrier and the scattered heads wins. The barrier drops 1 for each 20
        // from its centre line, so 40 away it lies at -3.2.
        float top = MathF.Max(-1.2f - barrier * 0.05f, -2.5f - (1f - heads) * 14f);
        top -= TerrainGenerator.SmoothStep(650f, 900f, r) * 30f;
        return MathF.Min(top, -0.7f);
    }

    private static float Rim(TerrainSettings settings, float x, float z, float h, ValueNoise ridges)
    {
        float half = settings.HalfSize;
        // Distance from the centre by the larger axis, so the rim follows the square map: 0 in the
        // middle, 1 at an edge.
        float square = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / half;
        // Tall rocky islands stand off the cliffs, then the cliffs close into an unbroken ring at the edge.
        if (square < 0.66f) return h;
        // Both factors must be above 0, so isles stand only in the outer band and only where the
        // noise runs high.
        float isles = TerrainGenerator.SmoothStep(0.66f, 0.78f, square) * TerrainGenerator.SmoothStep(0.58f, 0.72f, ridges.Fractal(x / 700f + 30f, z / 700f, 3));
        if (isles > 0f) h = MathF.Max(h, -40f + isles * (160f + ridges.Ridged(x / 500f, z / 500f, 3) * 520f));
        // With a RimWidth of 0.2 the foot of the cliffs wanders between about 0.75 and 0.85 of the
        // way out.
        float foot = 1f - settings.RimWidth * (0.75f + 0.5f * ridges.Sample(x / 900f - 60f, z / 900f + 15f));
        float ring = TerrainGenerator.SmoothStep(foot, 0.995f, square);
        float crest = settings.RimHeight + ridges.Ridged(x / 1100f + 9f, z / 1100f - 4f, 3) * 450f;
        // The Max means the ring can raise ground but never lower it, even where an isle already
        // tops the crest.
        return MathF.Max(h, h + (crest - h) * ring);
    }

    private static readonly Color DeepSea = new(0.03f, 0.17f, 0.40f);
    private static readonly Color OpenSea = new(0.06f, 0.32f, 0.58f);
    private static readonly Color Turquoise = new(0.14f, 0.62f, 0.68f);
    private static readonly Color Shallows = new(0.48f, 0.84f, 0.78f);
    private static readonly Color Coral = new(0.36f, 0.58f, 0.50f);
    private static readonly Color Sand = new(0.90f, 0.85f, 0.68f);
    private static readonly Color Grass = new(0.36f, 0.60f, 0.22f);
    private static readonly Color Jungle = new(0.09f, 0.33f, 0.11f);
    private static readonly Color Cliff = new(0.40f, 0.37f, 0.32f);
    private static readonly Color Basalt = new(0.22f, 0.20f, 0.20f);
    private static readonly Color Ash = new(0.50f, 0.48f, 0.46f);
    private static readonly Color Yard = new(0.60f, 0.58f, 0.53f);

    private static Color Paint(ArchipelagoWorldLayout layout, Vector2 p, float height, float slope, float forest, float variation, float volcano, float reef)
    {
        Color c;
        if (height < 0f)
        {
            float depth = -height;
            // The bands meet without a seam, as each starts on the colour the last one ended with.
            // A depth of 8.5 is halfway from turquoise to open sea.
            c = depth < 3f ? Color.Lerp(Shallows, Turquoise, depth / 3f)
                : depth < 14f ? Color.Lerp(Turquoise, OpenSea, (depth - 3f) / 11f)
                : Color.Lerp(OpenSea, DeepSea, TerrainGenerator.SmoothStep(14f, 46f, depth));
            c = Color.Lerp(c, Coral, reef * (0.35f + 0.5f * variation));
        }
        else if (height < 3.6f)
        {
            c = Sand;
        }
        else
        {
            c = Color.Lerp(Grass, new Color(0.46f, 0.62f, 0.26f), variation);
            // Starts at 3.6, where the plain sand band ends, so grass fades in from the same
            // colour. From here each blend covers those before it, so their order decides what
            // shows on top.
            c = Color.Lerp(Sand, c, TerrainGenerator.SmoothStep(3.6f, 9f, height));
            c = Color.Lerp(c, Jungle, forest);
            // Only the first flat gets the yard colour, so the order of layout.Flats matters and
            // the list must not be empty.
            float town = ArchipelagoWorldTerrain.FlatWeight(layout.Flats[0], p);
            c = Color.Lerp(c, Yard, town * 0.85f);
            c = Color.Lerp(c, Cliff, TerrainGenerator.SmoothStep(0.28f, 0.5f, slope));
            // The volcano's upper flanks are bare rock and ash; the rim grey, the crater dark.
            float bare = volcano * TerrainGenerator.SmoothStep(260f, 380f, height + variation * 60f);
            c = Color.Lerp(c, Basalt, bare);
            c = Color.Lerp(c, Ash, volcano * TerrainGenerator.SmoothStep(520f, 600f, height) * (0.5f + 0.5f * variation));
            if (Vector2.Distance(p, layout.Volcano) < ArchipelagoWorldLayout.VolcanoRimRadius * 0.8f) c = Color.Lerp(c, Basalt, 0.7f);
            // Bare rock on high ground away from the volcano, which keeps its own basalt and ash
            // through the 1 - volcano factor.
            c = Color.Lerp(c, Cliff, TerrainGenerator.SmoothStep(500f, 900f, height) * (1f - volcano));
        }
        float shade = 0.94f + variation * 0.12f;
        return new Color(c.R * shade, c.G * shade, c.B * shade);
    }
}
