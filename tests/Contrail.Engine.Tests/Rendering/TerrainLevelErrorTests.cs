/*
 * Checks the error charged to a coarser terrain level, which keeps every step-th sample and
 * interpolates between them. Grid fills a small square height field from a function, and Measure
 * compares it with the coarse surface over a given area. Height loss is the largest gap in metres,
 * and colour loss is turned into a comparable length by a weight and the cell width. An empty
 * colour list leaves heights alone to count.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Tests.Rendering;

public class TerrainLevelErrorTests
{
    /// <summary>
    /// Nine samples make 8 cells of 10 m a side, which steps 1, 2 and 8 divide evenly.
    /// </summary>
    private static HeightGrid Grid(Func<int, int, float> height, int samples = 9)
    {
        var grid = new HeightGrid(samples, samples, 10f, Vector3.Zero);
        for (int j = 0; j < samples; j++)
        {
            for (int i = 0; i < samples; i++) grid[i, j] = height(i, j);
        }
        return grid;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void Flat_and_evenly_sloped_ground_loses_nothing_at_any_level(int step)
    {
        var flat = Grid((_, _) => 5f);
        // A plane is reproduced exactly by interpolation, even at step 8 where just the four
        // corners remain.
        var slope = Grid((i, j) => 2f * i - 3f * j);
        Assert.Equal(0f, TerrainLevelError.Measure(flat, [], 0, 0, 8, 8, step), 4);
        Assert.Equal(0f, TerrainLevelError.Measure(slope, [], 0, 0, 8, 8, step), 4);
    }

    [Fact]
    public void A_bump_on_a_dropped_sample_counts_in_full_and_a_kept_one_not_at_all()
    {
        // Step 2 keeps the even samples, so (3, 3) is dropped and (4, 4) is kept.
        var bumpOnDropped = Grid((i, j) => i == 3 && j == 3 ? 7f : 0f);
        var bumpOnKept = Grid((i, j) => i == 4 && j == 4 ? 7f : 0f);
        Assert.Equal(7f, TerrainLevelError.Measure(bumpOnDropped, [], 0, 0, 8, 8, 2), 4);
        Assert.Equal(0f, TerrainLevelError.Measure(bumpOnDropped, [], 0, 0, 8, 8, 1), 4);
        // The kept peak is spread over its coarse neighbours: the samples between are off by half of it.
        Assert.Equal(3.5f, TerrainLevelError.Measure(bumpOnKept, [], 0, 0, 8, 8, 2), 4);
    }

    [Fact]
    public void A_chunk_whose_side_is_no_multiple_of_the_step_keeps_its_last_row()
    {
        // Samples 0..6 every 4th: kept are 0, 4 and the edge 6; a bump at 5 lies in the short last cell.
        var grid = Grid((i, j) => i == 5 ? 2f : 0f, samples: 7);
        // The bump at 5 lies midway between the kept samples 4 and 6, both 0, so its full height
        // of 2 is lost.
        Assert.Equal(2f, TerrainLevelError.Measure(grid, [], 0, 0, 6, 6, 4), 4);
        Assert.Equal(0f, TerrainLevelError.Measure(Grid((i, _) => i * 1.5f, samples: 7), [], 0, 0, 6, 6, 4), 4);
    }

    [Fact]
    public void A_lost_colour_strip_weighs_more_the_wider_the_coarse_cells()
    {
        var grid = Grid((_, _) => 0f);
        var colors = new Color[grid.Heights.Length];
        // The colours are stored row by row, so the remainder is the column. This paints column 3
        // yellow on green, and both step 2 and step 4 drop that column.
        for (int k = 0; k < colors.Length; k++) colors[k] = (k % grid.SamplesX) == 3 ? new Color(1f, 1f, 0f) : new Color(0f, 0.5f, 0f);
        float atTwo = TerrainLevelError.Measure(grid, colors, 0, 0, 8, 8, 2);
        float atFour = TerrainLevelError.Measure(grid, colors, 0, 0, 8, 8, 4);
        // Red differs most, by 1, and is multiplied by the weight and the coarse cell width of 2 ×
        // 10 m.
        Assert.Equal(1f * TerrainLevelError.ColourWeight * 2 * grid.CellSize, atTwo, 3);
        Assert.True(atFour > atTwo);
        // Without colours the flat ground costs nothing, which shows that the errors above came
        // from colour alone.
        Assert.Equal(0f, TerrainLevelError.Measure(grid, [], 0, 0, 8, 8, 4), 4);
    }
}
