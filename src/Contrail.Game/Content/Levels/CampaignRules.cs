/*
 * Validates a campaign that has already been read and throws a CampaignFileException at the first
 * value that breaks a rule, so nothing is collected or repaired. Check settles the number and
 * numbering of the levels, then passes each one to CheckLevel, which tests its texts, places and
 * ranges before CheckObjective compares the objective with the content it needs. A Fault carries
 * the file and level prefix through these calls, so each check adds only its field and reason.
 * LevelBuilder relies on several of these rules without testing them again.
 */
using System.Globalization;
using Contrail.Game.Content.Worlds;
using Contrail.Game.Mission;
using MissionKind = Contrail.Game.Mission.Mission;

namespace Contrail.Game.Content.Levels;

/// <summary>
/// What a read level file must hold beyond its shape: 24 levels numbered 1 to 24, places at sites
/// of each level's world, numbers in range, and every objective with what it needs.
/// </summary>
public static class CampaignRules
{
    /// <summary>
    /// Limits the right and forward parts separately, in metres, so a place may lie up to about
    /// 4243 m from its site on the diagonal.
    /// </summary>
    public const int MaxOffset = 3000;

    /// <summary>The briefing strip of the HUD holds two lines.</summary>
    public const int MaxBriefing = 100;

    /// <summary>
    /// The levels may stand in any order. With exactly 24 entries, numbers held to 1 to 24 and no
    /// number accepted twice, every number is present once, so no separate search for gaps is
    /// needed.
    /// </summary>
    public static void Check(CampaignData data, string fileName)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Levels is null) throw new CampaignFileException(fileName + ": missing field 'levels'");
        if (data.Levels.Count != LevelCatalogue.Count)
        {
            throw new CampaignFileException($"{fileName}: levels: {Number(data.Levels.Count)} levels, the campaign has {Number(LevelCatalogue.Count)}");
        }
        var seen = new HashSet<int>();
        foreach (var level in data.Levels)
        {
            string at = fileName + ": level " + Number(level.Number) + ": ";
            // Comes before CheckLevel because the level number selects the world whose site names
            // are checked there.
            if (level.Number < 1 || level.Number > LevelCatalogue.Count) throw new CampaignFileException(at + "number: must be 1 to " + Number(LevelCatalogue.Count));
            if (!seen.Add(level.Number)) throw new CampaignFileException(at + "number: a second level " + Number(level.Number));
            CheckLevel(level, new Fault(at));
        }
    }

    private static void CheckLevel(LevelData level, Fault fault)
    {
        var world = CampaignWorlds.ForLevel(level.Number);
        var sites = CampaignWorlds.SiteNames(world);
        void Site(string field, string site)
        {
            if (!sites.Contains(site)) throw fault.At(field, $"\"{site}\" is not a site of the {world} world");
        }
        void Offset(string field, float[]? offset)
        {
            // An absent offset is valid and means the site itself.
            if (offset is null) return;
            // LevelPlaces.On treats an array of any other length as no offset, so without this
            // check a mistyped offset would quietly place the thing at the site.
            if (offset.Length != 2) throw fault.At(field, "must be [right, forward]");
            // The finite test is needed because a NaN compares false with MaxOffset and would pass
            // the second test alone.
            if (offset.Any(v => !float.IsFinite(v) || MathF.Abs(v) > MaxOffset)) throw fault.At(field, "must lie within " + Number(MaxOffset) + " m of the site");
        }
        // Heading is checked only when given, because its absence has a meaning: a spawn then
        // faces the battle and a healing ring follows its site's Along.
        void Spot(string field, SpotData spot, float low, float high)
        {
            Site(field + ".site", spot.Site);
            Offset(field + ".offset", spot.Offset);
            Range(fault, field + ".height", spot.Height, low, high);
            if (spot.Heading is { } heading) Range(fault, field + ".heading", heading, -360f, 360f);
        }

        if (string.IsNullOrWhiteSpace(level.Name)) throw fault.At("name", "must not be empty");
        // Must precede the length check, which would fail on a null briefing. A briefing of
        // exactly 100 characters passes.
        if (string.IsNullOrWhiteSpace(level.Briefing)) throw fault.At("briefing", "must not be empty");
        if (level.Briefing.Length > MaxBriefing) throw fault.At("briefing", $"{Number(level.Briefing.Length)} characters, at most {Number(MaxBriefing)} fit");
        if (string.IsNullOrWhiteSpace(level.Objective.Text)) throw fault.At("objective.text", "must not be empty");
        Range(fault, "objective.kills", level.Objective.Kills, 1, 500);
        Range(fault, "countdown", level.Countdown, 30, 1800);
        Spot("spawn", level.Spawn, 20f, 2000f);
        Site("battle.site", level.Battle.Site);
        Offset("battle.offset", level.Battle.Offset);
        Range(fault, "battle.height", level.Battle.Height, 20f, 2000f);
        Range(fault, "battle.leash", level.Battle.Leash, 200f, 5000f);
        // Field names count from zero, so waves[0] in a message is the wave that LevelBuilder
        // builds as "Wave1".
        for (int i = 0; i < level.AllWaves.Count; i++)
        {
            var wave = level.AllWaves[i];
            string f = "waves[" + Number(i) + "]";
            Site(f + ".site", wave.Site);
            Offset(f + ".offset", wave.Offset);
            Range(fault, f + ".height", wave.Height, 20f, 2000f);
            Range(fault, f + ".jets", wave.Jets, 1, 30);
            Range(fault, f + ".interval", wave.Interval, 0.5f, 120f);
            var p = wave.Pilot;
            Range(fault, f + ".pilot.attackRate", p.AttackRate, -1, 99);
            Range(fault, f + ".pilot.attackDirection", p.AttackDirection, -1f, 1f);
            Range(fault, f + ".pilot.distanceLock", p.DistanceLock, 50f, 100000f);
            Range(fault, f + ".pilot.timeToLock", p.TimeToLock, 0f, 600f);
            Range(fault, f + ".pilot.speed", p.Speed, 10f, 200f);
            // The lower bound is the pilot's own speed, already checked on the line before: with
            // Speed 80, a SpeedMax of 80 passes and 79 is reported as out of range (80 to 200).
            Range(fault, f + ".pilot.speedMax", p.SpeedMax, p.Speed, 200f);
            Range(fault, f + ".pilot.distanceAttack", p.DistanceAttack, 50f, 3000f);
        }
        for (int i = 0; i < level.AllGround.Count; i++)
        {
            var g = level.AllGround[i];
            string f = "ground[" + Number(i) + "]";
            Site(f + ".site", g.Site);
            Offset(f + ".offset", g.Offset);
            Range(fault, f + ".heading", g.Heading, -360f, 360f);
        }
        if (level.Convoy is { } convoy)
        {
            Site("convoy.from", convoy.From);
            Site("convoy.to", convoy.To);
            // LevelBuilder normalises the vector between the two sites to line the vehicles up.
            // One site used for both ends would make that vector zero and the direction NaN.
            if (convoy.From == convoy.To) throw fault.At("convoy.to", "must differ from convoy.from");
            Range(fault, "convoy.vehicles", convoy.Vehicles, 1, 20);
            Range(fault, "convoy.speed", convoy.Speed, 1f, 60f);
        }
        for (int i = 0; i < level.AllWaypoints.Count; i++) Spot("waypoints[" + Number(i) + "]", level.AllWaypoints[i], 20f, 2000f);
        for (int i = 0; i < level.AllHeals.Count; i++) Spot("heals[" + Number(i) + "]", level.AllHeals[i], 20f, 2000f);
        for (int i = 0; i < level.AllAllies.Count; i++)
        {
            var a = level.AllAllies[i];
            string f = "allies[" + Number(i) + "]";
            Site(f + ".site", a.Site);
            Offset(f + ".offset", a.Offset);
            Range(fault, f + ".height", a.Height, 0f, 2000f);
            Range(fault, f + ".radius", a.Radius, 0f, 3000f);
            Range(fault, f + ".speed", a.Speed, 0f, 100f);
            // The common range starts at 0 for allies on the ground or water, so a transport needs
            // this second limit: 49 fails and 50 passes.
            if (a.Kind == AllyKind.Transport && a.Height < 50f) throw fault.At(f + ".height", "a transport flies at least 50 m up");
        }
        // Height and heading are not checked here because LevelBuilder places the charge by site
        // and offset alone.
        if (level.Charge is { } charge)
        {
            Site("charge.site", charge.Site);
            Offset("charge.offset", charge.Offset);
        }
        CheckObjective(level, fault);
        // FindIndex gives -1 when no wave hunts an ally, otherwise the first such wave, which the
        // message names. A Protect level without allies has already failed in CheckObjective,
        // under the field "allies".
        int hunter = level.AllWaves.ToList().FindIndex(w => w.HuntAlly);
        if (hunter >= 0 && level.AllAllies.Count == 0) throw fault.At("waves[" + Number(hunter) + "].huntAlly", "there is no ally to hunt");
    }

    /// <summary>
    /// Works in two steps: the mission script must match the kind of objective, then the level must
    /// hold what that kind is played with. Both look only at presence, since CheckLevel has checked
    /// the values.
    /// </summary>
    private static void CheckObjective(LevelData level, Fault fault)
    {
        var o = level.Objective;
        // Lists the scripts each kind accepts. An empty list, as for Destroy and Protect, means
        // the level must name no mission, while Convoy may choose between two.
        MissionKind[] missions = o.Kind switch
        {
            ObjectiveKind.Tutorial or ObjectiveKind.Reach => [MissionKind.Mission1],
            ObjectiveKind.Race => [MissionKind.Mission2],
            ObjectiveKind.Convoy => [MissionKind.Mission3, MissionKind.Mission6],
            ObjectiveKind.Strike => [MissionKind.Mission4],
            ObjectiveKind.Charge => [MissionKind.Mission5],
            _ => [],
        };
        if (missions.Length == 0 && o.Mission is { } extra) throw fault.At("objective.mission", $"a {o.Kind} objective is not scripted, {extra} given");
        // A missing mission fails here just like a wrong one, since a scripted objective depends
        // on the MissionAI that LevelBuilder adds only when a mission is named.
        if (missions.Length > 0 && (o.Mission is not { } m || !missions.Contains(m)))
        {
            throw fault.At("objective.mission", $"a {o.Kind} objective needs {string.Join(" or ", missions)}");
        }
        // Each case matches only when its requirement is missing, so a sound level matches none.
        // Protect has two cases tried in order: the missing ally is reported before the missing
        // hunters.
        switch (o.Kind)
        {
            case ObjectiveKind.Destroy when level.AllWaves.Count == 0 && level.AllGround.Count == 0:
                throw fault.At("waves", "a Destroy objective needs enemies: waves or ground");
            case ObjectiveKind.Tutorial when level.Number != 1:
                throw fault.At("objective.kind", "the Tutorial is the first level's");
            case ObjectiveKind.Reach or ObjectiveKind.Race when level.AllWaypoints.Count == 0:
                throw fault.At("waypoints", $"a {o.Kind} objective needs a place: at least one waypoint");
            case ObjectiveKind.Convoy when level.Convoy is null:
                throw fault.At("convoy", "a Convoy objective needs vehicles");
            case ObjectiveKind.Strike when !level.AllGround.Any(g => g.Goal):
                throw fault.At("ground", "a Strike objective needs a ground target with \"goal\": true");
            case ObjectiveKind.Charge when level.Charge is null:
                throw fault.At("charge", "a Charge objective needs a placing point");
            case ObjectiveKind.Protect when level.AllAllies.Count == 0:
                throw fault.At("allies", "a Protect objective needs an ally");
            case ObjectiveKind.Protect when !level.AllWaves.Any(w => w.HuntAlly):
                throw fault.At("waves", "a Protect objective needs attackers: a wave with \"huntAlly\": true");
        }
    }

    /// <summary>
    /// Both ends are allowed. NaN is tested for separately because it is neither below low nor
    /// above high. Integer fields are converted to float on the call, and the numbers are written
    /// in the invariant culture so the message reads the same on every machine.
    /// </summary>
    private static void Range(Fault fault, string field, float value, float low, float high)
    {
        if (!float.IsFinite(value) || value < low || value > high)
        {
            throw fault.At(field, $"{value.ToString(CultureInfo.InvariantCulture)} is out of range ({low.ToString(CultureInfo.InvariantCulture)} to {high.ToString(CultureInfo.InvariantCulture)})");
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only creates the exception; the caller throws it. Forty jets in the first wave of level 3
    /// give the file name followed by ": level 3: waves[0].jets: 40 is out of range (1 to 30)".
    /// </summary>
    private sealed record Fault(string Prefix)
    {
        public CampaignFileException At(string field, string why) => new(Prefix + field + ": " + why);
    }
}
