/*
 * Loads two archipelago levels and checks that the scene is built from the cached world, shows its
 * water and sky, and starts the jet clear of the ground.
 */
using Contrail.Engine.Rendering;
using Contrail.Game.Bot;
using Contrail.Game.Content;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Worlds;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Worlds;

public class ArchipelagoWorldSceneTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(16)]
    public void The_level_scene_builds_the_archipelago_with_the_jet_clear_of_it(int level)
    {
        using var host = GamePlayLevel.Load(level);
        host.Frames(3);

        // Asks for the seed and density the scene is expected to have used, so the cache should
        // hand back the very same world.
        var world = WorldCache.Get(WorldKind.Archipelago, 1, host.Graphics.VegetationDensity);
        Assert.IsType<ArchipelagoWorldData>(world);
        // Same object, not just equal heights: the renderer has to draw the cached grid itself.
        Assert.Same(world.Terrain.Grid, host.Scenes.Find("Terrain")!.GetComponent<TerrainRenderer>()!.Grid);
        Assert.NotNull(host.Scenes.Find("Water"));
        Assert.True(host.Scenes.Find(CampaignWorlds.Archipelago)!.ActiveSelf);
        Assert.Equal(host.Scenes.Find(CampaignWorlds.Archipelago)!.GetComponent<EnvironmentLook>()!.FogColor, host.Environment.FogColor);

        var jet = host.Scenes.FindObjectOfType<LevelManager>()!.Player!;
        var ground = host.Scenes.Find("Terrain")!.GetComponent<GroundHeights>()!.Height!;
        var p = jet.Transform.Position;
        // Height is measured over the ground below the jet, not above the sea.
        Assert.True(p.Y - ground(p.X, p.Z) > 50f, $"the jet starts at {p}, {p.Y - ground(p.X, p.Z)} m over the ground");
    }
}
