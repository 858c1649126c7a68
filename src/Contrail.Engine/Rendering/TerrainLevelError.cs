using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Rendering;

/// <summary>
/// How far a coarser level of a terrain chunk strays from the full grid, in world units: the
/// largest height difference between a sample and the coarse surface over it, or, where the
/// colours of the dropped samples differ from what the coarse triangles blend, that difference
/// weighed by the size of a coarse cell (a strip of sand lost across a wide cell shows as much as a bump).
/// </summary>
public static class TerrainLevelError
{
    /// <summary>World units of error per unit of colour difference per coarse cell width.</summary>
    public const float ColourWeight = 0.25f;

    /// <summary>The error of drawing samples [i0..i1]×[j0..j1] every <paramref name="step"/>-th sample (the last row and column always kept).</summary>
    public static float Measure(HeightGrid grid, Color[] colors, int i0, int j0, int i1, int j1, int step)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(colors);
        if (step <= 1) return 0f;
        bool coloured = colors.Length == grid.Heights.Length;
        float worst = 0f;
        for (int j = j0; j <= j1; j++)
        {
            int b0 = j0 + (j - j0) / step * step;
            if (b0 >= j1) b0 = Math.Max(j0, j1 - ((j1 - j0) % step == 0 ? step : (j1 - j0) % step));
            int b1 = Math.Min(b0 + step, j1);
            for (int i = i0; i <= i1; i++)
            {
                int a0 = i0 + (i - i0) / step * step;
                if (a0 >= i1) a0 = Math.Max(i0, i1 - ((i1 - i0) % step == 0 ? step : (i1 - i0) % step));
                int a1 = Math.Min(a0 + step, i1);
                if ((i == a0 || i == a1) && (j == b0 || j == b1)) continue;
                float u = (i - a0) / (float)(a1 - a0), v = (j - b0) / (float)(b1 - b0);
                // The coarse quad is split from (a1, b0) to (a0, b1), as the chunk builder splits it.
                float w00, w10, w01, w11;
                if (u + v <= 1f) { w00 = 1f - u - v; w10 = u; w01 = v; w11 = 0f; }
                else { w00 = 0f; w10 = 1f - v; w01 = 1f - u; w11 = u + v - 1f; }
                float h = w00 * grid[a0, b0] + w10 * grid[a1, b0] + w01 * grid[a0, b1] + w11 * grid[a1, b1];
                worst = MathF.Max(worst, MathF.Abs(h - grid[i, j]));
                if (!coloured) continue;
                var c = Blend(colors, grid.SamplesX, a0, b0, a1, b1, w00, w10, w01, w11);
                var actual = colors[j * grid.SamplesX + i];
                float diff = MathF.Max(MathF.Abs(c.R - actual.R), MathF.Max(MathF.Abs(c.G - actual.G), MathF.Abs(c.B - actual.B)));
                worst = MathF.Max(worst, diff * ColourWeight * step * grid.CellSize);
            }
        }
        return worst;
    }

    private static Color Blend(Color[] colors, int stride, int a0, int b0, int a1, int b1, float w00, float w10, float w01, float w11)
    {
        var c00 = colors[b0 * stride + a0];
        var c10 = colors[b0 * stride + a1];
        var c01 = colors[b1 * stride + a0];
        var c11 = colors[b1 * stride + a1];
        return new Color(
            w00 * c00.R + w10 * c10.R + w01 * c01.R + w11 * c11.R,
            w00 * c00.G + w10 * c10.G + w01 * c01.G + w11 * c11.G,
            w00 * c00.B + w10 * c10.B + w01 * c01.B + w11 * c11.B);
    }
}
