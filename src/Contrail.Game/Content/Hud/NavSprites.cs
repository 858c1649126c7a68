using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The flight HUD's marks, drawn in code at the size they show on a 1080-pixel-high screen: the
/// third-person and cockpit crosshairs, and the marker over an enemy ahead. A dark edge keeps each
/// readable against bright sky and snow.
/// </summary>
public static class NavSprites
{
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Enemy = new(1f, 0.2f, 0.15f, 1f);

    private static readonly Lazy<Texture2D> ThirdTexture = new(BuildThird);
    private static readonly Lazy<Texture2D> CockpitTexture = new(BuildCockpit);
    private static readonly Lazy<Texture2D> EnemyTexture = new(() => BuildEnemy("NavEnemy", Enemy));
    private static readonly Lazy<Texture2D> EnemyCockpitTexture = new(() => BuildEnemy("NavEnemyCockpit", Color.White));

    /// <summary>A ring with four ticks: where the nose points in the chase view.</summary>
    public static Texture2D Crosshair => ThirdTexture.Value;

    /// <summary>The gun cross of the cockpit view, white so the HUD's colour tints it.</summary>
    public static Texture2D CrosshairCockpit => CockpitTexture.Value;

    /// <summary>A red diamond with a pointer on top, centred on an enemy ahead.</summary>
    public static Texture2D EnemyMarker => EnemyTexture.Value;

    /// <summary>The enemy marker in white, for the cockpit HUD to tint with its own colour.</summary>
    public static Texture2D EnemyMarkerCockpit => EnemyCockpitTexture.Value;

    private static Texture2D BuildThird()
    {
        var p = new SpritePainter("NavCrosshair", 72, 72);
        var c = new Vector2(36f, 36f);
        foreach (var (thickness, color) in new[] { (5f, Shade), (2.5f, Color.White) })
        {
            p.Ring(c, 16f, thickness, color);
            p.Line(new Vector2(36f, 4f), new Vector2(36f, 14f), thickness, color);
            p.Line(new Vector2(36f, 58f), new Vector2(36f, 68f), thickness, color);
            p.Line(new Vector2(4f, 36f), new Vector2(14f, 36f), thickness, color);
            p.Line(new Vector2(58f, 36f), new Vector2(68f, 36f), thickness, color);
        }
        p.Disc(c, 3f, Shade).Disc(c, 2f, Color.White);
        return p.Finish();
    }

    private static Texture2D BuildCockpit()
    {
        var p = new SpritePainter("NavCrosshairCockpit", 120, 48);
        var c = new Vector2(60f, 24f);
        foreach (var (thickness, color) in new[] { (6f, Shade), (3f, Color.White) })
        {
            p.Ring(c, 8f, thickness, color);
            p.Line(new Vector2(8f, 24f), new Vector2(44f, 24f), thickness, color);
            p.Line(new Vector2(76f, 24f), new Vector2(112f, 24f), thickness, color);
            p.Line(new Vector2(8f, 24f), new Vector2(8f, 36f), thickness, color);
            p.Line(new Vector2(112f, 24f), new Vector2(112f, 36f), thickness, color);
        }
        p.Disc(c, 2f, Color.White);
        return p.Finish();
    }

    private static Texture2D BuildEnemy(string name, Color color)
    {
        var p = new SpritePainter(name, 64, 64);
        Vector2[] diamond = [new(32f, 10f), new(54f, 32f), new(32f, 54f), new(10f, 32f)];
        p.Outline(7.5f, Shade, diamond).Outline(4f, color, diamond);
        p.Triangle(new Vector2(24f, 0.5f), new Vector2(40f, 0.5f), new Vector2(32f, 7f), color);
        p.Disc(new Vector2(32f, 32f), 3f, color);
        return p.Finish();
    }
}
