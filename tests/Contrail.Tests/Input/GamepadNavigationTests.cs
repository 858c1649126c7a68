/*
 * Checks the button a stick position gives: 0.55 stays under the 0.6 threshold, 0.6 reaches it,
 * and the larger axis decides, so (0.7, -0.65) is right, not down.
 */
using System.Numerics;
using Contrail.Engine.Raylib.Input;

namespace Contrail.Tests.Input;

public class GamepadNavigationTests
{
    [Theory]
    [InlineData(0f, 0f, null)]
    [InlineData(0f, 0.55f, null)]
    [InlineData(0f, 0.6f, "Navigate Up")]
    [InlineData(0f, -1f, "Navigate Down")]
    [InlineData(-0.9f, 0.3f, "Navigate Left")]
    [InlineData(0.7f, -0.65f, "Navigate Right")]
    [InlineData(0.65f, 0.7f, "Navigate Up")]
    public void The_stick_navigates_towards_the_side_it_leans_most_once_well_over(float x, float y, string? expected) =>
        Assert.Equal(expected, GamepadSource.NavigateButton(new Vector2(x, y), 0.6f));
}
