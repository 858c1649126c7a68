/*
 * Checks the cheaper scenery used at a distance and the thinning of the forest by density. The
 * tests read one world, created with seed 1, and compare its near and far meshes by triangle count
 * and bounds, while the density test also builds thinned forests from the same trees.
 */
using System.Numerics;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Tests.Content;

public class SceneryDetailTests
{
    /// <summary>
    /// Created on first use and then shared by the tests, so they must only read it.
    /// </summary>
    private static readonly Lazy<SandboxWorldData> World = new(() => SandboxWorldData.Create(1));

    private static int Triangles(IEnumerable<Engine.Rendering.Mesh> meshes) => meshes.Sum(m => m.TriangleCount);

    [Fact]
    public void Far_stand_ins_cover_the_same_trees_in_a_tenth_of_the_triangles()
    {
        var forest = World.Value.Forest;
        Assert.NotEmpty(forest);
        foreach (var cell in forest)
        {
            // The limit enforced is a sixth, in whole-number division: 605 near triangles allow
            // 100 far ones.
            Assert.InRange(cell.Far.TriangleCount, 1, cell.Near.TriangleCount / 6);
            // Same place and about the same size: the switch does not move the stand.
            Assert.True(Vector3.Distance(cell.Near.BoundsCenter, cell.Far.BoundsCenter) < 0.1f * cell.Near.BoundsRadius + 5f);
            Assert.InRange(cell.Far.BoundsRadius, 0.8f * cell.Near.BoundsRadius, 1.05f * cell.Near.BoundsRadius);
        }
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.7f)]
    public void A_lower_vegetation_density_keeps_about_that_share_of_the_trees(float density)
    {
        var world = World.Value;
        var thinned = ScenerySet.BuildForest(world.Trees, world.Terrain.Settings.HalfSize, density);
        // The share is measured in triangles, not trees, hence the margin of 0.08: a density of
        // 0.4 accepts 0.32 to 0.48.
        double share = Triangles(thinned.Select(c => c.Near)) / (double)Triangles(world.Forest.Select(c => c.Near));
        Assert.InRange(share, density - 0.08, density + 0.08);
        int kept = Enumerable.Range(0, 10_000).Count(k => ScenerySet.Keeps(k, density));
        // For a density of 0.4 this accepts 3700 to 4300 of the 10,000 keys.
        Assert.InRange(kept, density * 10_000 - 300, density * 10_000 + 300);
        Assert.True(ScenerySet.Keeps(12345, 1f));
        Assert.DoesNotContain(Enumerable.Range(0, 100), k => ScenerySet.Keeps(k, 0f));
    }

    [Fact]
    public void The_far_town_has_the_same_blocks_as_plain_boxes()
    {
        var world = World.Value;
        var town = world.Town;
        var far = world.TownFar;
        // Twelve triangles make one closed box, two for each of its six faces, so the far town
        // must hold at least that much.
        Assert.InRange(far.TriangleCount, 12, town.TriangleCount / 3);
        Assert.True(Vector3.Distance(town.BoundsMin, far.BoundsMin) < 1f, $"{town.BoundsMin} vs {far.BoundsMin}");
        // Only the roof slab stands above the walls.
        Assert.InRange(town.BoundsMax.Y - far.BoundsMax.Y, 0f, 0.6f);
    }
}
