using System.Numerics;
using Contrail.Engine.Storage;

namespace Contrail.Engine.Platform;

/// <summary>
/// Where the mini-map sits on screen and where a world point lands on it. The map is a disc in
/// the top-right corner, centred on the player and turned so the player's heading points up.
/// Its range comes from the float preference "MinimapCameraHeight": the height, in metres, of a
/// top-down camera with a 90° field of view, which sees as far to the rim as it stands high, so
/// the rim lies that many metres from the player (1500 when the key is absent).
/// </summary>
public readonly record struct MiniMapView(Vector2 Centre, float Radius, float Range)
{
    public const string RangeKey = "MinimapCameraHeight";

    public const float DefaultRange = 1500f;

    /// <summary>The disc's radius and its gap from the screen's edges on a 1080-pixel-high screen.</summary>
    public const float ReferenceRadius = 150f, ReferenceMargin = 36f, ReferenceHeight = 1080f;

    /// <summary>The map's disc for a screen (pixels from the top left, y down), scaled with the screen's height.</summary>
    public static MiniMapView For(int screenWidth, int screenHeight, PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        float scale = screenHeight / ReferenceHeight;
        float radius = ReferenceRadius * scale, margin = ReferenceMargin * scale;
        float range = preferences.GetFloat(RangeKey, DefaultRange);
        // A range of nothing (or nonsense) would put every marker on the rim or nowhere.
        if (!float.IsFinite(range) || range <= 0f) range = DefaultRange;
        return new MiniMapView(new Vector2(screenWidth - margin - radius, margin + radius), radius, range);
    }

    /// <summary>
    /// Where <paramref name="world"/> shows on the map of a player at <paramref name="player"/>
    /// heading along <paramref name="forward"/>, in the disc's unit frame (x right, y up the map).
    /// A point beyond the range is pinned to the rim when <paramref name="pinBeyondRange"/>, and
    /// otherwise not shown. Height plays no part.
    /// </summary>
    public bool TryMap(Vector3 player, Vector3 forward, Vector3 world, bool pinBeyondRange, out Vector2 point, out bool pinned)
    {
        var heading = new Vector2(forward.X, forward.Z);
        // Straight up or down the heading is undefined; keep the world's north up.
        heading = heading.LengthSquared() > 1e-8f ? Vector2.Normalize(heading) : Vector2.UnitY;
        var right = new Vector2(heading.Y, -heading.X);
        var offset = new Vector2(world.X - player.X, world.Z - player.Z);
        point = new Vector2(Vector2.Dot(offset, right), Vector2.Dot(offset, heading)) / Range;
        pinned = point.LengthSquared() > 1f;
        if (!pinned) return true;
        if (!pinBeyondRange) return false;
        point = Vector2.Normalize(point);
        return true;
    }

    /// <summary>A point of the disc's unit frame in screen pixels (from the top left, y down).</summary>
    public Vector2 ToScreen(Vector2 point) => new(Centre.X + point.X * Radius, Centre.Y - point.Y * Radius);
}
