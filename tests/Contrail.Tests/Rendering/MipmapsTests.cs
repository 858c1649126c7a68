using Contrail.Engine.Raylib.Rendering;
using Xunit;
using EngineColor = Contrail.Engine.Rendering.Color;

namespace Contrail.Tests.Rendering;

public class MipmapsTests
{
    // The driver reads each level at half the size before it, rounded down: a level of any other
    // size would make it read past the end of the data.
    [Theory]
    [InlineData(257, 257, new[] { 257, 128, 64, 32, 16, 8, 4, 2, 1 }, new[] { 257, 128, 64, 32, 16, 8, 4, 2, 1 })]
    [InlineData(5, 2, new[] { 5, 2, 1 }, new[] { 2, 1, 1 })]
    [InlineData(1, 1, new[] { 1 }, new[] { 1 })]
    public void Each_level_is_half_the_one_before_rounded_down(int width, int height, int[] widths, int[] heights)
    {
        var levels = Mipmaps.Build(new EngineColor[width * height], width, height);

        Assert.Equal(widths.Length, levels.Count);
        for (int l = 0; l < levels.Count; l++) Assert.Equal(widths[l] * heights[l] * 4, levels[l].Length);
    }

    [Fact]
    public void A_texel_is_the_mean_of_the_four_under_it()
    {
        var colors = new[] { new EngineColor(1f, 0f, 0f), new EngineColor(0f, 0f, 0f), new EngineColor(1f, 0f, 0f), new EngineColor(0f, 0f, 1f) };

        var levels = Mipmaps.Build(colors, 2, 2);

        Assert.Equal(new byte[] { 128, 0, 64, 255 }, levels[1]);
    }
}
