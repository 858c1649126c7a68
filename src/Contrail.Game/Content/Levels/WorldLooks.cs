/*
 * Describes each world's light, fog, sky and water, and recolours the one shared landscape to
 * match. Look finds the scene's objects and hands out a PaintTerrain callback, so the painting
 * waits until that is called. The callbacks go through Painted, which keeps one colour array per
 * terrain and colour function; Prepare fills that store beforehand. Repaint gives the colour
 * function each sample's height above water, slope, noise and source colour, and writes to a new
 * array, leaving the terrain's own colours intact for the other worlds.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Content.Worlds;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Levels;

/// <summary>
/// The stand-in looks of the three worlds on the sandbox landscape, repainted: alpine at dusk, an
/// ocean archipelago under a high sun, a desert in a hot haze with no forest.
/// </summary>
public static class WorldLooks
{
    /// <summary>The look of <paramref name="kind"/> painted onto the shared landscape of the scene.</summary>
    public static EnvironmentLook Look(GameHost host, WorldKind kind, GeneratedTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(terrain);
        // The lookups go by object name and run now, so the scene must already be built. A missing
        // object leaves its part of the look null.
        var ground = host.Scenes.Find("Terrain")?.GetComponent<TerrainRenderer>();
        var water = host.Scenes.Find("Water")?.GetComponent<MeshRenderer>()?.Material;
        // Everything directly under Scenery except the town; only the desert look hides it.
        // ToArray fixes the list at this moment, and without Scenery it is empty.
        var forest = host.Scenes.Find("Scenery")?.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name != "Town").ToArray() ?? [];
        // The last arm is the desert, and it also catches any kind not named above.
        return kind switch
        {
            WorldKind.Alpine => new EnvironmentLook
            {
                SunDirection = Vector3.Normalize(new Vector3(0.82f, -0.26f, 0.36f)),
                SunColor = new Color(1f, 0.62f, 0.42f),
                AmbientColor = new Color(0.34f, 0.40f, 0.58f),
                FogColor = new Color(0.50f, 0.54f, 0.66f),
                FogDensity = 0.00026f,
                SkyTopColor = new Color(0.12f, 0.16f, 0.38f),
                SkyHorizonColor = new Color(0.94f, 0.60f, 0.48f),
                GroundColor = new Color(0.78f, 0.80f, 0.88f),
                Terrain = ground,
                PaintTerrain = () => Painted(terrain, AlpineColor),
                Water = water,
                WaterTint = new Color(0.55f, 0.62f, 0.80f),
            },
            WorldKind.Archipelago => new EnvironmentLook
            {
                SunDirection = Vector3.Normalize(new Vector3(-0.30f, -0.86f, 0.40f)),
                SunColor = new Color(1f, 0.97f, 0.90f),
                AmbientColor = new Color(0.44f, 0.52f, 0.62f),
                FogColor = new Color(0.62f, 0.78f, 0.92f),
                FogDensity = 0.00024f,
                SkyTopColor = new Color(0.08f, 0.34f, 0.84f),
                SkyHorizonColor = new Color(0.66f, 0.84f, 0.96f),
                GroundColor = new Color(0.12f, 0.34f, 0.56f),
                Terrain = ground,
                PaintTerrain = () => Painted(terrain, IslandColor),
                Water = water,
                WaterTint = new Color(0.55f, 1f, 1f),
            },
            _ => new EnvironmentLook
            {
                SunDirection = Vector3.Normalize(new Vector3(-0.25f, -0.90f, 0.35f)),
                SunColor = new Color(1f, 0.88f, 0.66f),
                AmbientColor = new Color(0.58f, 0.50f, 0.40f),
                FogColor = new Color(0.86f, 0.76f, 0.60f),
                FogDensity = 0.00030f,
                SkyTopColor = new Color(0.32f, 0.52f, 0.78f),
                SkyHorizonColor = new Color(0.93f, 0.84f, 0.68f),
                GroundColor = new Color(0.72f, 0.58f, 0.40f),
                Terrain = ground,
                PaintTerrain = () => Painted(terrain, DesertColor),
                Water = water,
                WaterTint = new Color(0.70f, 1.1f, 1.05f),
                Hidden = forest,
            },
        };
    }

    /// <summary>Paints the three worlds' ground ahead of the level scene, on the calling thread.</summary>
    public static void Prepare(GeneratedTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        // These must be the same colour functions Look uses: delegates to the same static method
        // compare equal, which is how the later callbacks find these arrays.
        Painted(terrain, AlpineColor);
        Painted(terrain, IslandColor);
        Painted(terrain, DesertColor);
    }

    // Painting a world is most of the cost of showing it; a replay of a level on the same land reuses it.
    private static readonly ConditionalWeakTable<GeneratedTerrain, Dictionary<Func<float, float, float, Color, Color>, Color[]>> Paintings = new();

    /// <summary>
    /// The returned array is the stored one, shared by all callers, so writing to it would alter
    /// later showings. The table holds terrains weakly, so the paintings can go when their terrain
    /// does.
    /// </summary>
    private static Color[] Painted(GeneratedTerrain terrain, Func<float, float, float, Color, Color> paint)
    {
        var done = Paintings.GetOrCreateValue(terrain);
        // The lock is held while painting, so a second thread asking for the same world waits for
        // the result instead of painting it again. Other terrains have their own dictionary and
        // are not held up.
        lock (done)
        {
            if (!done.TryGetValue(paint, out var colors)) done[paint] = colors = Repaint(terrain, paint);
            return colors;
        }
    }

    private static Color[] Repaint(GeneratedTerrain terrain, Func<float, float, float, Color, Color> paint)
    {
        var grid = terrain.Grid;
        var heights = grid.Heights;
        var source = terrain.Colors;
        var colors = new Color[source.Length];
        int nx = grid.SamplesX, nz = grid.SamplesZ;
        float level = terrain.Settings.WaterLevel;
        // Seeded from the terrain's settings, so the same land gets the same pattern each time.
        var noise = new ValueNoise(terrain.Settings.Seed + 101);
        for (int j = 0; j < nz; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                int k = j * nx + i;
                // Height difference between the neighbours on either side; the clamped indices
                // keep border samples inside the grid.
                float dx = heights[j * nx + Math.Min(i + 1, nx - 1)] - heights[j * nx + Math.Max(i - 1, 0)];
                float dz = heights[Math.Min(j + 1, nz - 1) * nx + i] - heights[Math.Max(j - 1, 0) * nx + i];
                // Rise over run across two cells: differences of 6 and 8 with a cell size of 10
                // give 10 / 20 = 0.5.
                float slope = MathF.Sqrt(dx * dx + dz * dz) / (2f * grid.CellSize);
                var c = source[k];
                float x = grid.Origin.X + i * grid.CellSize, z = grid.Origin.Z + j * grid.CellSize;
                // Sampled at world coordinates, so the patches keep their size whatever the cell
                // size. The contrast is doubled around 0.5 and clamped: 0.6 becomes 0.7, and 0.2
                // becomes 0.
                float variation = Math.Clamp((noise.Fractal(x / 350f, z / 350f, 3) - 0.5f) * 2f + 0.5f, 0f, 1f);
                colors[k] = paint(heights[k] - level, slope, variation, c);
            }
        }
        return colors;
    }

    private static Color AlpineColor(float above, float slope, float variation, Color source)
    {
        if (above < 0f) return new Color(0.22f, 0.25f, 0.30f);
        var c = Color.Lerp(new Color(0.13f, 0.21f, 0.16f), new Color(0.26f, 0.31f, 0.27f), variation);
        c = Color.Lerp(c, new Color(0.36f, 0.36f, 0.40f), TerrainGenerator.SmoothStep(0.20f, 0.45f, slope));
        // Noise lowers the snow line by up to 120: snow starts 140 above the water where variation
        // is 0, but at 20 where it is 1. The second factor thins it out on steep faces, leaving
        // none from a slope of 0.85.
        float snow = TerrainGenerator.SmoothStep(140f, 320f, above + variation * 120f) * (1f - TerrainGenerator.SmoothStep(0.55f, 0.85f, slope));
        // Old snow lies in patches on the low ground too.
        float patches = TerrainGenerator.SmoothStep(0.62f, 0.80f, variation) * 0.7f;
        // The larger of the two is taken, not the sum, so the blend stays within 0 to 1.
        return Color.Lerp(c, new Color(0.93f, 0.95f, 1f), MathF.Max(snow, patches));
    }

    private static Color IslandColor(float above, float slope, float variation, Color source)
    {
        // Fades from sand at the waterline to blue-green 15 below it; at 7.5 deep the mix is half
        // and half. Starting from the beach's own colour avoids a seam at the shore.
        if (above < 0f) return Color.Lerp(new Color(0.20f, 0.45f, 0.50f), new Color(0.80f, 0.74f, 0.55f), 1f + above / 15f);
        if (above < 4f) return new Color(0.80f, 0.74f, 0.55f);
        // Starts as pure sand at 4, where the beach ends, and reaches full green at 10.
        var c = Color.Lerp(new Color(0.80f, 0.74f, 0.55f), Color.Lerp(new Color(0.22f, 0.52f, 0.20f), new Color(0.34f, 0.60f, 0.22f), variation), (above - 4f) / 6f);
        // The terrain's own colour marks the darker vegetation: with red 0.2, a green above 0.32
        // counts and is darkened by 0.6.
        c = Color.Lerp(c, new Color(0.10f, 0.34f, 0.12f), source.G > source.R * 1.6f ? 0.6f : 0f);
        // Blended last, so steep ground shows rock over sand and green alike.
        return Color.Lerp(c, new Color(0.44f, 0.42f, 0.36f), TerrainGenerator.SmoothStep(0.30f, 0.55f, slope));
    }

    private static Color DesertColor(float above, float slope, float variation, Color source)
    {
        if (above < 0f) return new Color(0.70f, 0.62f, 0.44f);
        var c = Color.Lerp(new Color(0.86f, 0.70f, 0.46f), new Color(0.76f, 0.58f, 0.38f), variation);
        // Either steepness or height is enough to bare the rock: flat ground begins to turn at 350
        // above the water, a slope at 0.16 at any height above it.
        float rock = MathF.Max(TerrainGenerator.SmoothStep(0.16f, 0.35f, slope), TerrainGenerator.SmoothStep(350f, 650f, above));
        return Color.Lerp(c, new Color(0.58f, 0.36f, 0.25f), rock);
    }
}
