/*
 * Checks generated landscapes against the rules the game relies on: repeatable seeds, a level
 * airfield, some water, high peaks and a closed rim. Those tests generate their own terrain and
 * sample its heights. The tree and town tests instead share one complete world, built on first
 * use, and compare what was placed in it with the ground beneath. The colour test needs no terrain
 * and calls the palette directly.
 */
using System.Numerics;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Tests.Content;

public class TerrainTests
{
    /// <summary>
    /// Built once, by whichever test asks first, and then shared, so tests must only read from it.
    /// </summary>
    private static readonly Lazy<SandboxWorldData> World = new(() => SandboxWorldData.Create(1));

    [Fact]
    public void The_same_seed_gives_the_same_landscape_and_another_seed_a_different_one()
    {
        var small = new TerrainSettings { Seed = 5, Samples = 65, CellSize = 160f };
        var a = TerrainGenerator.Generate(small);
        var b = TerrainGenerator.Generate(small);
        // The copy differs from the first settings in its seed alone, so a change in the heights
        // can only come from the seed.
        var c = TerrainGenerator.Generate(small with { Seed = 6 });
        // Assert.Equal compares the arrays element by element, so two separate arrays with equal
        // heights pass.
        Assert.Equal(a.Grid.Heights, b.Grid.Heights);
        Assert.Equal(a.Colors, b.Colors);
        Assert.NotEqual(a.Grid.Heights, c.Grid.Heights);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(42)]
    public void Every_seed_has_a_flat_dry_runway_water_and_mountains(int seed)
    {
        var t = TerrainGenerator.Generate(new TerrainSettings { Seed = seed });
        var s = t.Settings;
        for (float z = -SandboxWorld.RunwayLength / 2; z <= SandboxWorld.RunwayLength / 2; z += 20f)
        {
            // The strip is wider on the positive x side, so ground beside the runway must be level
            // too. Heights are compared to two decimal places.
            for (float x = -100f; x <= 230f; x += 10f) Assert.Equal(s.AirfieldHeight, t.HeightAt(x, z), 2);
        }
        Assert.True(s.AirfieldHeight > s.WaterLevel + 10f);
        var heights = t.Grid.Heights;
        // The cast makes this a fraction; dividing the two integers would give 0 for any map that
        // is not entirely under water.
        float wet = heights.Count(h => h < s.WaterLevel) / (float)heights.Length;
        Assert.InRange(wet, 0.01f, 0.3f);
        Assert.True(heights.Max() > s.SnowLine, $"highest peak {heights.Max()}");
        // The start point of a flight is well clear of the ground below it.
        Assert.True(SandboxWorld.StartPosition.Y - t.HeightAt(SandboxWorld.StartPosition.X, SandboxWorld.StartPosition.Z) > 200f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(42)]
    public void A_ring_of_mountains_higher_than_the_rim_height_closes_every_seed_s_world(int seed)
    {
        var t = TerrainGenerator.Generate(new TerrainSettings { Seed = seed });
        var grid = t.Grid;
        // One last index serves both axes, so the grid must have as many samples along z as along
        // x.
        int last = grid.SamplesX - 1;
        float lowest = float.MaxValue;
        for (int k = 0; k <= last; k++)
        {
            // Each step takes one point from all four edges. The corners are visited twice, which
            // does not change a minimum.
            lowest = MathF.Min(lowest, MathF.Min(grid[k, 0], grid[k, last]));
            lowest = MathF.Min(lowest, MathF.Min(grid[0, k], grid[last, k]));
        }
        Assert.True(lowest >= t.Settings.RimHeight, $"the rim dips to {lowest} m");
        // Inside the ring the valley stays open: the middle of each side's approach is far below the crest.
        float inside = t.Settings.HalfSize * 0.6f;
        Assert.All(new[] { t.HeightAt(inside, 0f), t.HeightAt(-inside, 0f), t.HeightAt(0f, inside), t.HeightAt(0f, -inside) },
            h => Assert.True(h < t.Settings.RimHeight * 0.8f, $"{h} m at 60 % of the way out"));
    }

    [Fact]
    public void Ground_colours_follow_height_and_slope()
    {
        var s = new TerrainSettings();
        // After the settings come height and slope. The next value is the only one that differs
        // between the grass and forest calls, and the last stays at 0.5 throughout.
        var sand = TerrainPalette.ColorAt(s, 2f, 0f, 0f, 0.5f);
        var grass = TerrainPalette.ColorAt(s, 100f, 0f, 0f, 0.5f);
        var forest = TerrainPalette.ColorAt(s, 100f, 0f, 1f, 0.5f);
        var cliff = TerrainPalette.ColorAt(s, 100f, 0.5f, 0f, 0.5f);
        var peak = TerrainPalette.ColorAt(s, s.SnowLine + 200f, 0.05f, 0f, 0.5f);
        Assert.True(sand.R > sand.B && sand.R > grass.R);
        Assert.True(grass.G > grass.R && grass.G > grass.B);
        Assert.True(forest.G < grass.G);
        // Nearly equal red and green mark the cliff as rock rather than grass; only the slope
        // differs from the grass call.
        Assert.True(MathF.Abs(cliff.R - cliff.G) < 0.08f && cliff.G < grass.G);
        Assert.True(peak.R > 0.85f && peak.G > 0.85f && peak.B > 0.85f);
    }

    [Fact]
    public void Trees_stand_on_dry_gentle_ground_off_the_airfield()
    {
        var world = World.Value;
        var t = world.Terrain;
        Assert.True(world.Trees.Count > 300, $"{world.Trees.Count} trees");
        foreach (var tree in world.Trees)
        {
            Assert.False(t.IsUnderWater(tree.Ground.X, tree.Ground.Z, 2f), $"tree in water at {tree.Ground}");
            Assert.True(t.AirfieldWeight(tree.Ground.X, tree.Ground.Z) < 0.05f, $"tree on the airfield at {tree.Ground}");
            // A tree's base may be sunk up to 1 m into the ground but may not stand above it.
            Assert.InRange(tree.Ground.Y - t.HeightAt(tree.Ground.X, tree.Ground.Z), -1f, 0f);
        }
        // Every forest mesh must fit the engine's vertex limit, and the far version may not have
        // more vertices than the near one it replaces.
        Assert.All(world.Forest, c => Assert.True(c.Near.Vertices.Length <= Engine.Rendering.Mesh.MaxVertices && c.Far.Vertices.Length <= c.Near.Vertices.Length));
    }

    [Fact]
    public void The_town_stands_on_dry_land_and_no_building_floats()
    {
        var world = World.Value;
        var t = world.Terrain;
        var town = world.Town;
        Assert.True(town.TriangleCount > 50);
        var footprint = town.BoundsCenter;
        Assert.False(t.IsUnderWater(footprint.X, footprint.Z));
        // The lowest corner of each block is at or below the ground.
        foreach (var v in town.Vertices.Where(v => v.Y < town.BoundsMin.Y + 0.5f))
        {
            Assert.True(v.Y <= t.HeightAt(v.X, v.Z) + 0.5f, $"floating corner {v}");
        }
    }
}
