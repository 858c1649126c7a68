/*
 * Loads campaign levels set in the alpine world and checks the built scene against the layout: the
 * terrain heights, the named objects, the sky and sun, the solid buildings and the jet's start.
 * The world data comes from WorldCache, so its boxes can be compared with what a physics ray hits.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Game.Bot;
using Contrail.Game.Content;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Worlds;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using L = Contrail.Game.Content.Worlds.AlpineWorldLayout;

namespace Contrail.Game.Tests.Content.Worlds;

public class AlpineWorldSceneTests
{
    [Theory]
    [InlineData(17)]
    [InlineData(20)]
    [InlineData(24)]
    public void An_alpine_level_builds_the_range_and_its_jet_starts_clear_of_the_peaks(int level)
    {
        using var host = GamePlayLevel.Load(level);
        host.Frames(3);

        var heights = host.Scenes.Find("Terrain")!.GetComponent<GroundHeights>()!.Height!;
        Assert.InRange(heights(L.Summit.X, L.Summit.Y), 1500f, 1800f);
        Assert.Equal(L.LakeIce, heights(L.Lake.X, L.Lake.Y), 0.01f);
        Assert.NotNull(host.Scenes.Find("Village"));
        Assert.NotNull(host.Scenes.Find("Outpost"));
        // The lake is ice and part of the terrain, so no water object is expected.
        Assert.Null(host.Scenes.Find("Water"));

        var look = host.Scenes.Find(CampaignWorlds.Alpine)!.GetComponent<EnvironmentLook>()!;
        Assert.True(look.SceneObject.ActiveSelf);
        // Shows that the look was really applied to the host and does not merely sit in the scene.
        Assert.Equal(look.SunDirection, host.Environment.SunDirection);
        // A low sun, and a sky warmer at the horizon than overhead.
        Assert.InRange(-host.Environment.SunDirection.Y, 0.1f, 0.4f);
        Assert.True(host.Environment.SkyHorizonColor.R > host.Environment.SkyTopColor.R + 0.4f);

        // The church and the outpost are solid to a jet.
        var world = (AlpineWorldData)WorldCache.Get(WorldKind.Alpine, 1, host.Graphics.VegetationDensity);
        // The loop below would pass with no boxes at all, so there has to be at least one.
        Assert.NotEmpty(world.Solids);
        foreach (var box in world.Solids)
        {
            var above = box.Ground + new System.Numerics.Vector3(0f, box.Size.Y + 50f, 0f);
            // The ray starts 50 m above the roof and reaches 50 m below it, so it could still
            // strike the ground if the box were missing. The height check that follows tells roof
            // from ground.
            Assert.True(host.Physics.Raycast(above, -System.Numerics.Vector3.UnitY, 100f, out var hit), $"nothing solid under {above}");
            Assert.InRange(hit.Point.Y, box.Ground.Y + box.Size.Y - 0.5f, box.Ground.Y + box.Size.Y + 0.5f);
        }

        var jet = host.Scenes.FindObjectOfType<LevelManager>()!.Player!;
        var p = jet.Transform.Position;
        Assert.True(p.Y > heights(p.X, p.Z) + 100f, $"the jet starts at {p}, {p.Y - heights(p.X, p.Z):0} m above the ground");
        Assert.True(jet.ActiveSelf);
    }
}
