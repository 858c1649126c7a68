/*
 * Checks the immediate-mode GUI context through the list of draw items it records. A small
 * behaviour forwards OnGui to a delegate, so each test writes its drawing code inline, runs a
 * frame and then reads the list by index or count. Colour, matrix and skin are state on the shared
 * context: they apply to the calls after them within one behaviour's pass and return to defaults
 * before the next. The rotation theory uses a bare context with no host.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Gui;

public class GuiContextTests
{
    /// <summary>
    /// Gives a test's delegate the host's context during the GUI pass; the default delegate draws
    /// nothing.
    /// </summary>
    private sealed class Hud : Behaviour
    {
        public Action<GuiContext> Draw { get; set; } = _ => { };

        protected internal override void OnGui() => Draw(Host.Gui);
    }

    /// <summary>
    /// The screen size comes from the backend, so tests that place things by ScreenWidth and
    /// ScreenHeight depend on w and h. The caller disposes the host.
    /// </summary>
    private static GameHost HostDrawing(Action<GuiContext> draw, int w = 1280, int h = 720)
    {
        var host = new GameHost(new HeadlessBackend(1f / 60f, w, h));
        new SceneObject(host, "Hud").AddComponent(new Hud { Draw = draw });
        return host;
    }

    [Fact]
    public void Draw_list_records_each_call_with_colour_texture_region_and_resolved_style()
    {
        var tex = new Texture2D("crosshair", 32, 16);
        var skin = new GuiSkin { FontSize = 22, Label = new GuiStyle { TextColor = new Color(0, 1, 0), Alignment = TextAnchor.MiddleCenter } };
        var bold = new GuiStyle { FontSize = 40, Bold = true };
        using var host = HostDrawing(gui =>
        {
            gui.Color = new Color(1, 1, 1, 0.5f);
            gui.DrawTexture(new Rect(gui.ScreenWidth / 2f - 16, gui.ScreenHeight / 2f - 8, 32, 16), tex);
            gui.DrawTextureWithTexCoords(new Rect(0, 0, 32, 400), tex, new Rect(1, 2.5f, 1, 5));
            // A null texture adds no item, so the five calls in this pass leave four entries.
            gui.DrawTexture(new Rect(0, 0, 1, 1), null);
            gui.Skin = skin;
            gui.Label(new Rect(10, 10, 400, 30), "250");
            gui.Label(new Rect(10, 50, 400, 30), "big", bold);
        });
        host.RunFrame();

        var list = host.Gui.DrawList.ToArray();
        Assert.Equal(4, list.Length);
        // Centred on a 1280 by 720 screen: 640 - 16 = 624 and 360 - 8 = 352.
        Assert.Equal(new Rect(624, 352, 32, 16), list[0].Rect);
        Assert.Same(tex, list[0].Texture);
        Assert.Equal(new Rect(0, 0, 1, 1), list[0].TexCoords);
        Assert.Equal(0.5f, list[0].Color.A);
        Assert.Equal(new Rect(1, 2.5f, 1, 5), list[1].TexCoords);
        Assert.Equal(GuiDrawKind.Label, list[2].Kind);
        // The label style sets no font size, so 22 comes from the skin, while the alignment comes
        // from the style.
        Assert.Equal(("250", 22, TextAnchor.MiddleCenter), (list[2].Text, list[2].FontSize, list[2].Alignment));
        // The style's green is multiplied by the context colour set at the top of the pass, which
        // leaves green at half alpha.
        Assert.Equal(new Color(0, 1, 0, 0.5f), list[2].Color);
        // A style passed to the call takes the place of the skin's label style, size included.
        Assert.Equal((40, true), (list[3].FontSize, list[3].Bold));
    }

    [Fact]
    public void Next_frame_starts_a_fresh_list_with_white_colour_and_identity_transform()
    {
        int frame = 0;
        var tex = new Texture2D("t", 4, 4);
        using var host = HostDrawing(gui =>
        {
            frame++;
            // The first pass leaves red and a rotation behind on purpose; the second pass sets
            // nothing, so it shows whether they leak.
            if (frame == 1)
            {
                gui.Color = Color.Red;
                gui.RotateAroundPivot(30, new Vector2(5, 5));
                gui.DrawTexture(new Rect(0, 0, 4, 4), tex);
                gui.DrawTexture(new Rect(0, 0, 4, 4), tex);
            }
            gui.DrawTexture(new Rect(0, 0, 4, 4), tex);
        });
        host.RunFrame();
        // The first frame records the two items inside the branch and the shared one after it. A
        // count of 1 on the next frame shows the list was cleared, not appended to.
        Assert.Equal(3, host.Gui.DrawCount);
        host.RunFrame();
        Assert.Equal(1, host.Gui.DrawCount);
        Assert.Equal(Color.White, host.Gui[0].Color);
        Assert.Equal(Matrix3x2.Identity, host.Gui[0].Matrix);
    }

    [Theory]
    [InlineData(90f, 110f, 100f, 100f, 110f)] // a point right of the pivot goes below it (y down: clockwise)
    [InlineData(180f, 110f, 100f, 90f, 100f)]
    [InlineData(-90f, 100f, 110f, 110f, 100f)]
    public void Rotate_around_pivot_turns_points_about_the_pivot(float angle, float x, float y, float ex, float ey)
    {
        var gui = new GuiContext();
        gui.RotateAroundPivot(angle, new Vector2(100, 100));
        var p = Vector2.Transform(new Vector2(x, y), gui.Matrix);
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
        // The pivot itself must map to exactly the same point, with no rounding tolerance.
        Assert.Equal(new Vector2(100, 100), Vector2.Transform(new Vector2(100, 100), gui.Matrix));
    }

    [Fact]
    public void Rotations_compose_in_screen_space_and_the_item_keeps_the_full_matrix()
    {
        var tex = new Texture2D("h", 8, 8);
        using var host = HostDrawing(gui =>
        {
            // Saving the matrix and assigning it back is how drawing code undoes its rotations
            // within a pass.
            var kept = gui.Matrix;
            gui.RotateAroundPivot(90, new Vector2(0, 0));
            // A later rotation acts on the result of the earlier one, about a pivot given in
            // screen space. Composed the other way round, (1, 0) would end at (-9, 10).
            gui.RotateAroundPivot(-90, new Vector2(10, 0));
            gui.DrawTexture(new Rect(0, 0, 8, 8), tex);
            gui.Matrix = kept;
            gui.DrawTexture(new Rect(0, 0, 8, 8), tex);
        });
        host.RunFrame();
        // (1, 0) -> (0, 1) about the origin, then (0, 1) about (10, 0) by -90 -> (11, 10).
        var p = Vector2.Transform(new Vector2(1, 0), host.Gui[0].Matrix);
        Assert.Equal(11f, p.X, 3);
        Assert.Equal(10f, p.Y, 3);
        Assert.Equal(Matrix3x2.Identity, host.Gui[1].Matrix);
    }

    [Fact]
    public void Each_behaviour_pass_starts_from_white_identity_and_the_built_in_skin()
    {
        var tex = new Texture2D("arrow", 8, 8);
        var bigSkin = new GuiSkin { FontSize = 40 };
        using var host = new GameHost(new HeadlessBackend(1f / 60f, 1280, 720));
        // This object is created first and so draws first. It leaves its colour, rotation and skin
        // set, which the second object must not see.
        new SceneObject(host, "Tinter").AddComponent(new Hud
        {
            Draw = gui =>
            {
                gui.Color = Color.Red;
                gui.RotateAroundPivot(45f, new Vector2(100, 100));
                gui.Skin = bigSkin;
                gui.DrawTexture(new Rect(0, 0, 8, 8), tex);
            },
        });
        new SceneObject(host, "Plain").AddComponent(new Hud
        {
            Draw = gui =>
            {
                gui.DrawTexture(new Rect(0, 0, 8, 8), tex);
                gui.Label(new Rect(0, 0, 100, 20), "speed");
            },
        });

        host.RunFrame();

        var list = host.Gui.DrawList.ToArray();
        Assert.Equal((Color.Red, 40), (list[0].Color, bigSkin.FontSize));
        Assert.NotEqual(Matrix3x2.Identity, list[0].Matrix);
        Assert.Equal((Color.White, Matrix3x2.Identity), (list[1].Color, list[1].Matrix));
        // The label uses the font size of the built-in skin, not the 40 set by the pass before it.
        Assert.Equal((Color.White, GuiStyle.DefaultFontSize, Matrix3x2.Identity), (list[2].Color, list[2].FontSize, list[2].Matrix));
    }

    [Fact]
    public void A_skin_left_by_the_last_pass_of_a_scene_does_not_reach_the_next_scene()
    {
        var menuSkin = new GuiSkin { FontSize = 40 };
        using var host = new GameHost(new HeadlessBackend(1f / 60f, 1280, 720));
        // The menu draws nothing and merely leaves its skin set, so item 0 at the end can come
        // only from the flight scene's label.
        host.Scenes.Register(new Scene("Menu", h => new SceneObject(h, "Howto").AddComponent(new Hud { Draw = gui => gui.Skin = menuSkin })));
        host.Scenes.Register(new Scene("Flight", h => new SceneObject(h, "Hud").AddComponent(new Hud { Draw = gui => gui.Label(new Rect(0, 0, 100, 20), "ammo") })));
        host.Scenes.LoadNow("Menu");
        host.RunFrame();
        // LoadNow needs no frame before the scene is in use, while a scene asked for with Load is
        // given a frame to arrive; the frame after that is the one examined.
        host.Scenes.Load("Flight");
        host.RunFrame();

        host.RunFrame();

        Assert.Equal(GuiStyle.DefaultFontSize, host.Gui[0].FontSize);
    }
}
