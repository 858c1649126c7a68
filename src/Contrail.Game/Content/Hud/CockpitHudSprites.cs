using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The cockpit HUD's pieces, white so the HUD's green tints them: the horizon line that turns with
/// the roll, and one step of the altitude tape, which repeats down the tape. A dark edge keeps
/// the thin lines readable over grass and forest, which are as green as the HUD.
/// </summary>
public static class CockpitHudSprites
{
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    private static readonly Lazy<Texture2D> HorizonTexture = new(BuildHorizon);
    private static readonly Lazy<Texture2D> TapeTexture = new(BuildTape);

    /// <summary>Two long bars with a gap for the crosshair and down-turned ends.</summary>
    public static Texture2D Horizon => HorizonTexture.Value;

    /// <summary>A long tick and three short ones: one step of the tape is 100 units of height.</summary>
    public static Texture2D AltitudeStep => TapeTexture.Value;

    private static Texture2D BuildHorizon()
    {
        var p = new SpritePainter("HudHorizon", 760, 26);
        foreach (var (thickness, color) in new[] { (7f, Shade), (3.5f, Color.White) })
        {
            p.Line(new Vector2(5f, 5f), new Vector2(290f, 5f), thickness, color);
            p.Line(new Vector2(470f, 5f), new Vector2(755f, 5f), thickness, color);
            p.Line(new Vector2(290f, 5f), new Vector2(290f, 20f), thickness, color);
            p.Line(new Vector2(470f, 5f), new Vector2(470f, 20f), thickness, color);
        }
        return p.Finish();
    }

    private static Texture2D BuildTape()
    {
        var p = new SpritePainter("HudAltitudeStep", 48, 80);
        foreach (var (grow, color) in new[] { (3f, Shade), (0f, Color.White) })
        {
            p.Line(new Vector2(5f, 3f), new Vector2(43f, 3f), 3f + grow, color);
            for (int i = 1; i < 4; i++) p.Line(new Vector2(16f, i * 20f + 3f), new Vector2(32f, i * 20f + 3f), 2.5f + grow, color);
        }
        return p.Finish(repeat: true);
    }
}
