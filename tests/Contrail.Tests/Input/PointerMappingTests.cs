/*
 * Checks that ToDrawable scales the mouse position from window to drawable size and counts y from
 * the bottom: (100, 50) doubled is (200, 100), and 1440 - 100 gives 1340. A window of size zero
 * leaves the position unscaled.
 */
using System.Numerics;
using Contrail.Engine.Raylib.Input;

namespace Contrail.Tests.Input;

public sealed class PointerMappingTests
{
    [Theory]
    [InlineData(100f, 50f, 1280f, 720f, 1280f, 720f, 100f, 670f)]
    [InlineData(1450f, 950f, 1920f, 1080f, 1920f, 1080f, 1450f, 130f)]
    [InlineData(100f, 50f, 1280f, 720f, 2560f, 1440f, 200f, 1340f)]
    [InlineData(0f, 720f, 1280f, 720f, 1280f, 720f, 0f, 0f)]
    [InlineData(10f, 10f, 0f, 0f, 640f, 360f, 10f, 350f)]
    public void The_mouse_lands_on_the_drawable_pixel_under_it(float mx, float my, float windowW, float windowH, float drawW, float drawH, float x, float y)
    {
        var p = MouseSource.ToDrawable(new Vector2(mx, my), new Vector2(windowW, windowH), new Vector2(drawW, drawH));
        Assert.Equal(new Vector2(x, y), p);
    }
}
