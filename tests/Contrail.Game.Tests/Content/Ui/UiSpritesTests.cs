using Contrail.Engine.Rendering;
using Contrail.Game.Content.Ui;

namespace Contrail.Game.Tests.Content.Ui;

public sealed class UiSpritesTests
{
    // Sizes in reference pixels: a wide card, a tall one, a pill, square corners, a radius bigger than the shape, a sliver.
    [Theory]
    [InlineData(1400f, 800f, 36f)]
    [InlineData(300f, 900f, 60f)]
    [InlineData(260f, 92f, 46f)]
    [InlineData(720f, 380f, 0f)]
    [InlineData(40f, 30f, 100f)]
    [InlineData(500f, 4f, 2f)]
    public void A_rounded_sprite_is_the_shape_painted_pixel_by_pixel(float width, float height, float radius)
    {
        var sprite = UiSprites.Rounded(width, height, radius);
        var painted = PaintedPixelByPixel(sprite.Width, sprite.Height, (int)MathF.Round(radius / 2f));
        Assert.Equal(painted, sprite.Pixels);
    }

    // The shape as first written: every pixel's cover worked out on its own.
    private static byte[] PaintedPixelByPixel(int w, int h, int r)
    {
        r = Math.Clamp(r, 0, Math.Min(w, h) / 2);
        var texture = new Texture2D("reference", w, h);
        for (int y = 0; y < h; y++)
        {
            float shade = 1f - 0.16f * y / (h - 1);
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cx = Math.Clamp(px, r, w - r), cy = Math.Clamp(py, r, h - r);
                float dx = px - cx, dy = py - cy;
                float outside = r > 0 ? MathF.Sqrt(dx * dx + dy * dy) - r : MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
                float edge = MathF.Min(MathF.Min(px, w - px), MathF.Min(py, h - py));
                float d = r > 0 ? outside : -edge;
                texture.SetPixel(x, y, new Color(shade, shade, shade, Math.Clamp(0.5f - d, 0f, 1f)));
            }
        }
        return texture.Pixels;
    }
}
