using EngineColor = Contrail.Engine.Rendering.Color;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// A colour grid's mipmap chain, made on the CPU: the software rasteriser's own mipmap
/// generation compiles a drawing pipeline for it and costs a tenth of a second at start, while
/// averaging a few hundred thousand texels here takes a millisecond.
/// </summary>
internal static class Mipmaps
{
    /// <summary>RGBA bytes of every level, the full size first; each next level is half the size (rounded down, at least 1), each texel the mean of the 2×2 under it.</summary>
    public static List<byte[]> Build(ReadOnlySpan<EngineColor> colors, int width, int height)
    {
        var first = new byte[width * height * 4];
        for (int k = 0; k < width * height; k++)
        {
            var (r, g, b, a) = colors[k].ToBytes();
            first[k * 4] = r;
            first[k * 4 + 1] = g;
            first[k * 4 + 2] = b;
            first[k * 4 + 3] = a;
        }
        var levels = new List<byte[]> { first };
        while (width > 1 || height > 1)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            levels.Add(Halve(levels[^1], width, height, w, h));
            (width, height) = (w, h);
        }
        return levels;
    }

    private static byte[] Halve(byte[] source, int width, int height, int w, int h)
    {
        var next = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                for (int c = 0; c < 4; c++)
                {
                    int sum = source[(y0 * width + x0) * 4 + c] + source[(y0 * width + x1) * 4 + c]
                        + source[(y1 * width + x0) * 4 + c] + source[(y1 * width + x1) * 4 + c];
                    next[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
        return next;
    }
}
