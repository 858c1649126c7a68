/*
 * Checks the combat scenes as the registered content builds them: where ground targets stand, what
 * each jet carries, where the buttons of a won level lead and what the sandbox leaves out. The
 * tests go through Load, which fixes the seed and the content choices before the scene is built.
 * Most then look at the finished scene, while the test of a won level also records scene loads and
 * their times.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Content.Scenes;

public class SkirmishSceneTests
{
    private static GameHost Load(string scene, ContentChoices choices, int seed = 1)
    {
        var host = Headless.SixtyHertz(seed);
        GameContent.Register(host, choices);
        host.Scenes.LoadNow(scene);
        return host;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Every_ground_target_stands_on_dry_land_whichever_side_the_lake_lies(int seed)
    {
        using var host = Load(GameContent.Skirmish, ContentChoices.Default, seed);
        // Asks the cache with the scene's own seed and vegetation density, so the terrain checked
        // matches the ground the targets were placed on. Several seeds are tried because the
        // lake's side changes with them.
        var terrain = SandboxWorldCache.Get(seed, host.Graphics.VegetationDensity).Terrain;
        var targets = host.Scenes.FindObjectsWithTag("Enemy");

        Assert.Equal(SkirmishScene.GroundLayout.Count, targets.Count);
        foreach (var target in targets)
        {
            var p = target.Transform.Position;
            Assert.False(terrain.IsUnderWater(p.X, p.Z, 1f), $"{target.Name} at {p} is in the lake");
            Assert.Equal(terrain.HeightAt(p.X, p.Z), p.Y, 2);
        }
    }

    [Theory]
    [InlineData(PlayerJet.Gun, new[] { "Minigun" }, "Minigun")]
    [InlineData(PlayerJet.Missile, new[] { "Minigun", "MissileLauncher" }, "MissileLauncher")]
    public void The_chosen_jet_carries_its_launchers_each_counting_its_shots_against_the_stored_stock(PlayerJet jet, string[] launchers, string selected)
    {
        using var host = Load(GameContent.Skirmish, new ContentChoices(jet));
        host.Frames(1);
        var player = host.Scenes.FindWithTag("Player")!;
        var weapons = player.GetComponent<WeaponController>()!;
        var list = weapons.WeaponLists;

        Assert.Equal(launchers, list.Select(l => l!.SceneObject.Name));
        Assert.All(list, l => Assert.True(l!.isAmmoRestrict && l.Planes && l.ShowAmmo is not null && l.Missile is not null));
        Assert.True(list[0]!.Minigun);
        Assert.Equal(selected, weapons.GetCurrentWeapon()!.SceneObject.Name);
        // The last launcher is the missile launcher on one jet and the gun on the other, so the
        // two flags must be set together only for the missile jet.
        Assert.Equal(jet == PlayerJet.Missile, list[^1]!.Seeker && list[^1]!.MissilePlane);
        Assert.True(host.MiniMap.HasMarker(player));
        Assert.All(host.Scenes.FindObjectsWithTag("Enemy"), e => Assert.True(host.MiniMap.HasMarker(e)));
    }

    [Theory]
    [InlineData("next")]
    [InlineData("replay")]
    [InlineData("main menu")]
    public void Every_way_out_of_a_won_level_follows_the_scene_graph(string button)
    {
        using var host = Load(GameContent.Skirmish, ContentChoices.Default);
        host.Frames(2);
        var won = host.Scenes.FindObjectOfType<GameManager>()!;
        won.LevelComplete();
        // Gives the win sequence time to play out before a button is pressed.
        host.Seconds(2.5f);
        var loaded = new List<(string Scene, float At)>();
        // Subscribed only now, so the Skirmish's own load is left out of the list. Unscaled time
        // is noted because it runs on even if the game's time scale has been changed.
        host.Scenes.SceneLoaded += name => loaded.Add((name, host.Time.UnscaledTime));
        var (press, scene, delay) = button switch
        {
            "next" => ((Action)won.btn_Next, SceneNames.MainMenu, 0f),
            "replay" => (won.btn_Replay, SceneNames.LoadingScene, 0f),
            _ => (won.btn_MainMenu, SceneNames.MainMenu, 0.5f),
        };
        float pressedAt = host.Time.UnscaledTime;
        press();
        host.Seconds(1f);

        Assert.NotEmpty(loaded);
        // The loading scene may lead on to another within this second, so only the first load is
        // compared.
        Assert.Equal(scene, loaded[0].Scene);
        // Allows three frames at sixty hertz after the expected delay: the main menu button must
        // load between 0.5 and 0.55 s after the press, the others between 0 and 0.05 s.
        Assert.InRange(loaded[0].At - pressedAt, delay, delay + 0.05f);
        // A way out must also leave time running at normal speed for the next scene.
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void The_armed_sandbox_has_ground_targets_but_no_enemy_aircraft_and_puts_a_crashed_jet_back()
    {
        using var host = Load(GameContent.Sandbox, new ContentChoices(PlayerJet.Gun));
        // Waits four seconds before looking, so that aircraft arriving a little after the start
        // would be noticed too.
        host.Seconds(4f);

        Assert.Equal(SandboxScene.RangeTargets.Count, host.Scenes.FindObjectsWithTag("Enemy").Count);
        Assert.Empty(host.Scenes.FindObjectsOfType<EnemySpawner>());
        Assert.Empty(host.Scenes.FindObjectsOfType<AIController>());
        var player = host.Scenes.FindWithTag("Player")!;
        // The sandbox jet has the component that resets it after a crash in place of the one for
        // the player's death.
        Assert.NotNull(player.GetComponent<CrashReset>());
        Assert.Null(player.GetComponent<PlayerDead>());
        Assert.NotNull(player.GetComponentInChildren<WeaponLauncher>());
    }
}
