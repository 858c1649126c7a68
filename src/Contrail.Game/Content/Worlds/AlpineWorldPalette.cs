using System.Numerics;
using Contrail.Engine.Rendering;
using static Contrail.Game.Content.Terrain.TerrainGenerator;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// The range's ground at dusk: meadows patched with old snow and dark pines in the valleys, grey
/// rock on the steep faces, snow above the tree line, blue glacier ice on the high gentle slopes,
/// the lake's ice with its drifts; shadowed ground in the cold blue of the evening sky.
/// </summary>
public static class AlpineWorldPalette
{
    public static readonly Color Meadow = new(0.30f, 0.34f, 0.22f);
    public static readonly Color DryMeadow = new(0.42f, 0.40f, 0.27f);
    public static readonly Color Woods = new(0.10f, 0.20f, 0.13f);
    public static readonly Color Rock = new(0.36f, 0.34f, 0.35f);
    public static readonly Color DarkRock = new(0.24f, 0.23f, 0.25f);
    public static readonly Color Snow = new(0.95f, 0.96f, 1f);
    public static readonly Color Glacier = new(0.70f, 0.84f, 0.96f);
    public static readonly Color Ice = new(0.66f, 0.80f, 0.92f);
    public static readonly Color Drift = new(0.93f, 0.95f, 1f);
    public static readonly Color Shadow = new(0.56f, 0.63f, 0.88f);
    public static readonly Color ValleyHaze = new(0.52f, 0.56f, 0.74f);

    /// <param name="variation">A small-scale noise value in [0, 1] that breaks up flat colour.</param>
    /// <param name="sunlit">1 in the low sun, 0 in a peak's shadow.</param>
    public static Color ColorAt(Vector3 at, float slope, float forest, float ice, float sunlit, float variation)
    {
        float h = at.Y;
        var c = Color.Lerp(Meadow, DryMeadow, variation);
        // Old snow lies in patches on the valley floors and thickens up the slopes.
        float patches = SmoothStep(0.55f, 0.72f, variation) * 0.8f + SmoothStep(450f, 750f, h) * 0.5f;
        c = Color.Lerp(c, Snow, Math.Clamp(patches, 0f, 1f));
        c = Color.Lerp(c, Woods, forest);
        float rock = SmoothStep(0.22f, 0.42f, slope);
        c = Color.Lerp(c, Color.Lerp(Rock, DarkRock, variation), rock);
        float snowLine = 820f + (variation - 0.5f) * 240f;
        float snow = SmoothStep(snowLine, snowLine + 120f, h) * (1f - SmoothStep(0.50f, 0.72f, slope));
        c = Color.Lerp(c, Snow, snow);
        float glacier = SmoothStep(1150f, 1300f, h) * (1f - SmoothStep(0.10f, 0.30f, slope)) * SmoothStep(0.35f, 0.55f, variation);
        c = Color.Lerp(c, Glacier, glacier * snow);
        if (ice > 0f) c = Color.Lerp(c, Color.Lerp(Ice, Drift, SmoothStep(0.5f, 0.75f, variation)), ice);
        float shade = 0.94f + variation * 0.12f;
        c = new Color(c.R * shade, c.G * shade, c.B * shade);
        c = Color.Lerp(c, new Color(c.R * Shadow.R, c.G * Shadow.G, c.B * Shadow.B), 1f - sunlit);
        // Evening mist gathers in the valleys.
        return Color.Lerp(c, ValleyHaze, (1f - SmoothStep(180f, 650f, h)) * 0.22f);
    }
}
