/*
 * Checks that the minimap turns world positions into positions on a disc where the player is the
 * centre, the heading is up and the rim is at length 1. TryMap does the turning, scaling and range
 * test, and its result goes to ToScreen for pixels, while MiniMapView.For lays out the disc from
 * the window size and a stored preference. The shared Map has radius 100 and range 1000, so the
 * expected values can be worked out by hand.
 */
using System.Numerics;
using Contrail.Engine.Platform;
using Contrail.Engine.Storage;

namespace Contrail.Engine.Tests.Platform;

public class MiniMapViewTests
{
    private static readonly MiniMapView Map = new(new Vector2(1000f, 200f), 100f, 1000f);

    [Theory]
    // Heading north: east is to the right, north is up.
    [InlineData(0f, 1f, 500f, 0f, 0.5f, 0f)]
    [InlineData(0f, 1f, 0f, 500f, 0f, 0.5f)]
    // Heading east: what lies ahead (east) is up and the south is to the right.
    [InlineData(1f, 0f, 500f, 0f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0f, -500f, 0.5f, 0f)]
    // Heading south: north lies behind.
    [InlineData(0f, -1f, 0f, 250f, 0f, -0.25f)]
    public void The_map_turns_with_the_player_so_the_heading_is_up(float fx, float fz, float wx, float wz, float mx, float my)
    {
        // The heights differ by 700 and the heading has a Y of 0.3, yet the expected points come
        // from X and Z alone: 500 east over a range of 1000 gives 0.5.
        var player = new Vector3(100f, 800f, -50f);
        var world = player + new Vector3(wx, -700f, wz);

        Assert.True(Map.TryMap(player, new Vector3(fx, 0.3f, fz), world, pinBeyondRange: false, out var point, out bool pinned));

        Assert.False(pinned);
        Assert.Equal(mx, point.X, 4);
        Assert.Equal(my, point.Y, 4);
    }

    [Fact]
    public void Beyond_the_range_a_pinned_marker_sits_on_the_rim_in_its_direction_and_another_is_not_shown()
    {
        // A 3-4-5 triangle: 5000 away, five times the range, in direction (0.6, 0.8).
        var far = new Vector3(3000f, 0f, 4000f);

        Assert.True(Map.TryMap(Vector3.Zero, Vector3.UnitZ, far, pinBeyondRange: true, out var point, out bool pinned));
        Assert.True(pinned);
        Assert.Equal(0.6f, point.X, 4);
        Assert.Equal(0.8f, point.Y, 4);
        // Screen Y grows downward, so up on the map is subtracted: (1000 + 0.6 × 100, 200 − 0.8 ×
        // 100).
        Assert.Equal(new Vector2(1060f, 120f), Map.ToScreen(point));

        Assert.False(Map.TryMap(Vector3.Zero, Vector3.UnitZ, far, pinBeyondRange: false, out _, out _));
    }

    [Fact]
    public void A_jet_pointing_straight_down_keeps_north_up()
    {
        // Looking straight down leaves no horizontal heading to turn by, so north has to stand in
        // for it: 100 north over 1000 is 0.1 up.
        Assert.True(Map.TryMap(Vector3.Zero, -Vector3.UnitY, new Vector3(0f, 0f, 100f), false, out var point, out _));
        Assert.Equal(new Vector2(0f, 0.1f), point);
    }

    /// <summary>
    /// Sizes scale with height / 1080: at 720 the radius goes from 150 to 100 and the distance from
    /// the corner to the centre from 186 to 124. A missing range or a stored 0 falls back to 1500.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, null, 1734f, 186f, 150f, 1500f)]
    [InlineData(1280, 720, 800f, 1156f, 124f, 100f, 800f)]
    [InlineData(1280, 720, 0f, 1156f, 124f, 100f, 1500f)]
    public void The_disc_keeps_to_the_top_right_corner_scales_with_the_height_and_reads_its_range(int w, int h, float? stored, float cx, float cy, float radius, float range)
    {
        using var preferences = new PreferenceStore();
        if (stored is float s) preferences.SetFloat("MinimapCameraHeight", s);

        var view = MiniMapView.For(w, h, preferences);

        Assert.Equal(cx, view.Centre.X, 3);
        Assert.Equal(cy, view.Centre.Y, 3);
        Assert.Equal(radius, view.Radius, 3);
        Assert.Equal(range, view.Range);
    }
}
