using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The radar's pieces, drawn at the size they show on a 1080-pixel-high screen: a faint disc with
/// range rings (laid over the blips, so it is mostly see-through), the player's arrow at the centre,
/// and the blips.
/// </summary>
public static class RadarSprites
{
    public const int BackgroundSize = 300;

    private static readonly Color Rim = new(0.75f, 0.9f, 1f, 0.95f);
    private static readonly Color Faint = new(0.75f, 0.9f, 1f, 0.45f);

    private static readonly Lazy<Texture2D> BackgroundTexture = new(BuildBackground);
    private static readonly Lazy<Texture2D> PlayerTexture = new(BuildPlayer);
    private static readonly Lazy<Texture2D> EnemyTexture = new(() => Blip("RadarEnemy", new Color(1f, 0.18f, 0.12f, 1f)));

    public static Texture2D Background => BackgroundTexture.Value;

    /// <summary>The player's arrow, nose up.</summary>
    public static Texture2D Player => PlayerTexture.Value;

    /// <summary>
    /// An enemy's blip. Drawn large: the radar shrinks blips by its scale, so at the levels' scale
    /// it shows a little over a tenth of this size.
    /// </summary>
    public static Texture2D Enemy => EnemyTexture.Value;

    private static Texture2D BuildBackground()
    {
        float half = BackgroundSize / 2f;
        var c = new Vector2(half, half);
        var p = new SpritePainter("RadarBackground", BackgroundSize, BackgroundSize);
        p.Disc(c, half - 2f, new Color(0.02f, 0.08f, 0.16f, 0.55f));
        p.Ring(c, half / 3f, 1.5f, Faint).Ring(c, half * 2f / 3f, 1.5f, Faint);
        p.Line(new Vector2(c.X, 8f), new Vector2(c.X, BackgroundSize - 8f), 1.5f, Faint);
        p.Line(new Vector2(8f, c.Y), new Vector2(BackgroundSize - 8f, c.Y), 1.5f, Faint);
        p.Ring(c, half - 3f, 3f, Rim);
        return p.Finish();
    }

    private static Texture2D BuildPlayer()
    {
        var p = new SpritePainter("RadarPlayer", 28, 28);
        p.Triangle(new Vector2(14f, 1f), new Vector2(26f, 26f), new Vector2(2f, 26f), new Color(0f, 0f, 0f, 0.6f));
        p.Triangle(new Vector2(14f, 4f), new Vector2(23f, 24f), new Vector2(5f, 24f), Color.White);
        return p.Finish();
    }

    private static Texture2D Blip(string name, Color color)
    {
        var p = new SpritePainter(name, 72, 72);
        p.Disc(new Vector2(36f, 36f), 35f, new Color(0f, 0f, 0f, 0.6f)).Disc(new Vector2(36f, 36f), 28f, color);
        return p.Finish();
    }
}
