using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>
/// Watches the played level's scene events and reports them to its <see cref="MissionAI"/>: the
/// jet flying through its waypoints in turn, each convoy vehicle's death, the goal target's death
/// and the jet passing low over the charge's placing point. Keeps the level's
/// <see cref="LevelObjective"/> up to date for the HUD, the report and the pilot bot.
/// </summary>
public class ObjectiveUpkeep : Behaviour
{
    public LevelObjective? Objective;
    public MissionAI? MissionScript;
    public EnemyLeft? Counter;
    public SceneObject? Jet;
    public SceneObject?[] Waypoints = [];
    public float WaypointRadius = 150f;
    public int NextWaypoint;
    public SceneObject?[] Vehicles = [];
    public SceneObject?[] Goals = [];
    public SceneObject? ChargePoint;

    /// <summary>How near (on the map) and how low over the placing point the jet sets the charge.</summary>
    public float ChargeRadius = 120f;

    public float ChargeHeight = 150f;

    private readonly HashSet<SceneObject> _reported = new();

    // A place to reach or a charge to set is not counted in kills: the count is of what the objective is about.
    protected override void Start()
    {
        if (Objective is { } objective)
        {
            objective.Total = objective.Kind switch
            {
                ObjectiveKind.Reach or ObjectiveKind.Race => Waypoints.Length,
                ObjectiveKind.Strike => Goals.Length,
                ObjectiveKind.Charge => 0,
                _ => objective.Total,
            };
        }
        Refresh();
    }

    protected override void Tick()
    {
        if (Objective is null) return;
        var jet = Jet.IsAlive() && Jet!.ActiveInHierarchy ? Jet : null;
        if (jet is not null) WatchWaypoints(jet);
        foreach (var vehicle in Vehicles) ReportDeath(vehicle);
        foreach (var goal in Goals) ReportDeath(goal);
        if (jet is not null) WatchCharge(jet);
        Refresh();
    }

    private void WatchWaypoints(SceneObject jet)
    {
        if (NextWaypoint >= Waypoints.Length || Waypoints[NextWaypoint] is not { } point) return;
        if (Vector3.Distance(jet.Transform.Position, point.Transform.Position) > WaypointRadius) return;
        point.SetActive(false);
        NextWaypoint++;
        if (NextWaypoint < Waypoints.Length)
        {
            Objective!.Place = Waypoints[NextWaypoint];
            Waypoints[NextWaypoint]?.SetActive(true);
            return;
        }
        Objective!.PlaceDone = true;
        MissionScript?.MissionDone();
    }

    private void ReportDeath(SceneObject? o)
    {
        if (o is null || _reported.Contains(o)) return;
        bool dead = !o.IsAlive() || o.GetComponent<Target>() is { Death: true };
        if (!dead) return;
        _reported.Add(o);
        MissionScript?.MissionDone();
    }

    private void WatchCharge(SceneObject jet)
    {
        if (ChargePoint is null || Objective!.PlaceDone) return;
        var p = ChargePoint.Transform.Position;
        var j = jet.Transform.Position;
        float across = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(j.X, j.Z));
        if (across > ChargeRadius || j.Y - p.Y > ChargeHeight) return;
        Objective.PlaceDone = true;
        MissionScript?.MissionDone();
    }

    private void Refresh()
    {
        if (Objective is not { } objective) return;
        objective.Targets.RemoveAll(t => !t.IsAlive() || t.GetComponent<Target>() is { Death: true });
        switch (objective.Kind)
        {
            case ObjectiveKind.Convoy:
                objective.Remaining = Standing(Vehicles);
                break;
            case ObjectiveKind.Strike:
                objective.Remaining = Standing(Goals);
                break;
            case ObjectiveKind.Reach or ObjectiveKind.Race:
                objective.Remaining = Waypoints.Length - NextWaypoint;
                break;
            case ObjectiveKind.Charge:
                objective.Remaining = objective.PlaceDone ? 0 : 1;
                break;
            default:
                if (Counter.IsAlive()) objective.Remaining = Math.Max(0, Counter!.myenemiesleft);
                break;
        }
        bool clock = MissionScript.IsAlive() && MissionScript!.mission is Mission.Mission2 or Mission.Mission4;
        objective.Clock = clock ? Math.Max(0, MissionScript!.timer) : -1;
    }

    private static int Standing(SceneObject?[] objects)
    {
        int standing = 0;
        foreach (var o in objects)
        {
            if (o.IsAlive() && o!.GetComponent<Target>() is not { Death: true }) standing++;
        }
        return standing;
    }
}
