/*
 * Checks the shipped campaign file and the errors given for broken ones. The first tests read
 * CampaignFile.Shipped and look at numbering, sites and rising difficulty, with Features and Skill
 * summing up a level. The fault tests take the shipped text, spoil one thing in its JSON tree,
 * write it back to text and expect CampaignFile.Parse to throw an exact message. The last test
 * goes past parsing to LevelPlaces.Check, which compares a level's sites with those a world really
 * has.
 */
using System.Text.Json.Nodes;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Worlds;
using Contrail.Game.Mission;

namespace Contrail.Game.Tests.Content.Levels;

public class CampaignFileTests
{
    [Fact]
    public void The_shipped_file_holds_the_24_levels_in_order_with_every_site_in_its_world()
    {
        var campaign = CampaignFile.Shipped;

        Assert.Equal(Enumerable.Range(1, 24), campaign.Levels.Select(l => l.Number));
        // Each world is fetched once and checked against the levels set in it. Check throws on a
        // missing site, so getting through the loop is the pass.
        foreach (var kind in Enum.GetValues<WorldKind>())
        {
            var world = WorldCache.Get(kind, 1, 0f);
            foreach (var level in campaign.Levels.Where(l => CampaignWorlds.ForLevel(l.Number) == kind)) LevelPlaces.Check(level, world);
        }
        Assert.Equal("First Flight", LevelCatalogue.Name(1));
        Assert.Equal(campaign.Levels[23].Briefing, LevelCatalogue.Briefing(24));
        Assert.Equal("", LevelCatalogue.Name(25));
    }

    [Fact]
    public void The_campaign_rises_level_by_level_and_each_block_ends_against_aces()
    {
        var levels = CampaignFile.Shipped.Levels;
        Assert.Equal(ObjectiveKind.Tutorial, levels[0].Objective.Kind);
        Assert.All(levels[0].AllWaves, w => Assert.True(w.Pilot.AttackRate <= 10 && w.Pilot.Speed < 40f));
        for (int i = 1; i < levels.Count; i++)
        {
            // A level is compared only with the one just before it, so a feature may return after
            // a level without it. The objective kind is a feature too, so a change of kind is
            // enough.
            Assert.True(Features(levels[i]).Except(Features(levels[i - 1])).Any(), $"level {levels[i].Number} adds nothing to level {levels[i - 1].Number}");
        }
        foreach (int last in new[] { 8, 16, 24 })
        {
            var aces = levels[last - 1];
            // Max throws on an empty list, so levels 8, 16 and 24 need at least one wave. The
            // earlier levels below are guarded by a count and may have none.
            int best = aces.AllWaves.Max(w => w.Pilot.AttackRate);
            Assert.True(best >= 80, $"level {last}");
            Assert.All(levels.Where(l => l.Number < last), l => Assert.True(l.AllWaves.Count == 0 || l.AllWaves.Max(w => w.Pilot.AttackRate) <= best));
        }
        // Each block's fights start harder than the last block's first fights.
        Assert.True(Skill(levels[9]) > Skill(levels[1]) && Skill(levels[18]) > Skill(levels[9]));
    }

    /// <summary>
    /// Each row gives a name, an edit that spoils the shipped campaign, and the full message
    /// expected. Some edits depend on what the levels hold: removing huntAlly from the first wave
    /// of level 7 leaves no attacker only while no other wave there hunts the ally. Some sit right
    /// at a limit, such as 0 kills with a minimum of 1, or 101 briefing characters where 100 fit.
    /// The duplicate turns level 24 into a second 23, so its message names 23.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Faults => new()
    {
        { "an unknown field", c => Level(c, 7)["colour"] = "red", "campaign.json: level 7: colour: unknown field" },
        { "a missing field", c => Level(c, 3).Remove("countdown"), "campaign.json: level 3: missing field 'countdown'" },
        { "a wrong type", c => Level(c, 2)["countdown"] = "soon", "campaign.json: level 2: countdown: wrong type or value" },
        { "an unknown kind", c => Level(c, 3)["ground"]![0]!["kind"] = "Boat", "campaign.json: level 3: ground[0].kind: wrong type or value" },
        { "a number out of range", c => Level(c, 5)["countdown"] = 5, "campaign.json: level 5: countdown: 5 is out of range (30 to 1800)" },
        { "a pilot's skill out of range", c => Level(c, 6)["waves"]![1]!["pilot"]!["attackRate"] = 150, "campaign.json: level 6: waves[1].pilot.attackRate: 150 is out of range (-1 to 99)" },
        { "a site of another world", c => Level(c, 7)["allies"]![0]!["site"] = "Harbour", "campaign.json: level 7: allies[0].site: \"Harbour\" is not a site of the Desert world" },
        { "too few levels", c => c["levels"]!.AsArray().RemoveAt(23), "campaign.json: levels: 23 levels, the campaign has 24" },
        { "a duplicate number", c => Level(c, 24)["number"] = 23, "campaign.json: level 23: number: a second level 23" },
        { "a race without a place", c => Level(c, 4).Remove("waypoints"), "campaign.json: level 4: waypoints: a Race objective needs a place: at least one waypoint" },
        { "a protect without an ally", c => Level(c, 7).Remove("allies"), "campaign.json: level 7: allies: a Protect objective needs an ally" },
        { "a protect nobody attacks", c => Level(c, 7)["waves"]![0]!.AsObject().Remove("huntAlly"), "campaign.json: level 7: waves: a Protect objective needs attackers: a wave with \"huntAlly\": true" },
        { "a convoy without vehicles", c => Level(c, 5).Remove("convoy"), "campaign.json: level 5: convoy: a Convoy objective needs vehicles" },
        { "a strike without its goal", c => Level(c, 11)["ground"]![0]!["goal"] = false, "campaign.json: level 11: ground: a Strike objective needs a ground target with \"goal\": true" },
        { "the wrong mission", c => Level(c, 11)["objective"]!["mission"] = "Mission2", "campaign.json: level 11: objective.mission: a Strike objective needs Mission4" },
        { "a briefing too long for its strip", c => Level(c, 9)["briefing"] = new string('a', 101), "campaign.json: level 9: briefing: 101 characters, at most 100 fit" },
        { "an ally hunted where there is none", c => Level(c, 6)["waves"]![0]!["huntAlly"] = true, "campaign.json: level 6: waves[0].huntAlly: there is no ally to hunt" },
        { "no kills to win by", c => Level(c, 2)["objective"]!["kills"] = 0, "campaign.json: level 2: objective.kills: 0 is out of range (1 to 500)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_file_is_refused_naming_the_file_the_level_and_the_field(string fault, Action<JsonObject> spoil, string message)
    {
        // Parsed afresh for each row, so that one edit can't leak into the next case.
        var campaign = JsonNode.Parse(CampaignFile.ShippedText())!.AsObject();
        spoil(campaign);

        var error = Assert.Throws<CampaignFileException>(() => CampaignFile.Parse(campaign.ToJsonString()));
        // Assert.True is used for its message, which names the failing case beside the text
        // received.
        Assert.True(error.Message == message, $"{fault}: {error.Message}");
    }

    /// <summary>
    /// Cut-off JSON, a root of the wrong type and an object without levels must all surface as
    /// CampaignFileException, so a caller has one type to catch.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\": [", "not valid JSON (line 1")]
    [InlineData("[]", "campaign.json: wrong type or value")]
    [InlineData("{}", "campaign.json: missing field 'levels'")]
    public void A_file_that_is_no_campaign_at_all_is_refused(string text, string part)
    {
        var error = Assert.Throws<CampaignFileException>(() => CampaignFile.Parse(text));
        Assert.StartsWith("campaign.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(part, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_world_without_a_site_its_level_names_fails_before_the_level_is_built()
    {
        var full = WorldCache.Get(WorldKind.Desert, 1, 0f);
        // Builds a new dictionary without RoadEnd and leaves the sites of the cached world as they
        // are.
        var sites = full.Sites.Where(s => s.Key != "RoadEnd").ToDictionary();
        var world = new MissingSites(full, sites);

        var error = Assert.Throws<CampaignFileException>(() => LevelPlaces.Check(CampaignFile.Shipped.Levels[4], world));
        Assert.Equal("campaign.json: level 5: waves[0].site: \"RoadEnd\" is not a site of the Desert world", error.Message);
        // Level 2 does not name the removed site, so it must still pass in the same world.
        LevelPlaces.Check(CampaignFile.Shipped.Levels[1], world);
    }

    /// <summary>
    /// Hands building and looks on to the full world and replaces only the sites, so Check meets a
    /// world that differs in that one point.
    /// </summary>
    private sealed class MissingSites(WorldData full, IReadOnlyDictionary<string, WorldSite> sites)
        : WorldData(full.Kind, full.Seed, full.VegetationDensity, full.Terrain, sites)
    {
        public override void Build(Contrail.Engine.Hosting.GameHost host) => full.Build(host);

        public override EnvironmentLook Look(Contrail.Engine.Hosting.GameHost host) => full.Look(host);
    }

    /// <summary>
    /// Finds a level by its number, not its place. Single throws when the number is absent or
    /// doubled, so an edit has to look its level up before changing the number.
    /// </summary>
    private static JsonObject Level(JsonObject campaign, int number) =>
        campaign["levels"]!.AsArray().Select(l => l!.AsObject()).Single(l => (int)l["number"]! == number);

    /// <summary>
    /// Describes a level by what it contains, not by how much: going from one wave to two adds
    /// "waves", from two to three nothing.
    /// </summary>
    private static HashSet<string> Features(LevelData l)
    {
        var set = new HashSet<string> { "objective:" + l.Objective.Kind };
        if (l.AllGround.Any(g => g.Kind == Contrail.Game.Content.Prefabs.GroundKind.Turret)) set.Add("turrets");
        if (l.AllGround.Any(g => g.Kind != Contrail.Game.Content.Prefabs.GroundKind.Turret)) set.Add("ground");
        if (l.AllWaves.Count > 1) set.Add("waves");
        if (l.Convoy is not null) set.Add("convoy");
        if (l.AllAllies.Count > 0) set.Add("ally");
        if (l.AllHeals.Count > 0) set.Add("heals");
        if (l.AllWaypoints.Count > 0) set.Add("waypoints");
        if (l.Objective.Mission is Contrail.Game.Mission.Mission.Mission2 or Contrail.Game.Mission.Mission.Mission4) set.Add("clock");
        if (l.Charge is not null) set.Add("charge");
        if (l.AllWaves.Any(w => w.Pilot.AttackRate >= 80)) set.Add("aces");
        // All is true for an empty list, hence the count. One wave at 80 or more gives "aces";
        // when every wave reaches it, "ace squadron" comes on top.
        if (l.AllWaves.Count > 0 && l.AllWaves.All(w => w.Pilot.AttackRate >= 80)) set.Add("ace squadron");
        if (l.Battle.Height < 150f) set.Add("low");
        return set;
    }

    /// <summary>
    /// Average throws on an empty list, so this is only for levels with waves.
    /// </summary>
    private static double Skill(LevelData l) => l.AllWaves.Average(w => w.Pilot.AttackRate);
}
