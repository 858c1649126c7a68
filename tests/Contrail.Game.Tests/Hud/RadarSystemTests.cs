/*
 * Checks the radar by what a headless frame leaves behind: the corner of its square, its scale and
 * the items in the host's GUI draw list. A typical test builds a host, puts a configured
 * RadarSystem on a player at the origin, adds a tagged object where a blip is wanted, steps one
 * frame and asserts. Settings and positions must be in place before that frame, because the
 * results are read straight after it. Expected pixels count from the top left with y growing
 * downwards, while in the world x is east and z is north.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Hud;
using Contrail.Game.Tests.Support;
using Rotations = Contrail.Engine.Mathematics.Rotations;

namespace Contrail.Game.Tests.Hud;

public class RadarSystemTests
{
    /// <summary>
    /// Its 24 pixels give the half-width of 12 used in the expected rectangles and in the circle
    /// limit at scale 1.
    /// </summary>
    private static readonly Texture2D Blip = new("blip", 24, 24);
    private static readonly Texture2D Background = new("bg", 8, 8);
    private static readonly Texture2D Compass = new("compass", 31, 31);

    private static GameHost Host(int width = 1920, int height = 1080) => new(new HeadlessBackend(Headless.Step, width, height), new HostOptions { Seed = 1 });

    /// <summary>
    /// The player stays at the origin, unturned; a test that needs it elsewhere changes the
    /// returned component's transform before the first frame.
    /// </summary>
    private static RadarSystem Radar(GameHost host, RadarSystem radar)
    {
        var player = new SceneObject(host, "Player");
        return player.AddComponent(radar);
    }

    private static SceneObject Enemy(GameHost host, Vector3 at)
    {
        var o = new SceneObject(host, "Bandit") { Tag = "Enemy" };
        o.Transform.Position = at;
        return o;
    }

    private static GuiDrawItem[] Blips(GameHost host) => host.Gui.DrawList.ToArray().Where(i => i.Texture == Blip).ToArray();

    /// <summary>
    /// The right and bottom cases subtract the size and then add the offset: 1920 - 400 - 10 =
    /// 1510. At 1280×720 size and offset both shrink to two thirds, 200 and 20, so x is 1280 - 200
    /// + 20 = 1100. A width of 1921 is halved to the whole number 960, giving 760 and not 760.5,
    /// whereas half of size 301 keeps its fraction: 960 - 150.5 = 809.5. MiddleTop lies one size
    /// below the top edge.
    /// </summary>
    [Theory]
    [InlineData(Alignment.None, 400f, 0f, 0f, 1920, 1080, 0f, 0f)]
    [InlineData(Alignment.None, 400f, 12f, 34f, 1920, 1080, 12f, 34f)]
    [InlineData(Alignment.LeftTop, 400f, 12f, 34f, 1920, 1080, 12f, 34f)]
    [InlineData(Alignment.RightTop, 400f, 0f, 0f, 1920, 1080, 1520f, 0f)]
    [InlineData(Alignment.LeftBot, 400f, 0f, 0f, 1920, 1080, 0f, 680f)]
    [InlineData(Alignment.RightBot, 400f, 0f, 0f, 1920, 1080, 1520f, 680f)]
    [InlineData(Alignment.RightBot, 400f, -10f, -20f, 1920, 1080, 1510f, 660f)]
    [InlineData(Alignment.MiddleTop, 400f, 0f, 0f, 1920, 1080, 760f, 400f)]
    [InlineData(Alignment.MiddleBot, 400f, 0f, 0f, 1921, 1080, 760f, 680f)]
    [InlineData(Alignment.MiddleBot, 301f, 0f, 0f, 1920, 1080, 809.5f, 779f)]
    [InlineData(Alignment.RightBot, 300f, 30f, 0f, 1280, 720, 1100f, 520f)]
    public void The_square_sits_where_its_alignment_puts_it(Alignment alignment, float size, float ox, float oy, int width, int height, float x, float y)
    {
        using var host = Host(width, height);
        var radar = Radar(host, new RadarSystem { PositionAlignment = alignment, Size = size, PositionOffset = new Vector2(ox, oy) });

        host.Frames(1);

        Assert.Equal(x, radar.inposition.X, 3);
        Assert.Equal(y, radar.inposition.Y, 3);
    }

    /// <summary>A radar of size 400 at (100, 100): its centre is (300, 300); the object flies 50 above the player, which moves nothing on the radar.</summary>
    [Theory]
    [InlineData(1f, 100f, 0f, 400f, 300f, 24f)]
    [InlineData(2f, 100f, 0f, 350f, 300f, 12f)]
    [InlineData(2f, 0f, 190f, 300f, 205f, 12f)]
    [InlineData(1f, -60f, -80f, 240f, 380f, 24f)]
    public void A_blip_shows_east_right_and_north_up_and_shrinks_with_the_scale(float scale, float east, float north, float x, float y, float size)
    {
        using var host = Host();
        var radar = Radar(host, new RadarSystem { EnemyTag = ["Enemy"], Navtexture = [Blip], Distance = 150f, Scale = scale, PositionOffset = new Vector2(100f, 100f) });
        // A player away from the origin shows that blips are placed by the difference between the
        // two positions, not by world coordinates.
        radar.Transform.Position = new Vector3(500f, 40f, -300f);
        Enemy(host, new Vector3(500f + east, 90f, -300f + north));

        host.Frames(1);

        var blip = Assert.Single(Blips(host));
        // At scale 1 one unit is one pixel, at scale 2 half a pixel: 190 north becomes 95 up, so y
        // is 300 - 95 = 205. The blip's 24 pixels are divided by the scale too.
        Assert.Equal(new Rect(x - size / 2f, y - size / 2f, size, size), blip.Rect);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), blip.Color);
    }

    /// <summary>Size 400 and Distance 300: the inscribed circle has radius 200, the blip half-width is 12.</summary>
    [Theory]
    [InlineData(187f, 0f, true)]
    [InlineData(188f, 0f, false)]
    [InlineData(0f, -187.9f, true)]
    [InlineData(140f, 140f, false)]
    [InlineData(130f, 130f, true)]
    public void A_blip_is_drawn_only_when_it_lies_wholly_inside_the_circle(float east, float north, bool drawn)
    {
        using var host = Host();
        // The limit is the centre's distance plus 12, strictly below 200: 187 gives 199 and is
        // drawn, 188 gives 200 and is not. At (130, 130) the sum is about 195.8, so the blip is
        // drawn although its outer corner is some 200.8 from the centre. Distance 300 keeps the
        // range limit out of play.
        Radar(host, new RadarSystem { EnemyTag = ["Enemy"], Navtexture = [Blip], Distance = 300f });
        Enemy(host, new Vector3(east, 0f, north));

        host.Frames(1);

        Assert.Equal(drawn ? 1 : 0, Blips(host).Length);
    }

    [Theory]
    [InlineData(1f, 100f, true)]
    [InlineData(1f, 101f, false)]
    [InlineData(2f, 150f, true)]
    [InlineData(2f, 200f, true)]
    [InlineData(2f, 201f, false)]
    public void Objects_beyond_distance_times_scale_are_not_shown_counting_height(float scale, float distance, bool shown)
    {
        using var host = Host();
        // Distance keeps its default, which the cases show to be 100. The large size gives a
        // circle of radius 500, so only range can reject the object.
        Radar(host, new RadarSystem { EnemyTag = ["Enemy"], Navtexture = [Blip], Size = 1000f, Scale = scale });
        // The factors 0.6 and 0.8 make the full length equal to the given distance. At 101 the
        // flat part is just 80.8, so the object would still be shown if height were ignored.
        Enemy(host, new Vector3(0f, distance * 0.6f, distance * 0.8f));

        host.Frames(1);

        Assert.Equal(shown ? 1 : 0, Blips(host).Length);
    }

    [Fact]
    public void A_scale_of_zero_set_at_run_time_is_corrected_on_the_next_tick()
    {
        using var host = Host();
        var radar = Radar(host, new RadarSystem());
        host.Frames(1);
        Assert.Same(radar.SceneObject, radar.Player);

        // Written after the first tick, so a check made only at start would miss it. Blip sizes
        // and offsets are divided by the scale, which leaves zero without a usable result.
        radar.Scale = 0f;
        host.Frames(1);

        Assert.Equal(1f, radar.Scale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_background_covers_the_blips_and_the_compass_turns_unless_the_map_does(bool mapRotation)
    {
        using var host = Host();
        var radar = Radar(host, new RadarSystem { EnemyTag = ["Enemy"], Navtexture = [Blip], NavBG = Background, NavCompass = Compass, MapRotation = mapRotation, ColorMult = new Color(0.2f, 0.4f, 0.6f, 0.1f), Alpha = 0.8f });
        radar.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        Enemy(host, new Vector3(50f, 0f, 0f));

        host.Frames(1);

        var items = host.Gui.DrawList.ToArray();
        Assert.Equal(["blip", "bg", "compass"], items.Select(i => i.Texture!.Name));
        // ColorMult supplies red, green and blue, but its own alpha of 0.1 gives way to Alpha.
        Assert.All(items, i => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), i.Color));
        Assert.Equal(new Rect(0f, 0f, 400f, 400f), items[1].Rect);
        // Half of the compass's 31 pixels is taken as a whole number, 15, so its top left corner
        // is at 185 and not 184.5.
        Assert.Equal(new Rect(200f - 15f, 200f - 15f, 31f, 31f), items[2].Rect);

        var centre = new Vector2(200f, 200f);
        // With y downwards a positive angle turns clockwise on screen. A heading of 90° therefore
        // turns the map by -90° or, when the map stays fixed, the compass by +90°.
        var map = mapRotation ? Matrix3x2.CreateRotation(-MathF.PI / 2f, centre) : Matrix3x2.Identity;
        var compass = mapRotation ? Matrix3x2.Identity : Matrix3x2.CreateRotation(MathF.PI / 2f, centre);
        AssertTurn(map, items[0].Matrix);
        AssertTurn(map, items[1].Matrix);
        AssertTurn(compass, items[2].Matrix);
        // Heading east with the map turned, the object dead ahead lands straight above the centre.
        var onScreen = Vector2.Transform(new Vector2(items[0].Rect.X + 12f, items[0].Rect.Y + 12f), items[0].Matrix);
        Assert.Equal(mapRotation ? new Vector2(200f, 150f) : new Vector2(250f, 200f), onScreen, new ApproxVector(0.01f));
    }

    [Fact]
    public void Nothing_is_drawn_when_hidden()
    {
        using var host = Host();
        Radar(host, new RadarSystem { EnemyTag = ["Enemy"], Navtexture = [Blip], NavBG = Background, NavCompass = Compass, Show = false });
        Enemy(host, new Vector3(10f, 0f, 0f));

        host.Frames(1);

        Assert.Equal(0, host.Gui.DrawCount);
    }

    /// <summary>
    /// Translations are compared to one decimal only, because the centre's 200 pixels magnify any
    /// rounding in the sine and cosine. In a pure turn M22 equals M11.
    /// </summary>
    private static void AssertTurn(Matrix3x2 expected, Matrix3x2 actual)
    {
        Assert.Equal(expected.M11, actual.M11, 3);
        Assert.Equal(expected.M12, actual.M12, 3);
        Assert.Equal(expected.M21, actual.M21, 3);
        Assert.Equal(expected.M31, actual.M31, 1);
        Assert.Equal(expected.M32, actual.M32, 1);
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, and a constant
        /// is a simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
