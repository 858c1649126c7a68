using System.Numerics;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Hud;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The player's flight HUD: markers and a crosshair in the chase view, the green HUD in the
/// cockpit, and a short-range radar at the left under the level's score chips, clear of the stick
/// and of the long-range map at the top right.
/// </summary>
public static class FlightHud
{
    /// <summary>Side of the radar on a 1080-pixel-high screen.</summary>
    public const float RadarSize = RadarSprites.BackgroundSize;

    /// <summary>The radar's corner below the score chips, on a 1080-pixel-high screen.</summary>
    public static readonly Vector2 RadarOffset = new(60f, 272f);

    /// <summary>World units per radar pixel: the radar's rim is this many times its half-size away.</summary>
    public const float RadarScale = 5f;

    /// <summary>How far ahead enemies are marked in the 3D view.</summary>
    public const float MarkerRange = 2500f;

    public static void Attach(SceneObject jet)
    {
        ArgumentNullException.ThrowIfNull(jet);
        string[] tags = [CombatPrefabs.EnemyTag];
        var chase = jet.AddComponent(new Indicator
        {
            TargetTag = tags,
            NavTexture = [NavSprites.EnemyMarker],
            Crosshair = NavSprites.Crosshair,
            Crosshair_in = NavSprites.CrosshairCockpit,
            DistanceSee = MarkerRange,
            Alpha = 0.9f,
        });
        var cockpit = jet.AddComponent(new ModernIndicator
        {
            TargetTag = tags,
            NavTexture = [NavSprites.EnemyMarkerCockpit],
            Crosshair_in = NavSprites.CrosshairCockpit,
            DistanceSee = MarkerRange,
            HlineTexture = CockpitHudSprites.Horizon,
            HlineStepTexture = CockpitHudSprites.AltitudeStep,
            SpeedFontSize = 26,
        });
        jet.AddComponent(new IndicatorSwitch { Chase = chase, Cockpit = cockpit });
        jet.AddComponent(new RadarSystem
        {
            Size = RadarSize,
            Distance = RadarSize / 2f,
            Alpha = 0.85f,
            Navtexture = [RadarSprites.Enemy],
            EnemyTag = tags,
            NavCompass = RadarSprites.Player,
            NavBG = RadarSprites.Background,
            PositionOffset = RadarOffset,
            Scale = RadarScale,
            PositionAlignment = Alignment.LeftTop,
            MapRotation = true,
        });
    }
}
