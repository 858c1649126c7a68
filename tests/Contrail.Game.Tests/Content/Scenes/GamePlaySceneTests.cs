/*
 * Loads the play scene on a headless host for a given stored level, runs a few frames and checks
 * what was set up: the jet, world, spawn, camera, HUD, map, counters and preferences. Load starts
 * a run and Levels finds that run's LevelManager, from which most tests reach the jets, roots and
 * spawns. Later tests drive the game on from there, by winning, by loading the scene again, by
 * pressing the reload button or by letting the autopilot fly. Preferences are read through the
 * host, while GameManager and EnemyLeft are reached through static instances, so these belong to
 * the run loaded last.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;
using Contrail.Game.Bot;
using Contrail.Game.Content;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Ui;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;
using Xunit.Abstractions;

namespace Contrail.Game.Tests.Content.Scenes;

public class GamePlaySceneTests(ITestOutputHelper output)
{
    /// <summary>
    /// Passes the same seed, 1, unless a test gives another, so a test's runs start from equal
    /// input. The caller owns the host and disposes it.
    /// </summary>
    private static GameHost Load(int storedLevel, ContentChoices? choices = null, int seed = 1) => GamePlayLevel.Load(storedLevel, choices, seed);

    /// <summary>
    /// Looks the manager up again at each call, so after a second load in the same host it yields
    /// the manager found in the scene now loaded.
    /// </summary>
    private static LevelManager Levels(GameHost host) => host.Scenes.FindObjectOfType<LevelManager>()!;

    /// <summary>
    /// The rows sit on both sides of each change: the world changes between 8 and 9 and between 16
    /// and 17, and the jet changes between 8 and 9 and again between 17 and 18, inside one world.
    /// </summary>
    [Theory]
    [InlineData(1, "MissileJet", "Environment3")]
    [InlineData(8, "MissileJet", "Environment3")]
    [InlineData(9, "GunJet", "Environment2")]
    [InlineData(16, "GunJet", "Environment2")]
    [InlineData(17, "GunJet", "Environment1")]
    [InlineData(18, "MissileJet", "Environment1")]
    [InlineData(24, "MissileJet", "Environment1")]
    public void The_stored_level_flies_its_jet_over_its_world_from_its_spawn_with_only_its_root_awake(int level, string jet, string environment)
    {
        using var host = Load(level);
        host.Frames(3);
        var manager = Levels(host);
        var flying = host.Scenes.Find(jet)!;
        // The idle jet is the one the row does not name: a GunJet row takes MissilePlayer, a
        // MissileJet row takes BulletPlayer.
        var other = jet == "GunJet" ? manager.MissilePlayer! : manager.BulletPlayer!;

        Assert.Equal(level, manager.curLevel);
        Assert.Same(flying, manager.Player);
        Assert.True(flying.ActiveSelf);
        Assert.False(other.ActiveSelf);
        // Compares the whole filtered list, so a second world left awake fails as surely as a
        // wrong one.
        Assert.Equal([environment], new[] { manager.Environment1!, manager.Environment2!, manager.Environment3! }.Where(e => e.ActiveSelf).Select(e => e.Name));
        Assert.Equal(jet == "GunJet", manager.Reload!.ActiveSelf);
        Assert.Equal(["Level" + level], manager.Levels.Where(r => r!.ActiveSelf).Select(r => r!.Name));

        // Spawns are indexed from zero, so level 9 uses entry 8. The distance is a range and not
        // zero because three frames have already run since the load.
        var spawn = manager.playerSpawns[level - 1]!.Transform.Position;
        Assert.InRange(System.Numerics.Vector3.Distance(spawn, flying.Transform.Position), 0f, 60f);
        var view = host.Scenes.FindObjectOfType<FlightView>()!;
        Assert.Same(flying, view.Target);
        Assert.InRange(System.Numerics.Vector3.Distance(view.Transform.Position, flying.Transform.Position), 0f, 40f);

        // The HUD, the map and the bot are the flying jet's; the other costs nothing.
        var shown = host.Scenes.FindObjectOfType<CurrentWeaponHighlight>()!;
        Assert.Same(flying.GetComponent<WeaponController>(), shown.Weapons);
        Assert.All(flying.GetComponent<WeaponController>()!.WeaponLists, l => Assert.NotNull(l!.ShowAmmo));
        // The pattern is false both when the button is not found and when it is found but
        // inactive, so either counts as not offered to the gun jet.
        Assert.Equal(jet == "MissileJet", host.Scenes.Find("SwitchWeaponButton") is { ActiveInHierarchy: true });
        Assert.Equal([flying], host.MiniMap.Markers.Where(m => m.Side == MiniMapSide.Player).Select(m => m.Target));
        // The ray starts 50 above the idle jet and runs 100 down, so it passes through the jet's
        // position and ends 50 below it. The filter accepts that jet's collider alone, so terrain
        // or the flying jet in the way cannot cause a false hit.
        var above = other.Transform.Position + new System.Numerics.Vector3(0f, 50f, 0f);
        bool hit = host.Physics.Raycast(above, -System.Numerics.Vector3.UnitY, 100f, out var under, c => c.SceneObject == other);
        Assert.False(hit, $"the idle jet's collider is in the world under {above}: {under.Collider?.SceneObject}");
        Assert.False(other.GetComponent<FlightSystem>()!.IsActiveAndEnabled);

        // The camera button goes through the level's set-up, one switch a press.
        host.Scenes.Find("CameraButton")!.GetComponent<Contrail.Engine.Ui.Button>()!.Press();
        Assert.Equal(1, view.indexCamera);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void The_level_s_ground_targets_are_marked_and_a_waypoint_leads_the_flying_jet_to_the_battle(int level)
    {
        using var host = Load(level);
        host.Frames(3);
        var manager = Levels(host);
        var root = manager.Levels[level - 1]!;
        var targets = root.GetComponentsInChildren<Contrail.Game.Hud.TargetIndicator>();

        Assert.NotEmpty(targets);
        // Same object, not equal name: both jets could own a child called CockpitCamera, and the
        // markers must use the one on the flying jet.
        Assert.All(targets, t => Assert.Same(manager.Player!.FindChild("CockpitCamera"), t.CAMERAAA));
        var waypoint = manager.Player!.GetComponentsInChildren<Contrail.Game.Hud.MissionWayPoint>();
        Assert.Single(waypoint);
        Assert.Equal("BattleCenter", waypoint[0].target!.SceneObject.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void A_stored_level_out_of_range_plays_level_1_and_stores_it(int stored)
    {
        using var host = Load(stored);
        host.Frames(2);

        Assert.Equal(1, Levels(host).curLevel);
        // The fallback 0 differs from the expected 1, so this passes only when the corrected level
        // was really written back.
        Assert.Equal(1, host.Preferences.GetInt(PrefKeys.Level, 0));
        Assert.True(host.Scenes.Find("Level1")!.ActiveSelf);
        Assert.Equal("MissileJet", Levels(host).Player!.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(17)]
    public void The_counters_count_the_played_level_s_kills_and_seconds_and_time_runs(int level)
    {
        using var host = Load(level);
        // Slowed after the load and before the first frames, so the later check for 1 shows that
        // the running scene itself restores normal speed.
        host.Time.TimeScale = 0.25f;
        host.Frames(2);
        // Single throws when the campaign holds no level with this number, or two, so the expected
        // figures come from one entry.
        var plan = CampaignFile.Shipped.Levels.Single(l => l.Number == level);
        var enemies = host.Scenes.FindObjectOfType<EnemyLeft>()!;
        var timers = host.Scenes.FindObjectOfType<Timers>()!;

        Assert.Equal(plan.Objective.Kills, enemies.enterTotalEnimes);
        // Two frames are too few for a kill to be expected, so the number left still equals the
        // number to be killed.
        Assert.Equal(plan.Objective.Kills, enemies.myenemiesleft);
        Assert.Equal(plan.Countdown, timers.timess);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(24, Levels(host).Levels.Length);
        Assert.Equal(24, Levels(host).playerSpawns.Length);
        Assert.True(Levels(host).respawnPlayer);
        Assert.False(Levels(host).testLevel);
        Assert.Equal(("GunJet", "MissileJet"), (timers.plane1!.Name, timers.plane2!.Name));
        // Only the played level's fight exists.
        Assert.Single(host.Scenes.FindObjectsOfType<BattleCenter>());
        Assert.StartsWith("LEVEL " + level + " — " + LevelCatalogue.Name(level), host.Scenes.Find("LevelName")!.GetComponentInChildren<Contrail.Engine.Ui.Text>()!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Winning_then_next_stores_level_2_unlocks_it_and_goes_to_the_main_menu()
    {
        using var host = Load(1);
        var loaded = new List<string>();
        // Subscribed after the first load, so the list starts with the scene that btn_Next leads
        // to.
        host.Scenes.SceneLoaded += loaded.Add;
        host.Frames(2);
        var manager = GameManager.instance!;
        manager.LevelComplete();
        host.Seconds(2.5f);
        manager.btn_Next();
        host.Frames(2);

        Assert.Equal(2, host.Preferences.GetInt(PrefKeys.Level, 0));
        Assert.Equal(2, host.Preferences.GetInt(PrefKeys.LevelUnlock, 0));
        Assert.Equal(SceneNames.MainMenu, loaded.FirstOrDefault());
    }

    [Fact]
    public void Loading_the_scene_again_sets_up_the_level_stored_since_with_its_own_world()
    {
        using var host = Load(9);
        host.Frames(2);
        // Kept from level 9 before the reload, to be compared with what level 17 builds. By the
        // table above these levels use Environment2 and Environment1, so colours and sky must both
        // differ.
        var islands = host.Scenes.Find("Terrain")!.GetComponent<Contrail.Engine.Rendering.TerrainRenderer>()!.Colors;
        var islandSky = host.Environment.SkyTopColor;
        host.Preferences.SetInt(PrefKeys.Level, 17);
        // Loads into the same host, so anything the first load left behind would still be there to
        // be found.
        host.Scenes.LoadNow(SceneNames.GamePlay);
        host.Frames(2);

        Assert.Equal(17, Levels(host).curLevel);
        Assert.Equal("GunJet", Levels(host).Player!.Name);
        Assert.NotSame(islands, host.Scenes.Find("Terrain")!.GetComponent<Contrail.Engine.Rendering.TerrainRenderer>()!.Colors);
        Assert.NotEqual(islandSky, host.Environment.SkyTopColor);
        Assert.Same(Levels(host).Player, host.Scenes.FindObjectOfType<FlightView>()!.Target);
        // The marker of the first load's jet must have gone; if it stayed, there would be two on
        // the player's side.
        Assert.Single(host.MiniMap.Markers, m => m.Side == MiniMapSide.Player);
    }

    [Fact]
    public void The_reload_button_tops_up_the_gun_jet_s_gun()
    {
        using var host = Load(9);
        host.Frames(2);
        var gun = host.Scenes.Find("GunJet")!.GetComponentInChildren<WeaponLauncher>()!;
        gun.Ammo = 5;
        // Read after Ammo is set to 5 and before the press, so the later difference of 5 in
        // AmmoMax is the work of the press alone.
        int reserve = gun.AmmoMax;
        host.Scenes.Find(GamePlayScene.ReloadName)!.GetComponent<Contrail.Engine.Ui.Button>()!.Press();

        Assert.Equal(gun.TemporaryAmmo, gun.Ammo);
        Assert.Equal(reserve - 5, gun.AmmoMax);
    }

    [Fact]
    public void The_bot_wins_level_1_well_within_its_countdown()
    {
        using var host = Load(1, new ContentChoices(PlayerJet.Gun, Autopilot: true));
        var limit = CampaignFile.Shipped.Levels[0].Countdown;
        host.Frames(1);
        Assert.NotNull(Levels(host).Player!.GetComponent<PilotBot>());
        var manager = GameManager.instance!;
        int frames = 0;
        // Ends on a win, a loss or the countdown reckoned at 60 frames a second. A countdown of
        // 100, for example, would allow 6000 frames, and the last check would then want the win
        // before frame 4500.
        while (!manager.isCompleted && !manager.isOver && frames < limit * 60)
        {
            host.RunFrame();
            frames++;
        }
        // Written before the asserts, so a failing run still reports how far the bot got.
        output.WriteLine($"decided after {frames / 60f:0.0} s of {limit}; left {EnemyLeft.instance!.myenemiesleft}, enemies {host.Scenes.FindObjectsWithTag("Enemy").Count}, jet at {Levels(host).Player!.Transform.Position}");
        // When the loop stops because its frames ran out, both flags are false and this fails, so
        // running out of time does not count as a win.
        Assert.True(manager.isCompleted && !manager.isOver, $"won {manager.isCompleted}, lost {manager.isOver} after {frames / 60f:0.0} s");
        Assert.True(frames < limit * 60 * 0.75f);
    }
}
