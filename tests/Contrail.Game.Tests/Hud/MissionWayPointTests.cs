/*
 * Checks MissionWayPoint, which moves a marker image to where a target appears on screen and
 * writes a distance beside it. Fixture builds the whole scene: camera, canvas, marker with its
 * label, target, player jet and the object that carries the behaviour. Three positions matter
 * separately: the target decides where the marker goes, the carrying object's facing decides
 * whether the target is behind, and the label measures from that object to the player. Tests move
 * these objects, run one or two frames and read the marker or the label.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Hud;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Hud;

public class MissionWayPointTests
{
    /// <summary>
    /// A main camera at the origin looking along +z, a 128×160 marker on a 1920×1080 canvas and
    /// the way point's own object at the origin, facing along +z unless turned.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(int width = 1920, int height = 1080)
        {
            Host = Headless.OneTickPerFrame();
            // The size is set before the canvas exists and before any frame, so the first layout
            // already uses the window under test.
            Host.Screen.SetSize(width, height);
            new SceneObject(Host, "Main") { Tag = Camera.MainCameraTag }.AddComponent(new Camera());
            var canvas = new SceneObject(Host, "Hud");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new RectTransform()).FillParent();
            var marker = new SceneObject(Host, "Marker", canvas);
            // Anchored to the middle with a size of 128 by 160 at 1080 lines; the expected edge
            // positions in the tests come from halves of this.
            marker.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128f, 160f));
            Image = marker.AddComponent(new Image());
            var label = new SceneObject(Host, "Distance", marker);
            label.AddComponent(new RectTransform());
            Label = label.AddComponent(new Text());
            Target = new SceneObject(Host, "WayPoint");
            PlayerJet = new SceneObject(Host, "Jet");
            Own = new SceneObject(Host, "Finder");
            WayPoint = Own.AddComponent(new MissionWayPoint { img = Image, target = Target.Transform, Distance = Label, Player = PlayerJet });
        }

        public GameHost Host { get; }
        public Image Image { get; }
        public Text Label { get; }
        public SceneObject Target { get; }
        public SceneObject PlayerJet { get; }
        public SceneObject Own { get; }
        public MissionWayPoint WayPoint { get; }

        /// <summary>
        /// For a marker on this canvas the transform's position is in screen pixels, with y counted
        /// up from the bottom.
        /// </summary>
        public Vector2 MarkerAt => new(Image.Transform.Position.X, Image.Transform.Position.Y);

        public void Dispose() => Host.Dispose();
    }

    // Half the marker is 64×80 pixels at 1080 lines (two thirds of that at 720). "Behind" is
    // behind the own object's nose, here turned round (heading 180) while the camera looks on.
    [Theory]
    [InlineData("in view", 1920, 1080, 0f, 20f, -10f, 100f, 1147.06f, 446.47f)]
    [InlineData("right", 1920, 1080, 0f, 500f, 0f, 100f, 1856f, 540f)]
    [InlineData("left", 1920, 1080, 0f, -500f, 0f, 100f, 64f, 540f)]
    [InlineData("above", 1920, 1080, 0f, 0f, 500f, 100f, 960f, 1000f)]
    [InlineData("below", 1920, 1080, 0f, 0f, -500f, 100f, 960f, 80f)]
    [InlineData("behind, right of the middle", 1920, 1080, 180f, 20f, 0f, 100f, 1856f, 540f)]
    [InlineData("behind, left of the middle", 1920, 1080, 180f, -20f, 0f, 100f, 64f, 540f)]
    [InlineData("behind, on the middle", 1920, 1080, 180f, 0f, 0f, 100f, 64f, 540f)]
    [InlineData("behind, half a pixel past an odd width's middle", 1921, 1080, 180f, 0f, 0f, 100f, 1857f, 540f)]
    [InlineData("right, smaller window", 1280, 720, 0f, 500f, 0f, 100f, 1237.33f, 360f)]
    public void The_marker_follows_the_way_point_inside_the_screen_and_goes_to_a_side_when_it_is_behind(
        string where, int width, int height, float heading, float x, float y, float z, float markerX, float markerY)
    {
        // In view, the point is projected: 20/100 to the right at about 935 pixels per unit of
        // slope gives 960 + 187.06 = 1147.06. Outside, it is held half a marker from the edge, so
        // 1920 - 64 = 1856, and 1280 - 42.67 = 1237.33 in the smaller window.
        using var f = new Fixture(width, height);
        // A heading of 180 puts the target behind this object while the camera still sees it. The
        // marker then goes right only if the projected x is greater than half the width in whole
        // pixels: 960 is not greater than 960, so it goes left, but 960.5 at width 1921 is, so it
        // goes to 1921 - 64 = 1857.
        f.Own.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
        f.Target.Transform.Position = new Vector3(x, y, z);
        // The marker's pixel size is laid out on the first frame; the second places it by it.
        f.Host.Frames(2);

        Assert.True(Vector2.Distance(f.MarkerAt, new Vector2(markerX, markerY)) < 0.2f, $"{where}: marker at {f.MarkerAt}");
        // The transform alone could be right while the picture is drawn elsewhere, so the
        // rectangle in the UI draw list is checked too.
        var drawn = f.Host.Ui.DrawList.Single(i => ReferenceEquals(i.Element, f.Image));
        Assert.True(Vector2.Distance(drawn.ScreenRect.Center, new Vector2(markerX, markerY)) < 0.2f, $"{where}: drawn at {drawn.ScreenRect.Center}");
    }

    [Theory]
    [InlineData(0f, "0m")]
    [InlineData(0.9f, "0m")]
    [InlineData(12.7f, "12m")]
    [InlineData(125f, "125m")]
    [InlineData(12345.99f, "12345m")]
    public void The_label_shows_the_whole_metres_from_the_own_object_to_the_player(float distance, string text)
    {
        using var f = new Fixture();
        f.Own.Transform.Position = new Vector3(100f, 50f, 0f);
        // The direction (3, 4, 12) has length 13 and is scaled to 1, so the player is exactly the
        // given distance away on all three axes. Fractions are cut, not rounded: 12.7 gives 12.
        f.PlayerJet.Transform.Position = f.Own.Transform.Position + Vector3.Normalize(new Vector3(3f, 4f, 12f)) * distance;
        // Far from both other objects, so a label measuring to the target would show a different
        // number.
        f.Target.Transform.Position = new Vector3(-900f, 0f, 400f);
        f.Host.Frames(1);
        Assert.Equal(text, f.Label.Value);
    }

    [Fact]
    public void The_label_follows_the_player_from_frame_to_frame()
    {
        using var f = new Fixture();
        f.PlayerJet.Transform.Position = new Vector3(0f, 0f, 40.5f);
        f.Host.Frames(1);
        Assert.Equal("40m", f.Label.Value);

        // The distance has not changed, yet the text must be put back. The label is therefore
        // written again even when the number is the same as in the last frame.
        f.Label.Value = "stale";
        f.Host.Frames(1);
        Assert.Equal("40m", f.Label.Value);

        f.PlayerJet.Transform.Position = new Vector3(0f, 0f, 7f);
        f.Host.Frames(1);
        Assert.Equal("7m", f.Label.Value);
    }

    [Fact]
    public void With_the_main_camera_off_the_marker_follows_the_view_that_is_drawn()
    {
        using var f = new Fixture();
        // Without this the main camera, looking along +z, would still be a candidate for the
        // projection.
        f.Host.Cameras.Main!.Enabled = false;
        var cockpit = new SceneObject(f.Host, "Cockpit");
        cockpit.Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
        cockpit.AddComponent(new Camera());
        // Turned with the cockpit camera towards -x, so the target lies ahead of this object's
        // nose and the rule for targets behind does not move the marker. It should then sit in the
        // exact middle.
        f.Own.Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
        f.Target.Transform.Position = new Vector3(-100f, 0f, 0f);
        f.Host.Frames(2);
        Assert.True(Vector2.Distance(f.MarkerAt, new Vector2(960f, 540f)) < 0.01f, $"marker at {f.MarkerAt}");
    }
}
