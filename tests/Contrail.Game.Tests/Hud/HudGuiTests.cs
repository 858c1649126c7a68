/*
 * Checks the pixels that the two HUD behaviours, Indicator and ModernIndicator, put into the GUI
 * draw list. Each test builds a host of known window size, a motionless jet with Jet and often a
 * target with Enemy, then adds the HUD behaviour, runs one frame and reads the drawn items back.
 * The expected rectangles are worked out by hand from the texture sizes below, so changing a
 * texture's size means redoing the numbers in the tests. Which view counts as on is steered
 * through the cockpit camera's Enabled flag.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Hud;
using Contrail.Game.Tests.Support;
using Rotations = Contrail.Engine.Mathematics.Rotations;

namespace Contrail.Game.Tests.Hud;

public class HudGuiTests
{
    private static readonly Texture2D Marker = new("marker", 64, 64);
    /// <summary>
    /// The odd sizes make rounding visible: half of 33 is 16 in whole pixels but 16.5 otherwise,
    /// and the expected positions tell the two apart.
    /// </summary>
    private static readonly Texture2D Third = new("third", 33, 21);
    private static readonly Texture2D Cockpit = new("cockpit", 51, 17);
    private static readonly Texture2D Hline = new("hline", 301, 11);
    private static readonly Texture2D Step = new("step", 41, 80);

    private static GameHost Host1080() => new(new HeadlessBackend(Headless.Step, 1920, 1080), new HostOptions { Seed = 1 });

    /// <summary>A jet at the origin, nose along +z, with a wide-angle main camera on its nose; no flight model, so it stays put.</summary>
    private static (SceneObject Jet, Camera Cockpit) Jet(GameHost host)
    {
        // The main camera is not a child of the jet, so moving or rolling the jet leaves it where
        // it is. The cockpit camera is a child and moves with it; it starts off, which means
        // third-person view until a test enables it.
        var view = new SceneObject(host, "Main") { Tag = Camera.MainCameraTag };
        view.AddComponent(new Camera { FieldOfView = 120f });
        var jet = new SceneObject(host, "Jet");
        jet.AddComponent(new RigidBody { UseGravity = false, Drag = 0f });
        var cockpit = new SceneObject(host, "Cockpit", jet).AddComponent(new Camera { Enabled = false });
        return (jet, cockpit);
    }

    private static SceneObject Enemy(GameHost host, float degreesOffNose, float distance)
    {
        var o = new SceneObject(host, "Bandit") { Tag = "Enemy" };
        // Zero degrees is straight along +z and positive angles turn towards +x. For example, 10
        // degrees at 300 units gives about (52.1, 0, 295.4).
        float a = degreesOffNose * MathF.PI / 180f;
        o.Transform.Position = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance;
        return o;
    }

    private static GuiDrawItem[] Drawn(GameHost host, Texture2D texture) =>
        host.Gui.DrawList.ToArray().Where(i => i.Texture == texture).ToArray();

    /// <summary>Positions as (x, z): 36.87 degrees off the nose at exactly 800 units, and at 799.</summary>
    [Theory]
    [InlineData(0f, 500f, true)]
    [InlineData(479.4f, 639.2f, true)]
    [InlineData(480f, 640f, false)]
    [InlineData(-480f, 640f, false)]
    [InlineData(229.8133f, 192.8363f, false)]
    [InlineData(-69.4658f, 71.9340f, true)]
    public void Only_objects_ahead_of_the_nose_and_in_range_get_a_marker(float x, float z, bool marked)
    {
        using var host = Host1080();
        var (jet, _) = Jet(host);
        var enemy = Enemy(host, 0f, 0f);
        // The rows probe two limits. For range, (480, 640) is 800 units away and gets no marker,
        // while (479.4, 639.2) at 799 does. For angle, (229.8, 192.8) is 50 degrees off the nose
        // at 300 units and is left out, while (-69.5, 71.9) is 44 degrees off at 100 units and is
        // marked.
        enemy.Transform.Position = new Vector3(x, 0f, z);
        jet.AddComponent(new Indicator { TargetTag = ["Enemy"], NavTexture = [Marker] });

        host.Frames(1);

        var markers = Drawn(host, Marker);
        Assert.Equal(marked ? 1 : 0, markers.Length);
        if (!marked) return;
        var s = host.Cameras.Main!.WorldToScreenPoint(enemy.Transform.Position);
        // Screen points count y up from the bottom and GUI rectangles count it down from the top,
        // hence 1080 minus y. The 32 is half the 64-pixel marker, which centres it on the object.
        Assert.Equal(s.X - 32f, markers[0].Rect.X, 2);
        Assert.Equal(1080f - s.Y - 32f, markers[0].Rect.Y, 2);
        Assert.Equal((64f, 64f), (markers[0].Rect.Width, markers[0].Rect.Height));
        Assert.Equal(new Color(1f, 1f, 1f, 0.7f), markers[0].Color);
    }

    [Fact]
    public void A_marker_needs_the_camera_to_face_the_object_and_a_texture_for_its_tag()
    {
        using var host = Host1080();
        var (jet, _) = Jet(host);
        // The enemy stays dead ahead of the jet and within range, but the camera now looks along
        // +x, at right angles to it. A marker therefore depends on the camera's facing as well as
        // the jet's.
        host.Cameras.Main!.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        Enemy(host, 0f, 300f);
        var tagged = new SceneObject(host, "Tank") { Tag = "Ground" };
        tagged.Transform.Position = new Vector3(0f, 0f, 200f);
        // Two tags share one texture entry, so "Ground" at index 1 has no picture to draw.
        jet.AddComponent(new Indicator { TargetTag = ["Enemy", "Ground"], NavTexture = [Marker] });

        host.Frames(1);

        Assert.Empty(Drawn(host, Marker));
    }

    [Theory]
    [InlineData(false, 0f, 0f, "third", 944f, 530f)]
    [InlineData(false, 5f, -7f, "third", 949f, 523f)]
    [InlineData(true, 5f, -7f, "cockpit", 930f, 532f)]
    public void The_crosshair_of_the_view_that_is_on_sits_at_the_centre_by_whole_pixel_halvings(bool cockpitView, float ox, float oy, string texture, float x, float y)
    {
        using var host = Host1080();
        var (jet, cockpit) = Jet(host);
        cockpit.Enabled = cockpitView;
        // Half sizes are cut to whole pixels. Third is 33 by 21, so it sits at 960 - 16 = 944 and
        // 540 - 10 = 530 before its offset. Cockpit is 51 by 17 and its offset comes out as (-5,
        // 0) in the last row, giving 960 - 25 - 5 = 930 and 540 - 8 = 532. The two offsets differ
        // so that using the wrong one shows.
        jet.AddComponent(new Indicator { Crosshair = Third, Crosshair_in = Cockpit, CrosshairOffset = new Vector2(ox, oy), CrosshairOffset_in = new Vector2(-ox, oy + 7f) });

        host.Frames(1);

        var item = Assert.Single(host.Gui.DrawList.ToArray());
        Assert.Equal(texture, item.Texture!.Name);
        Assert.Equal(new Rect(x, y, item.Texture.Width, item.Texture.Height), item.Rect);
    }

    [Fact]
    public void Nothing_is_drawn_when_hidden()
    {
        using var host = Host1080();
        var (jet, _) = Jet(host);
        Enemy(host, 0f, 100f);
        // Target, marker and crosshair are all supplied, so Show alone accounts for the empty
        // list.
        jet.AddComponent(new Indicator { TargetTag = ["Enemy"], NavTexture = [Marker], Crosshair = Third, Show = false });

        host.Frames(1);

        Assert.Equal(0, host.Gui.DrawCount);
    }

    [Fact]
    public void The_cockpit_hud_draws_nothing_in_third_person_view()
    {
        using var host = Host1080();
        var (jet, _) = Jet(host);
        Enemy(host, 0f, 100f);
        // The cockpit camera is still off here. With a target in range and the textures set, the
        // view is what keeps the list empty.
        jet.AddComponent(new ModernIndicator { TargetTag = ["Enemy"], NavTexture = [Marker], Crosshair_in = Cockpit, HlineTexture = Hline, HlineStepTexture = Step });

        host.Frames(1);

        Assert.Equal(0, host.Gui.DrawCount);
    }

    [Theory]
    [InlineData(30f, 250f, 30f)]
    [InlineData(-30f, 1234f, 330f)]
    [InlineData(0f, 0f, 0f)]
    public void The_cockpit_hud_turns_the_horizon_and_tape_with_the_roll_and_scrolls_the_tape_with_height(float roll, float height, float turned)
    {
        using var host = Host1080();
        var (jet, cockpit) = Jet(host);
        cockpit.Enabled = true;
        jet.Transform.Position = new Vector3(0f, height, 0f);
        jet.Transform.Rotation = Rotations.Euler(0f, 0f, roll);
        // A 3-4-5 triangle: the speed is exactly 5, which the label at the end must show.
        jet.GetComponent<RigidBody>()!.Velocity = new Vector3(3f, 0f, 4f);
        // Raised by the same height as the jet, so the target stays level with the nose, 100 units
        // ahead, in each row.
        Enemy(host, 0f, 100f).Transform.Position += new Vector3(0f, height, 0f);
        // CrosshairOffset is the one expected to count in this HUD. The 99s in CrosshairOffset_in
        // would push the crosshair far from the expected place if they were used.
        jet.AddComponent(new ModernIndicator { TargetTag = ["Enemy"], NavTexture = [Marker], Crosshair_in = Cockpit, CrosshairOffset = new Vector2(4f, 2f), CrosshairOffset_in = new Vector2(99f, 99f), HlineTexture = Hline, HlineStepTexture = Step });

        host.Frames(1);

        var items = host.Gui.DrawList.ToArray();
        // The order matters as well as the contents, because later items are drawn over earlier
        // ones. The null is the speed label, which has no texture.
        Assert.Equal(["cockpit", "marker", "hline", "step", null], items.Select(i => i.Texture?.Name));
        Assert.All(items, i => Assert.Equal(new Color(0f, 1f, 0f, 1f), i.Color));
        Assert.Equal(new Rect(4f + 960f - 25f, 2f + 540f - 8f, 51f, 17f), items[0].Rect);
        Assert.Equal(Matrix3x2.Identity, items[0].Matrix);

        // Both pictures turn about the middle of the screen rather than their own corner. A roll
        // of -30 is listed as 330, which gives the same matrix.
        var turn = Matrix3x2.CreateRotation(turned * MathF.PI / 180f, new Vector2(960f, 540f));
        Assert.Equal(new Rect(960f - 150f, 540f - 5f, 301f, 11f), items[2].Rect);
        // The tape is 400 pixels high and centred, so it starts at 540 - 200 = 340. Its texture is
        // 80 high and repeats 400 / 80 = 5 times; the start of the strip moves by 0.01 per unit of
        // height, so 250 units give 2.5.
        Assert.Equal(new Rect(960f - 20f, 340f, 41f, 400f), items[3].Rect);
        Assert.Equal(new Rect(1f, height * 0.01f, 1f, 5f), items[3].TexCoords);
        foreach (var i in new[] { items[2], items[3] })
        {
            Assert.Equal(turn.M11, i.Matrix.M11, 3);
            Assert.Equal(turn.M12, i.Matrix.M12, 3);
            // The translation terms carry the pivot's hundreds of pixels (about 398.6 for M31 at
            // 30 degrees), so small rounding errors grow and one decimal is compared instead of
            // three.
            Assert.Equal(turn.M31, i.Matrix.M31, 1);
            Assert.Equal(turn.M32, i.Matrix.M32, 1);
        }

        var speed = items[4];
        Assert.Equal(GuiDrawKind.Label, speed.Kind);
        Assert.Equal("5", speed.Text);
        Assert.Equal(new Rect(790f, 390f, 400f, 30f), speed.Rect);
        Assert.Equal(TextAnchor.UpperLeft, speed.Alignment);
        Assert.Equal(Matrix3x2.Identity, speed.Matrix);
    }

    [Fact]
    public void At_another_window_height_the_hud_keeps_its_place_and_grows_in_proportion()
    {
        using var host = new GameHost(new HeadlessBackend(Headless.Step, 1280, 720), new HostOptions { Seed = 1 });
        var (jet, _) = Jet(host);
        var enemy = Enemy(host, 10f, 300f);
        jet.AddComponent(new Indicator { TargetTag = ["Enemy"], NavTexture = [Marker], Crosshair = Third });

        host.Frames(1);

        var items = host.Gui.DrawList.ToArray();
        // Sizes shrink by 720 / 1080 = 2/3, so the 33 by 21 crosshair becomes 22 by 14 and its
        // halves are 11 and 7.
        Assert.Equal(new Rect(640f - 11f, 360f - 7f, 22f, 14f), items[0].Rect);
        var s = host.Cameras.Main!.WorldToScreenPoint(enemy.Transform.Position);
        Assert.Equal(s.X - 21f, items[1].Rect.X, 2);
        Assert.Equal(720f - s.Y - 21f, items[1].Rect.Y, 2);
        // 64 times 2/3 is 42.67, drawn as 43 whole pixels, while the half used for centring above
        // is 21.
        Assert.Equal(43f, items[1].Rect.Width);
    }
}
