/*
 * Holds shared colours as red, green, blue and an optional alpha, each between 0 and 1, so that
 * separate mesh builders can paint matching parts alike. Changing an entry recolours each model
 * that reads it when its mesh is built. Shade derives a lighter or darker variant by multiplying
 * the three colour channels and does no clamping itself, so a factor above 1 can push a channel
 * past 1.
 */
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Models;

/// <summary>The colours the generated models are painted with.</summary>
public static class Palette
{
    /// <summary>
    /// Light, mid and dark differ by 0.12 in each channel, which keeps the same slight blue cast
    /// through all three.
    /// </summary>
    public static readonly Color JetLight = new(0.62f, 0.65f, 0.69f);
    public static readonly Color JetMid = new(0.50f, 0.53f, 0.57f);
    public static readonly Color JetDark = new(0.38f, 0.41f, 0.45f);
    public static readonly Color JetBelly = new(0.72f, 0.74f, 0.77f);
    public static readonly Color Radome = new(0.30f, 0.32f, 0.35f);
    public static readonly Color NozzleMetal = new(0.22f, 0.21f, 0.20f);
    public static readonly Color IntakeDark = new(0.06f, 0.06f, 0.07f);
    /// <summary>
    /// Used both by the missile that flies and by the ones hung under MissileJetModel's wings, so
    /// the two match at launch.
    /// </summary>
    public static readonly Color MissileWhite = new(0.88f, 0.88f, 0.86f);
    /// <summary>
    /// The fourth value is alpha, below 1 here as it is for Cloud and HudGlass.
    /// </summary>
    public static readonly Color Canopy = new(0.30f, 0.42f, 0.55f, 0.45f);
    public static readonly Color EngineGlow = new(1f, 0.62f, 0.22f);

    /// <summary>
    /// RunwayModel joins neighbouring cells whose colours compare equal, so this must differ from
    /// Marking or the painted lines disappear into the surface.
    /// </summary>
    public static readonly Color Asphalt = new(0.20f, 0.20f, 0.21f);
    public static readonly Color Concrete = new(0.55f, 0.55f, 0.53f);
    public static readonly Color Marking = new(0.93f, 0.93f, 0.90f);

    public static readonly Color HangarWall = new(0.58f, 0.60f, 0.56f);
    public static readonly Color HangarRoof = new(0.42f, 0.46f, 0.44f);
    public static readonly Color HangarDoor = new(0.30f, 0.32f, 0.33f);
    public static readonly Color TowerWall = new(0.80f, 0.78f, 0.72f);
    public static readonly Color TowerGlass = new(0.20f, 0.32f, 0.40f);
    public static readonly Color BlockWalls0 = new(0.75f, 0.70f, 0.62f);
    public static readonly Color BlockWalls1 = new(0.62f, 0.63f, 0.66f);
    public static readonly Color BlockWalls2 = new(0.70f, 0.55f, 0.45f);
    public static readonly Color BlockWindows = new(0.22f, 0.27f, 0.33f);
    public static readonly Color Roof = new(0.35f, 0.33f, 0.32f);

    public static readonly Color Trunk = new(0.36f, 0.25f, 0.16f);
    public static readonly Color PineNeedles = new(0.13f, 0.30f, 0.16f);
    public static readonly Color PineNeedlesLight = new(0.18f, 0.36f, 0.18f);
    public static readonly Color Leaves = new(0.25f, 0.45f, 0.18f);
    public static readonly Color LeavesAutumn = new(0.45f, 0.48f, 0.16f);

    public static readonly Color Cloud = new(1f, 1f, 1f, 0.82f);
    public static readonly Color Water = new(0.17f, 0.37f, 0.50f);

    public static readonly Color CockpitFrame = new(0.10f, 0.11f, 0.12f);
    public static readonly Color Dashboard = new(0.16f, 0.17f, 0.18f);
    public static readonly Color DashboardTop = new(0.13f, 0.13f, 0.14f);
    public static readonly Color ScreenGreen = new(0.10f, 0.45f, 0.20f);
    public static readonly Color ScreenAmber = new(0.55f, 0.38f, 0.08f);
    public static readonly Color ScreenDark = new(0.03f, 0.05f, 0.05f);
    public static readonly Color HudGlass = new(0.45f, 0.85f, 0.6f, 0.10f);

    /// <summary>The colour scaled in brightness (alpha kept).</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
