/*
 * Checks the sky colour for a view direction, the plain average sky, and the falloff of the halo
 * around the sun. The tests share one environment from Env, whose top, horizon and ground colours
 * differ clearly and whose sun is low in the north, so looking up or south shows the gradient with
 * little sunlight in it.
 */
using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Tests.Rendering;

public class SkyGradientTests
{
    private static RenderEnvironment Env() => new()
    {
        SkyTopColor = new Color(0.2f, 0.4f, 0.8f),
        SkyHorizonColor = new Color(0.7f, 0.8f, 0.9f),
        GroundColor = new Color(0.3f, 0.4f, 0.3f),
        SunColor = new Color(1f, 1f, 1f),
        // Low in the north: far from straight up and from the south.
        SunDirection = Vector3.Normalize(new Vector3(0f, -0.2f, -1f)),
    };

    [Theory]
    [InlineData(0f, 1f, 0f, 0.2f, 0.4f, 0.8f)]
    [InlineData(0f, 0f, -1f, 0.7f, 0.8f, 0.9f)]
    [InlineData(0f, -1f, 0f, 0.3f, 0.4f, 0.3f)]
    public void Top_horizon_and_ground_take_their_colours(float x, float y, float z, float r, float g, float b)
    {
        var c = SkyGradient.At(Env(), new Vector3(x, y, z));
        Assert.Equal(r, c.R, 2);
        Assert.Equal(g, c.G, 2);
        Assert.Equal(b, c.B, 2);
    }

    [Fact]
    public void The_ground_colour_has_taken_over_a_few_degrees_below_the_horizon_and_the_sky_brightens_toward_the_sun()
    {
        var env = Env();
        // GroundBlend is the downward slope at which the ground colour must be complete, so the
        // test follows the constant if it is changed.
        var justBelow = SkyGradient.At(env, new Vector3(0f, -SkyGradient.GroundBlend, -1f));
        Assert.Equal(env.GroundColor.G, justBelow.G, 2);
        // This has the same height above the horizon as the sun but lies on the opposite side, so
        // the difference in red comes from the sun and not from the gradient.
        var south = SkyGradient.At(env, new Vector3(0f, 0.2f, -1f));
        var towardSun = SkyGradient.At(env, SkyGradient.SunToward(env));
        Assert.True(towardSun.R > south.R + 0.1f);
        // A zero direction cannot be normalized without giving NaN, so straight up is returned
        // instead.
        Assert.Equal(Vector3.UnitY, SkyGradient.SunToward(new RenderEnvironment { SunDirection = Vector3.Zero }));
    }

    [Fact]
    public void The_plain_sky_lies_between_the_horizon_and_the_top()
    {
        var env = Env();
        var plain = SkyGradient.Plain(env);
        // InRange needs the lower bound first; the top colour is the lower one in both blue and
        // red.
        Assert.InRange(plain.B, env.SkyTopColor.B, env.SkyHorizonColor.B);
        Assert.InRange(plain.R, env.SkyTopColor.R, env.SkyHorizonColor.R);
        Assert.True(plain.R < env.SkyHorizonColor.R - 0.1f, "bluer than the horizon");
    }

    [Fact]
    public void The_sun_halo_is_bright_at_the_disc_and_gone_by_its_edge()
    {
        Assert.True(SunHalo.At(0f) >= 1f);
        Assert.True(SunHalo.At(1f) > 0.9f);
        Assert.InRange(SunHalo.At(4f), 0.05f, 0.4f);
        // Below 1/255, one step of an 8-bit colour channel, so the halo ends without a visible
        // edge.
        Assert.True(SunHalo.At(SunHalo.RadiusDegrees) < 0.003f);
    }
}
