/*
 * Turns one level's data into scene objects under a root and works out where the player's jet
 * starts. Start is independent of Build and only computes a pose. Build places the battle centre,
 * ground targets, spawners, convoy, waypoints, allies and rings first, because the objective, the
 * mission script and ObjectiveUpkeep are then given references to those objects. Fly, Convoy and
 * ChargeSite do the parts that need several steps. The data is expected to have passed
 * CampaignRules, and the named sites must exist in the given world.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Content.Worlds;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using MissionKind = Contrail.Game.Mission.Mission;

namespace Contrail.Game.Content.Levels;

/// <summary>
/// Builds a level of the level file under its root: the battle centre, the enemy spawners with
/// their pilots' skill, ground targets and turrets, the convoy, waypoints, allies, healing rings
/// and the charge's site; the mission script and, on the first level, the tutorial; and the
/// level's objective with what keeps it up to date.
/// </summary>
public static class LevelBuilder
{
    /// <summary>How high over the ground ahead of it the jet starts at least.</summary>
    public const float ClearAhead = 1500f;

    /// <summary>How far from the placing point the jet must be when the charge goes off, with a margin over the blast's 8 m.</summary>
    public const float EscapeDistance = 8f + 52f;

    /// <summary>
    /// Metres between neighbouring trucks; ships keep 2.5 times as much, 100 m.
    /// </summary>
    public const float ConvoySpacing = 40f;

    /// <summary>What a level is built with, besides its data: the scene's world, prefabs, counters and the HUD parts the mission script drives.</summary>
    public sealed record Scene(
        WorldData World,
        CombatPrefabs Prefabs,
        EnemyLeft? Counter,
        SceneObject? Jet,
        SceneObject? WeaponButton,
        SceneObject? MoveJoystick,
        Text? Clock,
        SceneObject? BloodPanel,
        SceneObject? HudPanel);

    /// <summary>What the HUD marks: the battle centre, the objective's place (if any) and the things to destroy.</summary>
    public sealed record Built(SceneObject Centre, LevelObjective Objective, IReadOnlyList<SceneObject> Marked);

    /// <summary>The jet's start: its position and heading (facing the battle unless the level says otherwise).</summary>
    public static (Vector3 Position, Quaternion Rotation) Start(LevelData level, WorldData world)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(world);
        var at = LevelPlaces.On(world, level.Spawn.Site, level.Spawn.Offset);
        var battle = LevelPlaces.On(world, level.Battle.Site, level.Battle.Offset);
        // A given heading is added to the direction of the site's Along. Without one the jet faces
        // from its start towards the battle, or along +z if the two places coincide.
        float heading = level.Spawn.Heading is { } h ? LevelPlaces.SiteHeading(world, level.Spawn.Site) + h : LevelPlaces.HeadingOf(battle - at);
        // The spawn height counts from the highest of 16 samples, taken every 100 m from 0 to 1500
        // m ahead, not from the ground below the jet. With a peak of 400 m ahead and a height of
        // 150, the jet starts at 550 even over a valley.
        float y = LevelPlaces.HighestAhead(world, at, heading, ClearAhead) + level.Spawn.Height;
        return (new Vector3(at.X, y, at.Y), Rotations.Euler(new Vector3(0f, heading, 0f)));
    }

    /// <summary>
    /// The order of the steps matters: ground targets come before the waves because they count
    /// towards the spawners' quota, and the objective and script come before ChargeSite, which
    /// fills in both. Optional lists that the level leaves out arrive empty and add nothing.
    /// </summary>
    public static Built Build(SceneObject root, LevelData level, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(scene);
        var host = root.Host;
        var world = scene.World;
        var marked = new List<SceneObject>();

        var centre = new SceneObject(host, "BattleCenter", root);
        centre.Transform.Position = LevelPlaces.Air(world, level.Battle.Site, level.Battle.Offset, level.Battle.Height);
        centre.AddComponent(new BattleCenter());

        var ground = new List<SceneObject>();
        var goals = new List<SceneObject>();
        foreach (var g in level.AllGround)
        {
            var at = world.SurfaceAt(LevelPlaces.On(world, g.Site, g.Offset));
            var target = GroundTargets.Build(g.Kind, host, scene.Prefabs, at, LevelPlaces.SiteHeading(world, g.Site) + g.Heading);
            // The target was built at its place in the world, so it must keep that position when
            // it moves under the root.
            target.Transform.SetParent(root.Transform, worldPositionStays: true);
            ground.Add(target);
            // A goal target stays in the ground list as well, so it is marked and counted like the
            // others.
            if (g.Goal) goals.Add(target);
        }
        marked.AddRange(ground);

        // The quota is a running total under the shared enemy tag: ground targets carrying the
        // tag, then the jets of each wave up to the current one. With 4 such targets and waves of
        // 3 and 2 jets, the spawners receive 7 and 9, so changing the order of the waves changes
        // their numbers.
        int quota = ground.Count(t => t.CompareTag(CombatPrefabs.EnemyTag));
        for (int i = 0; i < level.AllWaves.Count; i++)
        {
            var wave = level.AllWaves[i];
            quota += wave.Jets;
            var spawner = new SceneObject(host, "Wave" + (i + 1), root);
            spawner.Transform.Position = LevelPlaces.Air(world, wave.Site, wave.Offset, wave.Height);
            string[] hunted = wave.HuntAlly ? [CombatPrefabs.PlayerTag, CampaignPrefabs.AllyTag] : [CombatPrefabs.PlayerTag];
            // Each wave gets an enemy jet of its own, tuned through Fly with that wave's pilot and
            // targets, so that waves can differ in skill.
            var jet = scene.Prefabs.TunedEnemyJet("EnemyJet", o => Fly(o, wave.Pilot, level.Battle.Leash, hunted));
            spawner.AddComponent(new EnemySpawner { Objectman = [jet], enemyCount = quota, timeSpawn = wave.Interval, radius = 60, Tag = CombatPrefabs.EnemyTag });
        }

        var vehicles = Convoy(root, level, scene);
        marked.AddRange(vehicles);

        var waypoints = new List<SceneObject>();
        for (int i = 0; i < level.AllWaypoints.Count; i++)
        {
            var w = level.AllWaypoints[i];
            var point = new SceneObject(host, "Waypoint" + (i + 1), root);
            point.Transform.Position = LevelPlaces.Air(world, w.Site, w.Offset, w.Height);
            // Only the first waypoint starts active. ObjectiveUpkeep receives the whole list in
            // file order.
            point.SetActive(i == 0);
            waypoints.Add(point);
        }

        SceneObject? ally = null;
        foreach (var a in level.AllAllies)
        {
            var at = LevelPlaces.Air(world, a.Site, a.Offset, a.Height);
            var craft = CampaignPrefabs.Ally(host, scene.Prefabs, a.Kind, at, LevelPlaces.SiteHeading(world, a.Site));
            craft.Transform.SetParent(root.Transform, worldPositionStays: true);
            // A fuel farm stands still and so gets no route. The others circle the point where
            // they were placed.
            if (a.Kind != AllyKind.FuelFarm) craft.AddComponent(new AllyRoute { Centre = at, Radius = a.Radius, Speed = a.Speed });
            // Keeps the first ally of the file for the objective; later ones are built but not
            // handed to it.
            ally ??= craft;
        }

        foreach (var h in level.AllHeals)
        {
            // Without a heading the ring is aligned with its site's Along, unlike the spawn, which
            // then turns to the battle.
            var ring = CampaignPrefabs.HealRing(host, LevelPlaces.Air(world, h.Site, h.Offset, h.Height), LevelPlaces.SiteHeading(world, h.Site) + (h.Heading ?? 0f));
            ring.Transform.SetParent(root.Transform, worldPositionStays: true);
        }

        // On an object of its own: the root is in the middle of waking when this runs.
        var holder = new SceneObject(host, "Objective", root);
        // A convoy level counts the vehicles actually built and ignores Kills: 6 vehicles with
        // Kills at 10 give a total of 6. Remaining starts equal to Total. Place is the first
        // waypoint or null, and ChargeSite may replace it below.
        var objective = holder.AddComponent(new LevelObjective
        {
            Kind = level.Objective.Kind,
            Text = level.Objective.Text,
            Total = level.Objective.Kind == ObjectiveKind.Convoy ? vehicles.Count : level.Objective.Kills,
            Remaining = level.Objective.Kind == ObjectiveKind.Convoy ? vehicles.Count : level.Objective.Kills,
            Place = waypoints.FirstOrDefault(),
            Ally = ally,
        });
        // A Strike is given only its goal targets; kinds without a case of their own receive all
        // ground targets.
        objective.Targets.AddRange(level.Objective.Kind switch
        {
            ObjectiveKind.Convoy => vehicles,
            ObjectiveKind.Strike => goals,
            _ => ground,
        });

        SceneObject? chargePoint = null;
        MissionAI? script = null;
        if (level.Objective.Mission is { } mission)
        {
            script = holder.AddComponent(new MissionAI
            {
                mission = mission,
                btnWeapon = scene.WeaponButton,
                txtTimer = scene.Clock,
                moveJoystick = scene.MoveJoystick,
                pnBlood = scene.BloodPanel,
                explosion = scene.Prefabs.GroundBlast,
            });
            // Needs both the mission and the charge data, so a charge in a level with another
            // mission builds nothing. The script must exist by now because ChargeSite sets its
            // bomb and explosion pieces.
            if (mission == MissionKind.Mission5 && level.Charge is { } charge) chargePoint = ChargeSite(root, charge, scene, script, objective);
        }
        if (level.Objective.Kind == ObjectiveKind.Tutorial)
        {
            var tutorial = holder.AddComponent(new Tutorial());
            // The tutorial is added even without a HUD panel; only its prompts are left out then.
            if (scene.HudPanel is { } panel) TutorialPrompts.Build(host, panel, tutorial);
        }

        // Comes last because it ties together everything built above. MissionScript and
        // ChargePoint stay null on levels without them.
        holder.AddComponent(new ObjectiveUpkeep
        {
            Objective = objective,
            MissionScript = script,
            Counter = scene.Counter,
            Jet = scene.Jet,
            Waypoints = [.. waypoints],
            Vehicles = [.. vehicles],
            Goals = [.. goals],
            ChargePoint = chargePoint,
        });
        // Marked holds the ground targets followed by the convoy. Jets are absent because the
        // spawners create them later, and the objective's place is reached through the objective.
        return new Built(centre, objective, marked);
    }

    /// <summary>
    /// Applies a wave's pilot data to an enemy jet. Each component is looked up separately, so a
    /// jet lacking one still gets the settings of the other. The leash comes from the battle, not
    /// the pilot, and is the same for all waves of a level.
    /// </summary>
    private static void Fly(SceneObject jet, PilotData pilot, float leash, string[] hunted)
    {
        if (jet.GetComponent<AIController>() is { } ai)
        {
            ai.TargetTag = hunted;
            ai.AttackRate = pilot.AttackRate;
            ai.AttackDirection = pilot.AttackDirection;
            ai.DistanceLock = pilot.DistanceLock;
            ai.TimeToLock = pilot.TimeToLock;
            ai.DistanceAttack = pilot.DistanceAttack;
            ai.FlyDistance = leash;
        }
        if (jet.GetComponent<FlightSystem>() is { } flight)
        {
            flight.Speed = pilot.Speed;
            // Both speeds begin at the pilot's normal speed, and SpeedMax is at least that by the
            // rules of the level file.
            flight.MoveSpeed = pilot.Speed;
            flight.SpeedMax = pilot.SpeedMax;
        }
    }

    private static List<SceneObject> Convoy(SceneObject root, LevelData level, Scene scene)
    {
        var vehicles = new List<SceneObject>();
        // A level without a convoy returns an empty list, so Build needs no special case when it
        // marks or counts the vehicles.
        if (level.Convoy is not { } convoy) return vehicles;
        var world = scene.World;
        var from = world.Site(convoy.From).Place;
        var to = world.Site(convoy.To).Place;
        float heading = LevelPlaces.HeadingOf(to - from);
        bool ship = convoy.Kind == ConvoyKind.Ship;
        float spacing = ship ? ConvoySpacing * 2.5f : ConvoySpacing;
        // Relies on the two sites lying apart, since normalising a zero vector gives NaN
        // positions.
        var along = Vector2.Normalize(to - from);
        for (int i = 0; i < convoy.Vehicles; i++)
        {
            // The first vehicle starts at the departure site and the rest queue behind it, away
            // from the destination: the third truck at -80 m, the third ship at -200 m.
            // ConvoyDriver gets the same value, so its count of the way agrees with the vehicle's
            // place.
            float travelled = -i * spacing;
            var at = world.SurfaceAt(from + along * travelled);
            var vehicle = CampaignPrefabs.ConvoyVehicle(root.Host, scene.Prefabs, ship, at, heading);
            vehicle.Transform.SetParent(root.Transform, worldPositionStays: true);
            // The driver gets a function for the surface height, so it can follow the land as it
            // moves without knowing the world.
            vehicle.AddComponent(new ConvoyDriver { From = from, To = to, Speed = convoy.Speed, Travelled = travelled, Ground = p => world.SurfaceAt(p).Y });
            vehicles.Add(vehicle);
        }
        return vehicles;
    }

    /// <summary>The fort, its placing point "_bombPlacingPosition", the charge shown there, and the one the jet carries ("_Time_Bomb").</summary>
    private static SceneObject ChargeSite(SceneObject root, SpotData charge, Scene scene, MissionAI script, LevelObjective objective)
    {
        var host = root.Host;
        var ground = scene.World.SurfaceAt(LevelPlaces.On(scene.World, charge.Site, charge.Offset));
        var fort = CampaignPrefabs.Fort(host, ground, out var pieces);
        fort.Transform.SetParent(root.Transform, worldPositionStays: true);
        var point = new SceneObject(host, "_bombPlacingPosition", root);
        // One metre above the ground; the charge shown at the site takes the same position.
        point.Transform.Position = ground + new Vector3(0f, 1f, 0f);
        var shown = CampaignPrefabs.Bomb(host, "TimeBomb", root);
        shown.Transform.Position = point.Transform.Position;
        var carried = CampaignPrefabs.Bomb(host, "_Time_Bomb", scene.Jet);
        // A local position, so the carried charge hangs 1.4 m under the jet's origin and moves
        // with it.
        carried.Transform.LocalPosition = new Vector3(0f, -1.4f, 0f);
        script.timeBomb = shown;
        script.explosionObjects = pieces;
        // Replaces the first waypoint as the objective's place, so the HUD leads to the placing
        // point even if the level also has waypoints.
        objective.Place = point;
        objective.EscapeDistance = EscapeDistance;
        return point;
    }
}
