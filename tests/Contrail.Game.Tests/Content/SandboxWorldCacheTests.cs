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
}
