using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The cockpit HUD's pieces, white so the HUD's green tints them: the horizon line that turns with
/// the roll, and one step of the altitude tape, which repeats down the tape.
/// </summary>
public static class CockpitHudSprites
{
    private static readonly Lazy<Texture2D> HorizonTexture = new(BuildHorizon);
    private static readonly Lazy<Texture2D> TapeTexture = new(BuildTape);

    /// <summary>Two long bars with a gap for the crosshair and down-turned ends.</summary>
    public static Texture2D Horizon => HorizonTexture.Value;

    /// <summary>A long tick and three short ones: one step of the tape is 100 units of height.</summary>
    public static Texture2D AltitudeStep => TapeTexture.Value;

    private static Texture2D BuildHorizon()
    {
        var p = new SpritePainter("HudHorizon", 760, 24);
        p.Line(new Vector2(4f, 4f), new Vector2(290f, 4f), 3f, Color.White);
        p.Line(new Vector2(470f, 4f), new Vector2(756f, 4f), 3f, Color.White);
        p.Line(new Vector2(290f, 4f), new Vector2(290f, 18f), 3f, Color.White);
        p.Line(new Vector2(470f, 4f), new Vector2(470f, 18f), 3f, Color.White);
        return p.Finish();
    }

    private static Texture2D BuildTape()
    {
        var p = new SpritePainter("HudAltitudeStep", 48, 80);
        p.Line(new Vector2(4f, 1.5f), new Vector2(44f, 1.5f), 3f, Color.White);
        for (int i = 1; i < 4; i++) p.Line(new Vector2(16f, i * 20f + 1.5f), new Vector2(32f, i * 20f + 1.5f), 2f, Color.White);
        return p.Finish(repeat: true);
    }
}
