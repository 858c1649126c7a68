/*
 * Checks the marker icon that TargetIndicator keeps on a HUD canvas: over its object while that is
 * in view, pinned near a screen edge otherwise. Fixture builds host, camera, canvas and target; a
 * test then steps a frame, since the icon is read only after one has run, and changes the scene
 * between frames to see the next tick respond. Positions are checked twice, on the icon's
 * transform and on the item really drawn, so a fault in either layout or drawing shows up. Screen
 * pixels here count from the bottom left with y growing upwards.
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

public class TargetIndicatorTests
{
    /// <summary>
    /// Pinned icons keep this many pixels from the edge, so at 1920×1080 their limits are 40 and
    /// 1880 across, 40 and 1040 up.
    /// </summary>
    private const float Buffer = 40f;
    private static readonly Texture2D OnScreen = new("on", 4, 4);
    private static readonly Texture2D OffScreen = new("off", 4, 4);

    /// <summary>A 1920×1080 screen, a main camera at the origin looking along +z, a HUD canvas and a marked target.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The target is placed and the indicator's fields are filled before the first frame runs,
        /// so the first tick already works with the final setup.
        /// </summary>
        public Fixture(Vector3 target, int width = 1920, int height = 1080)
        {
            Host = Headless.OneTickPerFrame();
            Host.Screen.SetSize(width, height);
            var eye = new SceneObject(Host, "Main") { Tag = Camera.MainCameraTag };
            Camera = eye.AddComponent(new Camera());
            var canvasObject = new SceneObject(Host, "Hud");
            Canvas = canvasObject.AddComponent(new Canvas());
            canvasObject.AddComponent(new RectTransform()).FillParent();
            Target = new SceneObject(Host, "Tank");
            Target.Transform.Position = target;
            Indicator = Target.AddComponent(new TargetIndicator
            {
                mainCanvas = Canvas,
                m_targetIconOnScreen = OnScreen,
                m_targetIconOffScreen = OffScreen,
                m_edgeBuffer = Buffer,
                m_targetIconScale = new Vector3(0.5f, 0.5f, 1f),
            });
        }

        public GameHost Host { get; }
        public Camera Camera { get; }
        public Canvas Canvas { get; }
        public SceneObject Target { get; }
        public TargetIndicator Indicator { get; }

        public Vector2 IconAt => new(Indicator.m_icon!.Transform.Position.X, Indicator.m_icon.Transform.Position.Y);

        /// <summary>
        /// Single throws unless exactly one draw item belongs to the icon's image, so reading this
        /// also asserts that the icon is drawn once.
        /// </summary>
        public UiDrawItem Drawn => Host.Ui.DrawList.Single(i => ReferenceEquals(i.Element, Indicator.m_iconImage));

        public void Dispose() => Host.Dispose();
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// ScreenRect holds the rectangle before the item's scale and turn; only after Transform is
    /// applied does its centre give the place on screen.
    /// </summary>
    private static Vector2 DrawnCentre(UiDrawItem item) => Vector2.Transform(item.ScreenRect.Center, item.Transform);

    [Fact]
    public void At_start_it_puts_one_named_scaled_icon_with_the_on_screen_sprite_on_the_canvas()
    {
        using var f = new Fixture(new Vector3(0f, 0f, 100f));
        f.Host.Frames(1);

        var icon = f.Indicator.m_icon!;
        Assert.Equal("Tank: OTI icon", icon.SceneObject.Name);
        Assert.Same(f.Canvas.Transform, icon.Transform.Parent);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), icon.Transform.LocalScale);
        Assert.Same(icon.SceneObject.GetComponent<Image>(), f.Indicator.m_iconImage);
        Assert.Same(OnScreen, f.Indicator.m_iconImage!.Sprite);

        // Switching the component off and on again must reuse the icon: a second one would show up
        // as another child of the canvas.
        f.Indicator.Enabled = false;
        f.Host.Frames(1);
        f.Indicator.Enabled = true;
        f.Host.Frames(1);
        Assert.Single(f.Canvas.Transform.Children);
    }

    [Fact]
    public void An_object_in_view_has_the_upright_on_screen_icon_drawn_over_it()
    {
        var target = new Vector3(20f, -10f, 100f);
        using var f = new Fixture(target);
        f.Host.Frames(1);

        // The camera's own projection supplies the expected point, so the test does not depend on
        // its field of view.
        var expected = f.Camera.WorldToScreenPoint(target);
        Assert.False(f.Indicator.m_outOfScreen);
        Assert.Equal(expected.X, f.IconAt.X, 0.01f);
        Assert.Equal(expected.Y, f.IconAt.Y, 0.01f);
        var drawn = f.Drawn;
        Assert.Same(OnScreen, drawn.Sprite);
        Assert.Equal(expected.X, DrawnCentre(drawn).X, 0.01f);
        Assert.Equal(expected.Y, DrawnCentre(drawn).Y, 0.01f);
        // Upright, and half the 100-pixel rect by its scale.
        var corner = Vector2.Transform(new Vector2(drawn.ScreenRect.XMax, drawn.ScreenRect.YMax), drawn.Transform);
        Near(new Vector2(25f, 25f), corner - DrawnCentre(drawn));
    }

    // The camera sits at the origin looking along +z; 1920×1080, a 40-pixel edge buffer. The
    // arrow at 0° points left, so right is 180°, up 270° and down 90°. Points behind the camera
    // are mirrored and pushed to the top or right edge; while their viewport point lies inside
    // the view they count as on screen.
    [Theory]
    [InlineData("right", 500f, 0f, 100f, 1880f, 540f, true, 180f)]
    [InlineData("left", -500f, 0f, 100f, 40f, 540f, true, 0f)]
    [InlineData("above", 0f, 500f, 100f, 960f, 1040f, true, 270f)]
    [InlineData("below", 0f, -500f, 100f, 960f, 40f, true, 90f)]
    [InlineData("above right", 400f, 300f, 100f, 1880f, 1040f, true, 216.87f)]
    [InlineData("straight behind", 0f, 0f, -100f, 1880f, 1040f, false, 0f)]
    [InlineData("behind a little right", 50f, 0f, -100f, 1880f, 726.2f, false, 0f)]
    [InlineData("behind a little up", 0f, 50f, -100f, 1028.9f, 1040f, false, 0f)]
    [InlineData("behind far right", 300f, 0f, -100f, 1880f, 275.4f, true, 180f)]
    public void Out_of_view_the_icon_is_pinned_to_an_edge_and_turned_towards_the_object(
        string where, float x, float y, float z, float iconX, float iconY, bool outOfScreen, float rotation)
    {
        // For points behind, the larger mirrored viewport coordinate is scaled to 1 and the other
        // by the same factor. Straight behind, 0.5 and 0.5 both become 1, the top right corner,
        // which the buffer brings in to (1880, 1040).
        using var f = new Fixture(new Vector3(x, y, z));
        f.Host.Frames(1);

        Assert.Equal(outOfScreen, f.Indicator.m_outOfScreen);
        Assert.True(MathF.Abs(f.IconAt.X - iconX) < 0.2f && MathF.Abs(f.IconAt.Y - iconY) < 0.2f, $"{where}: icon at {f.IconAt}");
        var drawn = f.Drawn;
        Assert.Same(outOfScreen ? OffScreen : OnScreen, drawn.Sprite);
        // The angle follows the object's offset, not the pinned icon's place: for (400, 300) it is
        // 36.87° + 180° = 216.87°, though the icon sits in the corner, at about 28.5° from the
        // screen's centre. Both the component's own value and the transform must carry it.
        Assert.Equal(rotation, f.Indicator.m_icon!.Rotation, 0.05f);
        Assert.Equal(rotation, f.Indicator.m_icon.Transform.EulerAngles.Z, 0.05f);
        var centre = DrawnCentre(drawn);
        Assert.True(Vector2.Distance(centre, new Vector2(iconX, iconY)) < 0.2f, $"{where}: drawn at {centre}");
        // The drawn left-pointing arrow points at the object: its left edge's middle lies that way.
        var tip = Vector2.Transform(new Vector2(drawn.ScreenRect.XMin, drawn.ScreenRect.Center.Y), drawn.Transform) - centre;
        float pointing = MathF.Atan2(tip.Y, tip.X) * 180f / MathF.PI;
        // An unturned arrow points at 180°, so that and the rotation are taken off. The remainder
        // may fall just under 360° as well as just over 0°, hence the two-sided check below.
        float off = Rotations.Wrap360(pointing - 180f - rotation);
        Assert.True(off < 0.1f || off > 359.9f, $"{where}: the arrow points at {pointing}°");
    }

    [Fact]
    public void Without_pointing_the_off_screen_icon_keeps_its_turn_until_the_object_is_in_view_again()
    {
        using var f = new Fixture(new Vector3(500f, 0f, 100f));
        f.Host.Frames(1);
        Assert.Equal(180f, f.Indicator.m_icon!.Rotation, 0.05f);

        // With pointing off, the icon still moves to the upper edge, but keeps its 180° where 270°
        // would be due. Coming back into view sets the rotation to exactly 0.
        f.Indicator.PointTarget = false;
        f.Target.Transform.Position = new Vector3(0f, 500f, 100f);
        f.Host.Frames(1);
        Near(new Vector2(960f, 1040f), f.IconAt);
        Assert.Equal(180f, f.Indicator.m_icon.Rotation, 0.05f);

        f.Target.Transform.Position = new Vector3(0f, 0f, 100f);
        f.Host.Frames(1);
        Assert.Equal(0f, f.Indicator.m_icon.Rotation);
        Assert.Same(OnScreen, f.Indicator.m_iconImage!.Sprite);
    }

    [Fact]
    public void A_resized_window_pins_in_its_own_pixels_and_draws_the_icon_at_the_canvas_scale()
    {
        using var f = new Fixture(new Vector3(500f, 0f, 100f));
        f.Host.Frames(1);
        // The icon already exists at the old size, so the next tick has to pin it afresh. The
        // buffer stays at 40 window pixels, 1280 - 40 = 1240, while the icon's own size follows
        // the canvas scale.
        f.Host.Screen.SetSize(1280, 720);
        f.Host.Frames(1);

        Near(new Vector2(1240f, 360f), f.IconAt);
        var drawn = f.Drawn;
        var centre = DrawnCentre(drawn);
        Near(new Vector2(1240f, 360f), centre);
        var corner = Vector2.Transform(new Vector2(drawn.ScreenRect.XMax, drawn.ScreenRect.YMax), drawn.Transform);
        // 100 reference pixels at two thirds, halved by the icon's scale, turned half a turn.
        Near(new Vector2(-50f / 3f, -50f / 3f), corner - centre);
    }

    [Fact]
    public void The_preferred_camera_projects_while_it_is_on_and_the_main_camera_otherwise()
    {
        using var f = new Fixture(new Vector3(0f, 0f, 100f));
        var cockpit = new SceneObject(f.Host, "Cockpit");
        cockpit.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        // Added switched off and without the main camera's tag, so the first frame has to fall
        // back on the fixture's camera even though CAMERAAA is set.
        var cockpitCamera = cockpit.AddComponent(new Camera { Enabled = false });
        f.Indicator.CAMERAAA = cockpit;
        f.Host.Frames(1);
        Assert.Same(f.Camera, f.Indicator.mainCamera);
        Assert.False(f.Indicator.m_outOfScreen);

        // One frame suffices for the switch in each direction, so the choice of camera cannot be
        // made once at start and kept.
        cockpitCamera.Enabled = true;
        f.Host.Frames(1);
        Assert.Same(cockpitCamera, f.Indicator.mainCamera);
        // Looking along +x, the object on +z is to the left.
        Assert.True(f.Indicator.m_outOfScreen);
        Assert.Equal(Buffer, f.IconAt.X, 0.01f);

        cockpitCamera.Enabled = false;
        f.Host.Frames(1);
        Assert.Same(f.Camera, f.Indicator.mainCamera);
        Near(new Vector2(960f, 540f), f.IconAt);
    }

    /// <summary>
    /// The largest component is taken with its sign, not by magnitude: (-1, 2, 0.5) is divided by
    /// 2. With nothing above zero the vector comes back unchanged, as with (-1, -2, 0), which
    /// avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0f, 1f, 0.5f, 0f)]
    [InlineData(0.5f, 0.25f, 0f, 1f, 0.5f, 0f)]
    [InlineData(-1f, 2f, 0.5f, -0.5f, 1f, 0.25f)]
    [InlineData(1f, 1f, 4f, 0.25f, 0.25f, 1f)]
    [InlineData(-1f, -2f, 0f, -1f, -2f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Maximising_divides_by_the_largest_component_or_zero(float x, float y, float z, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), TargetIndicator.Vector3Maxamize(new Vector3(x, y, z)));

    [Fact]
    public void A_target_behind_and_beyond_the_top_right_corner_still_lands_on_the_screen()
    {
        // Mirrored, this point has no positive component to divide by.
        using var f = new Fixture(new Vector3(-500f, -500f, -100f));
        f.Host.Frames(1);
        // Left undivided, both coordinates are negative and are raised to the buffer, which puts
        // the icon in the bottom left corner.
        Near(new Vector2(Buffer, Buffer), f.IconAt);
    }

    [Fact]
    public void The_development_lines_break_the_way_to_the_object_down_along_the_camera_axes()
    {
        using var f = new Fixture(new Vector3(3f, 4f, 10f));
        f.Host.Frames(1);
        // While the option is off, each entry must be a default line, so nothing from an earlier
        // tick could be taken for a current one.
        Assert.All(f.Indicator.DebugLines, l => Assert.Equal(default, l));

        f.Indicator.ShowDebugLines = true;
        f.Host.Frames(1);
        // The order matters, as the arrays are compared entry by entry: the whole way, then its
        // forward part, then the up and right parts starting from the forward part's end. The
        // camera sits unturned at the origin, so the parts are simply the target's z, y and x.
        Assert.Equal(
            [
                new DebugLine(Vector3.Zero, new Vector3(3f, 4f, 10f), new Color(1f, 0f, 1f, 1f)),
                new DebugLine(Vector3.Zero, new Vector3(0f, 0f, 10f), new Color(0f, 0f, 1f, 1f)),
                new DebugLine(new Vector3(0f, 0f, 10f), new Vector3(0f, 4f, 10f), new Color(0f, 1f, 0f, 1f)),
                new DebugLine(new Vector3(0f, 0f, 10f), new Vector3(3f, 0f, 10f), new Color(1f, 0f, 0f, 1f)),
            ],
            f.Indicator.DebugLines);
        // The lines are data to be read from DebugLines; they must add nothing to the HUD's draw
        // list.
        Assert.DoesNotContain(f.Host.Ui.DrawList, i => i.Element is not Image);
    }

    [Fact]
    public void The_icon_leaves_the_canvas_with_its_target()
    {
        using var f = new Fixture(new Vector3(0f, 0f, 100f));
        // The icon is a child of the canvas, not of the target, so destroying the target does not
        // take it along as a child; this component is added for that.
        f.Target.AddComponent(new TargetIconRemover());
        f.Host.Frames(1);
        // The reference is taken before the target is destroyed, so that the icon itself can be
        // examined afterwards.
        var icon = f.Indicator.m_icon!.SceneObject;

        Behaviour.Destroy(f.Target);
        f.Host.Frames(2);
        Assert.True(icon.IsDestroyed);
        Assert.Empty(f.Canvas.Transform.Children);
    }
}
