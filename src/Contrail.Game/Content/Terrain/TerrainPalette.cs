/*
 * Colours one ground sample as a chain of blends whose order decides what covers what: sand,
 * grass, forest, rock, then snow. Underwater and beach heights return early and skip the rest,
 * shading included. TerrainGenerator calls it once per grid sample, from parallel loops, and
 * nothing here is written after start-up.
 */
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Terrain;

/// <summary>The ground's colour by height above the water, steepness and forest cover.</summary>
public static class TerrainPalette
{
    public static readonly Color LakeBed = new(0.30f, 0.33f, 0.28f);
    public static readonly Color Sand = new(0.76f, 0.70f, 0.50f);
    public static readonly Color Grass = new(0.38f, 0.54f, 0.24f);
    public static readonly Color DryGrass = new(0.52f, 0.56f, 0.30f);
    public static readonly Color Forest = new(0.17f, 0.33f, 0.15f);
    public static readonly Color Rock = new(0.46f, 0.43f, 0.40f);
    public static readonly Color Snow = new(0.94f, 0.95f, 0.98f);

    /// <param name="variation">A small-scale noise value in [0, 1] that breaks up flat colour.</param>
    public static Color ColorAt(TerrainSettings settings, float height, float slope, float forest, float variation)
    {
        ArgumentNullException.ThrowIfNull(settings);
        float above = height - settings.WaterLevel;
        // 20 below the water gives LakeBed, 10 below an even mix, and the surface itself Sand.
        if (above < 0f) return Color.Lerp(LakeBed, Sand, 1f + above / 20f);
        if (above < 6f) return Sand;
        var c = Color.Lerp(Grass, DryGrass, variation * 0.8f);
        c = Color.Lerp(Sand, c, (above - 6f) / 10f);
        c = Color.Lerp(c, Forest, forest);
        // Higher ground turns to rock, steep ground too.
        float rocky = Math.Clamp((above - settings.SnowLine * 0.55f) / (settings.SnowLine * 0.35f), 0f, 1f);
        // The larger value wins, so height or steepness alone is enough to bare the rock.
        rocky = MathF.Max(rocky, TerrainGenerator.SmoothStep(0.18f, 0.35f, slope));
        c = Color.Lerp(c, Rock, rocky);
        // Variation makes the snow edge ragged: with a SnowLine of 720, it starts at 720 where
        // variation is 0 but at 660 where it is 1.
        float snow = TerrainGenerator.SmoothStep(settings.SnowLine, settings.SnowLine + 90f, above + variation * 60f) * (1f - TerrainGenerator.SmoothStep(0.45f, 0.65f, slope));
        c = Color.Lerp(c, Snow, snow);
        float shade = 0.94f + variation * 0.12f;
        return new Color(c.R * shade, c.G * shade, c.B * shade);
    }
}
