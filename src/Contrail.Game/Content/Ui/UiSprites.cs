using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// Rounded cards and pills for the panels, drawn in code. An image stretches its sprite over its
/// rect, so each shape is drawn at its own size (at half the reference resolution, which the
/// bilinear filter smooths) and kept for every element of that size. White, lit from the top: the
/// image's colour tints it.
/// </summary>
public static class UiSprites
{
    private static readonly ConcurrentDictionary<(int W, int H, int R), Texture2D> Cache = new();

    /// <summary>A rounded rectangle of a reference size with a corner radius, in reference pixels.</summary>
    public static Texture2D Rounded(float width, float height, float radius) =>
        Cache.GetOrAdd(((int)MathF.Ceiling(width / 2f), (int)MathF.Ceiling(height / 2f), (int)MathF.Round(radius / 2f)), static k => Draw(k.W, k.H, k.R));

    /// <summary>A capsule whose ends are half circles, for buttons and chips.</summary>
    public static Texture2D Pill(float width, float height) => Rounded(width, height, height / 2f);

    private static Texture2D Draw(int w, int h, int r)
    {
        w = Math.Max(2, w);
        h = Math.Max(2, h);
        r = Math.Clamp(r, 0, Math.Min(w, h) / 2);
        var texture = new Texture2D($"UiRounded{w}x{h}r{r}", w, h);
        // Along a row, every pixel between the two corner zones is covered alike: work out the
        // edges pixel by pixel and copy the middle one across (big cards are mostly middle).
        var pixels = MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan());
        int middleFrom = r, middleTo = w - r - 1;
        for (int y = 0; y < h; y++)
        {
            // Light from above: the top row full, the bottom a little darker.
            float shade = 1f - 0.16f * y / (h - 1);
            for (int x = 0; x < w; x++)
            {
                if (x == middleFrom && middleFrom < middleTo)
                {
                    texture.SetPixel(x, y, new Color(shade, shade, shade, Coverage(x + 0.5f, y + 0.5f, w, h, r)));
                    pixels.Slice(y * w + x + 1, middleTo - middleFrom).Fill(pixels[y * w + x]);
                    x = middleTo;
                }
                float alpha = Coverage(x + 0.5f, y + 0.5f, w, h, r);
                texture.SetPixel(x, y, new Color(shade, shade, shade, alpha));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>How much of a pixel lies inside the rounded rectangle, with a one-pixel soft edge.</summary>
    private static float Coverage(float px, float py, int w, int h, int r)
    {
        float cx = Math.Clamp(px, r, w - r), cy = Math.Clamp(py, r, h - r);
        float dx = px - cx, dy = py - cy;
        float outside = r > 0 ? MathF.Sqrt(dx * dx + dy * dy) - r : MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        float edgeDistance = MathF.Min(MathF.Min(px, w - px), MathF.Min(py, h - py));
        float d = r > 0 ? outside : -edgeDistance;
        return Math.Clamp(0.5f - d, 0f, 1f);
    }
}
