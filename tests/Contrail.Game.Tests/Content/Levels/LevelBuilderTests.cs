/*
 * Loads levels through the GamePlay scene and checks that what gets built agrees with the campaign
 * file. Load starts a host on a stored level number and runs three frames, and Objective fetches
 * the scene's single LevelObjective, which leads to places, targets and the ally. Some tests only
 * inspect the built scene, while others move the jet's body, apply damage or let time run to see
 * waypoints, convoys, healing and pilots at work. The last one feeds in a broken campaign and
 * follows the game back to the main menu.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using MissionKind = Contrail.Game.Mission.Mission;

namespace Contrail.Game.Tests.Content.Levels;

public class LevelBuilderTests
{
    /// <summary>
    /// A given campaign is registered under the GamePlay name before loading. It is passed as a
    /// function, so the file is parsed on behalf of the scene being built and a parse error arises
    /// there, not in the test.
    /// </summary>
    private static GameHost Load(int storedLevel, Func<CampaignData>? campaign = null)
    {
        var host = GamePlayLevel.Load(storedLevel, beforeLoad: h =>
        {
            if (campaign is not null) h.Scenes.Register(new Scene(SceneNames.GamePlay, s => GamePlayScene.Build(s, ContentChoices.Default, campaign)));
        });
        host.Frames(3);
        return host;
    }

    private static LevelObjective Objective(GameHost host) => Assert.Single(host.Scenes.FindObjectsOfType<LevelObjective>());

    [Theory]
    [InlineData(1, ObjectiveKind.Tutorial, MissionKind.Mission1)]
    [InlineData(4, ObjectiveKind.Race, MissionKind.Mission2)]
    [InlineData(5, ObjectiveKind.Convoy, MissionKind.Mission6)]
    [InlineData(7, ObjectiveKind.Protect, null)]
    [InlineData(11, ObjectiveKind.Strike, MissionKind.Mission4)]
    [InlineData(13, ObjectiveKind.Convoy, MissionKind.Mission3)]
    [InlineData(21, ObjectiveKind.Charge, MissionKind.Mission5)]
    public void The_played_level_s_objective_and_mission_script_come_from_the_level_file(int level, ObjectiveKind kind, MissionKind? mission)
    {
        using var host = Load(level);
        var data = CampaignFile.Shipped.Levels[level - 1];
        var objective = Objective(host);
        var script = host.Scenes.FindObjectOfType<MissionAI>();

        Assert.Equal((kind, data.Objective.Text), (objective.Kind, objective.Text));
        // The Protect row expects null: with no MissionAI in the scene, script is null and so is
        // script?.mission.
        Assert.Equal(mission, script?.mission);
        Assert.Equal(level == 1, host.Scenes.FindObjectOfType<Tutorial>() is not null);
        switch (kind)
        {
            case ObjectiveKind.Race:
                Assert.Equal("Waypoint1", objective.Place!.Name);
                Assert.Same(host.Scenes.Find("DragStick") is null ? null : script!.moveJoystick, script!.moveJoystick);
                Assert.NotNull(script.btnWeapon);
                Assert.NotNull(script.txtTimer);
                break;
            case ObjectiveKind.Convoy:
                var soldiers = host.Scenes.FindObjectsWithTag(CampaignPrefabs.SoldierTag);
                Assert.Equal(data.Convoy!.Vehicles, soldiers.Count);
                Assert.Equal(soldiers.Count, objective.Total);
                // Compared as sets, since the order of the two lists does not matter.
                Assert.Equal(soldiers.ToHashSet(), objective.Targets.ToHashSet());
                break;
            case ObjectiveKind.Protect:
                Assert.Equal(CampaignPrefabs.AllyTag, objective.Ally!.Tag);
                Assert.True(objective.Ally.GetComponent<Target>()!.IsPlayer);
                break;
            case ObjectiveKind.Strike:
                Assert.Equal("Radar", Assert.Single(objective.Targets).Name);
                break;
            case ObjectiveKind.Charge:
                Assert.Equal("_bombPlacingPosition", objective.Place!.Name);
                Assert.True(objective.EscapeDistance > 8f);
                Assert.NotNull(host.Scenes.Find("_Time_Bomb"));
                Assert.NotEmpty(script!.explosionObjects!.Transform.Children);
                Assert.NotNull(script.timeBomb);
                break;
        }
    }

    /// <summary>
    /// Counts from the catalogue, so a level added there gets its own case.
    /// </summary>
    public static TheoryData<int> EveryLevel => [.. Enumerable.Range(1, LevelCatalogue.Count)];

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_builds_and_runs_its_first_seconds_without_a_fault(int level)
    {
        using var host = Load(level);
        host.Seconds(3f);
        var data = CampaignFile.Shipped.Levels[level - 1];

        // Faults are looked for in the engine log, so one that was logged without stopping the run
        // still fails the test.
        Assert.DoesNotContain(host.EngineLog.Lines, l => l.StartsWith("fault", StringComparison.Ordinal));
        Assert.Equal(data.Objective.Kind, Objective(host).Kind);
        Assert.Equal(data.AllWaves.Count, host.Scenes.FindObjectsOfType<EnemySpawner>().Count);
        // Ground targets and allies either carry a Target or are tagged Enemy without one. Objects
        // with an AIController, the jets of the waves, are left out of the second count, and those
        // with a Target are not counted twice.
        Assert.Equal(data.AllGround.Count + data.AllAllies.Count, host.Scenes.FindObjectsOfType<Target>().Count + host.Scenes.FindObjectsWithTag("Enemy").Count(e => e.GetComponent<AIController>() is null && e.GetComponent<Target>() is null));
        Assert.Equal(data.Convoy?.Vehicles ?? 0, host.Scenes.FindObjectsWithTag(CampaignPrefabs.SoldierTag).Count);
    }

    [Fact]
    public void Flying_through_the_waypoints_in_turn_moves_the_objective_on_and_sets_it_done_at_the_last()
    {
        using var host = Load(9);
        var objective = Objective(host);
        var jet = host.Scenes.FindObjectOfType<LevelManager>()!.Player!;
        var body = jet.GetComponent<Contrail.Engine.Physics.RigidBody>()!;
        var points = Enumerable.Range(1, 3).Select(i => objective.SceneObject.Parent!.FindChild("Waypoint" + i)!).ToArray();

        // The second waypoint does not count before the first.
        body.Position = points[1].Transform.Position;
        host.Frames(1);
        Assert.Same(points[0], objective.Place);
        // Pairs each waypoint with its successor and the last with null: (1, 2), (2, 3), (3,
        // null). Only the last pair skips the check for a next place.
        foreach (var (point, next) in points.Zip(points.Skip(1).Append(null)))
        {
            body.Position = point.Transform.Position;
            host.Frames(1);
            Assert.False(point.ActiveSelf);
            if (next is not null) Assert.Same(next, objective.Place);
        }
        Assert.True(objective.PlaceDone);
    }

    [Fact]
    public void The_convoy_drives_down_its_road_and_each_loss_is_counted()
    {
        using var host = Load(5);
        var objective = Objective(host);
        // Copied now, because a destroyed truck leaves Targets and the test still needs it.
        var trucks = objective.Targets.ToList();
        var before = trucks.Select(t => t.Transform.Position).ToList();
        host.Seconds(2f);
        // A shift of 10 to 20 m in 2 s means an average of 5 to 10 m/s.
        Assert.All(trucks.Zip(before), p => Assert.InRange(Vector3.Distance(p.First.Transform.Position, p.Second), 10f, 20f));

        var hit = new Contrail.Game.Weapons.DamagePackage(20, null);
        // Deals all hits but the last: a truck with 100 hit points would take 100 / 20 - 1 = 4
        // here and keep 20, so it must still count as remaining. The one hit after the check then
        // destroys it.
        for (int i = 0; i < CampaignPrefabs.TruckHitPoints / 20 - 1; i++) trucks[0].GetComponent<Contrail.Game.Weapons.DamageManager>()!.ApplyDamage(hit);
        host.Frames(2);
        Assert.Equal(trucks.Count, objective.Remaining);
        trucks[0].GetComponent<Contrail.Game.Weapons.DamageManager>()!.ApplyDamage(hit);
        host.Frames(2);
        Assert.Equal(trucks.Count - 1, objective.Remaining);
        Assert.DoesNotContain(trucks[0], objective.Targets);
    }

    [Fact]
    public void A_wave_s_jets_fly_with_the_skill_the_level_gives_its_pilots()
    {
        using var host = Load(24);
        // The jets come from spawners during play, so the first wave needs time to appear.
        host.Seconds(7f);
        var pilot = CampaignFile.Shipped.Levels[23].AllWaves[0].Pilot;
        var jets = host.Scenes.FindObjectsOfType<AIController>();

        Assert.NotEmpty(jets);
        // Jets of other waves may be in the air too, so one jet matching all three values is
        // enough.
        Assert.Contains(jets, ai => ai.AttackRate == pilot.AttackRate && ai.TimeToLock == pilot.TimeToLock && ai.GetComponent<FlightSystem>()!.SpeedMax == pilot.SpeedMax);
    }

    [Fact]
    public void Flying_through_a_healing_ring_heals_the_jet()
    {
        using var host = Load(6);
        var jet = host.Scenes.FindObjectOfType<LevelManager>()!.Player!;
        var health = jet.GetComponent<Contrail.Game.Weapons.DamageManager>()!;
        var ring = host.Scenes.Find("HealRing")!;
        health.HP = 100;
        var body = jet.GetComponent<Contrail.Engine.Physics.RigidBody>()!;
        // The jet keeps its heading: it is put in line with the ring, 60 m short of it.
        body.Position = ring.Transform.Position - jet.Transform.Forward * 60f;
        // Covering 60 m in 2.5 s takes about 24 m/s. The exact sum below also shows that the ring
        // heals just once in that time.
        host.Seconds(2.5f);

        Assert.Equal(100 + CampaignPrefabs.HealFill, health.HP);
    }

    [Fact]
    public void A_protect_level_s_raiders_hunt_the_circling_ally_as_well_as_the_jet()
    {
        using var host = Load(22);
        var ally = Objective(host).Ally!;
        var start = ally.Transform.Position;
        host.Seconds(14f);
        var pilots = host.Scenes.FindObjectsOfType<AIController>();

        // The ally must have moved well away from its start, yet a circling path keeps it within
        // 600 m.
        Assert.InRange(Vector3.Distance(start, ally.Transform.Position), 200f, 600f);
        Assert.Contains(pilots, p => p.TargetTag!.Contains(CampaignPrefabs.AllyTag));
        // Both kinds must be present: pilots with the ally among their targets and pilots without.
        Assert.Contains(pilots, p => !p.TargetTag!.Contains(CampaignPrefabs.AllyTag));
    }

    [Fact]
    public void A_level_file_that_cannot_be_played_is_shown_and_the_game_goes_back_to_the_main_menu()
    {
        var spoilt = JsonNode.Parse(CampaignFile.ShippedText())!.AsObject();
        // Index 6 is level 7, set in the Desert world, which has no such site, so Parse throws.
        spoilt["levels"]![6]!["allies"]![0]!["site"] = "Harbour";
        var log = new List<string>();
        using var host = Load(7, () => CampaignFile.Parse(spoilt.ToJsonString()));
        host.Log.LineWritten += log.Add;
        var loaded = new List<string>();
        // Subscribed after Load, so the first name recorded is the scene entered after the error
        // was shown.
        host.Scenes.SceneLoaded += loaded.Add;

        string shown = host.Scenes.Find("LevelLoadError")!.GetComponentInChildren<Text>()!.Value;
        Assert.Equal("This level could not be loaded: campaign.json: level 7: allies[0].site: \"Harbour\" is not a site of the Desert world", shown);
        Assert.Null(host.Scenes.FindObjectOfType<LevelManager>());
        // The message is on screen before the menu loads, hence the wait. FirstOrDefault gives
        // null if nothing loaded, which then fails as a plain mismatch.
        host.Seconds(6f);
        Assert.Equal(SceneNames.MainMenu, loaded.FirstOrDefault());
    }
}
