using Contrail.Engine.Rendering;

namespace Contrail.Engine.Tests.Rendering;

public class TerrainLevelPickerTests
{
    // Four levels, each a quarter of the triangles of the one before.
    private static readonly int[] Triangles = [2048, 512, 128, 32];

    private static TerrainLevelPicker.Chunk Chunk(float distance, params float[] errors) => new(errors, Triangles, distance);

    [Theory]
    // pixels per unit 600, 2 px allowed: a level fits while error × 600 / distance ≤ 2.
    [InlineData(100f, 0)]     // level 1 (1 m) would be 6 px
    [InlineData(300f, 1)]     // level 1 is 2 px, level 2 (4 m) 8 px
    [InlineData(1200f, 2)]    // level 2 is 2 px
    [InlineData(100000f, 3)]  // the coarsest is the floor
    public void Each_chunk_gets_the_coarsest_level_within_the_allowed_pixels(float distance, int level)
    {
        var levels = new int[1];
        float allowed = TerrainLevelPicker.Pick([Chunk(distance, 0f, 1f, 4f, 16f)], 600f, 2f, 0, levels);
        Assert.Equal(level, levels[0]);
        Assert.Equal(2f, allowed);
    }

    [Fact]
    public void Flat_ground_goes_coarse_at_any_distance_and_a_chunk_under_the_eye_still_counts_as_a_little_away()
    {
        var levels = new int[2];
        TerrainLevelPicker.Pick([Chunk(0f, 0f, 0f, 0f, 0f), Chunk(0f, 0f, 0.001f, 1f, 2f)], 600f, 2f, 0, levels);
        Assert.Equal(3, levels[0]);
        Assert.Equal(1, levels[1]);
    }

    [Fact]
    public void Over_budget_the_allowed_error_grows_until_the_view_fits()
    {
        var chunks = new[] { Chunk(200f, 0f, 1f, 4f, 16f), Chunk(250f, 0f, 1f, 4f, 16f), Chunk(400f, 0f, 1f, 4f, 16f) };
        var free = new int[3];
        TerrainLevelPicker.Pick(chunks, 600f, 2f, 0, free);
        Assert.Equal([0, 0, 1], free);

        var held = new int[3];
        float allowed = TerrainLevelPicker.Pick(chunks, 600f, 2f, 1500, held);
        Assert.True(held.Sum(l => Triangles[l]) <= 1500, string.Join(",", held));
        Assert.True(allowed > 2f);
        // The nearest chunk stays at least as fine as the farther ones.
        Assert.True(held[0] <= held[2]);
    }

    [Fact]
    public void A_budget_only_ruinous_error_could_meet_is_given_up_after_a_few_rounds()
    {
        // Ground 10 m away whose coarse levels stray by metres: hundreds of pixels on screen.
        var levels = new int[2];
        float allowed = TerrainLevelPicker.Pick([Chunk(10f, 0f, 1f, 4f, 16f), Chunk(3000f, 0f, 1f, 4f, 16f)], 600f, 2f, 10, levels);
        Assert.Equal(2f * MathF.Pow(1.5f, 7), allowed, 3);
        Assert.Equal(0, levels[0]);
        Assert.Equal(3, levels[1]);
    }
}
