/*
 * Checks that SandboxWorldCache hands out the prepared world again for the same request, and does
 * not pass it off as the answer to a different seed or density. Each test calls Prepare, then Get,
 * and compares the result with a world made directly by SandboxWorldData.Create. The cache is
 * reached through static methods and can outlast a test, and the tests here use different seeds.
 */
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Tests.Content;

public sealed class SandboxWorldCacheTests
{
    [Fact]
    public void A_world_prepared_in_the_background_is_the_one_a_load_gets_and_matches_one_made_in_place()
    {
        SandboxWorldCache.Prepare(5);
        var prepared = SandboxWorldCache.Get(5);
        Assert.Same(prepared, SandboxWorldCache.Get(5));

        var inPlace = SandboxWorldData.Create(5);
        // This world was made apart from the cache, so it is compared by content, not by
        // reference.
        Assert.Equal(inPlace.Terrain.Grid.Heights, prepared.Terrain.Grid.Heights);
        Assert.Equal(inPlace.Terrain.Colors, prepared.Terrain.Colors);
        Assert.Equal(inPlace.Trees, prepared.Trees);
    }

    [Fact]
    public void Another_seed_asked_for_gets_its_own_world_not_the_prepared_one()
    {
        SandboxWorldCache.Prepare(8);
        var other = SandboxWorldCache.Get(9);
        Assert.Equal(9, other.Seed);
        Assert.Equal(SandboxWorldData.Create(9).Terrain.Grid.Heights, other.Terrain.Grid.Heights);
    }

    [Fact]
    public void A_load_at_another_vegetation_density_keeps_the_prepared_terrain_and_rebuilds_only_the_forest()
    {
        SandboxWorldCache.Prepare(6, 1f);
        var full = SandboxWorldCache.Get(6, 1f);
        var sparse = SandboxWorldCache.Get(6, 0.4f);
        // Being the same object, not just equal, proves that the terrain was not generated again
        // for the lower density.
        Assert.Same(full.Terrain, sparse.Terrain);
        Assert.Same(full.Town, sparse.Town);
        Assert.Equal(0.4f, sparse.VegetationDensity);
        static int Vertices(SandboxWorldData w) => w.Forest.Sum(c => c.Near.Vertices.Length);
        // Vertex totals stand in for comparing whole forests: the rebuilt one must match a world
        // created at 0.4 from the outset.
        Assert.Equal(Vertices(SandboxWorldData.Create(6, 0.4f)), Vertices(sparse));
        Assert.True(Vertices(sparse) < Vertices(full));
    }
}
