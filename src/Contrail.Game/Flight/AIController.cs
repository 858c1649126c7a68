using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>
/// The pilot of an enemy jet. It flies the jet's flight model in autopilot by moving its follow
/// point: it patrols, picks a tagged target now and then, chases and shoots it, breaks away when
/// too close or when the target will not come into its sights, and stays on a leash around the
/// battle centre.
/// </summary>
public class AIController : Behaviour
{
    public string[]? TargetTag;
    public SceneObject? Target;
    public float TimeToLock;
    public float AttackDirection = 0.5f;
    public float DistanceLock = float.MaxValue;
    public float DistanceAttack = 300f;
    public Vector3 BattlePosition;
    public BattleCenter? CenterOfBattle;
    public float FlyDistance = 1000f;
    public AIState AIstate = AIState.Patrol;
    public int WeaponSelected;
    public int AttackRate = 80;
    public float timestatetemp;
    public float timetolockcount;
    public FlightSystem? flight;
    public bool attacking;
    public Vector3 directionTurn;
    public float dot;

    private readonly List<SceneObject> _tagged = new();

    protected override void Start()
    {
        timetolockcount = Time.Time;
        flight = GetComponent<FlightSystem>();
        if (flight is not null) flight.AutoPilot = true;
        timestatetemp = 0f;
        if (CenterOfBattle is null) CenterOfBattle = Scenes.FindObjectOfType<BattleCenter>();
    }

    protected override void Tick()
    {
        if (flight is null || !flight.IsAlive()) return;
        bool hasCenter = CenterOfBattle.IsAlive();
        if (hasCenter) BattlePosition = CenterOfBattle!.Transform.Position;
        if (hasCenter && CenterOfBattle!.FixedFloor && flight.PositionTarget.Y < BattlePosition.Y)
        {
            flight.PositionTarget.Y = BattlePosition.Y;
        }

        switch (AIstate)
        {
            case AIState.Idle:
                Idle(flight);
                break;
            case AIState.Patrol:
                Patrol(flight);
                break;
            case AIState.Attacking:
                Attack(flight);
                break;
            case AIState.TurnPosition:
                TurnAway(flight);
                break;
        }
    }

    private void Idle(FlightSystem jet)
    {
        // After a return to the centre the follow point is the centre: idle until back on the leash.
        if (Vector3.Distance(Transform.Position, jet.PositionTarget) > FlyDistance) return;
        AIstate = AIState.Patrol;
        timestatetemp = Time.Time;
    }

    private void Patrol(FlightSystem jet)
    {
        if (TargetTag is null) return;
        foreach (var tag in TargetTag)
        {
            Scenes.FindObjectsWithTag(tag, _tagged);
            foreach (var candidate in _tagged)
            {
                var position = candidate.Transform.Position;
                if (Time.Time > timetolockcount + TimeToLock
                    && Vector3.Distance(Transform.Position, position) < DistanceLock
                    && !Target.IsAlive()
                    && Random.Pick(0, 100) >= 81)
                {
                    Target = candidate;
                    jet.FollowTarget = true;
                    AIstate = AIState.Attacking;
                    timestatetemp = Time.Time;
                    WeaponSelected = Random.Pick(0, WeaponCount(jet));
                }
                shootTarget(position);
            }
        }
        _tagged.Clear();
    }

    private void Attack(FlightSystem jet)
    {
        if (!Target.IsAlive())
        {
            AIstate = AIState.Patrol;
            timestatetemp = Time.Time;
            CheckCenter();
            return;
        }
        jet.PositionTarget = Target!.Transform.Position;
        if (!shootTarget(jet.PositionTarget))
        {
            // A target that will not come into the cone is given up on sooner once it has been shot at.
            float limit = attacking ? 5f : 7f;
            if (Time.Time > timestatetemp + limit) turnPosition();
        }
        CheckCenter();
    }

    private void TurnAway(FlightSystem jet)
    {
        if (Time.Time > timestatetemp + 7f)
        {
            timestatetemp = Time.Time;
            AIstate = AIState.Attacking;
        }
        CheckCenter();
        var f = Transform.Forward;
        float s = jet.Speed;
        jet.PositionTarget.X += (f.X + directionTurn.X) * s;
        jet.PositionTarget.Z += (f.Z + directionTurn.Z) * s;
        jet.PositionTarget.Y += 0.5f * s;
    }

    /// <summary>Speeds up towards a far point, or fires at one in range and in the cone; false when in range but off the nose.</summary>
    private bool shootTarget(Vector3 position)
    {
        var offset = position - Transform.Position;
        var direction = Interpolation.SafeNormalize(offset);
        dot = Vector3.Dot(direction, Transform.Forward);
        float distance = offset.Length();
        if (distance > DistanceAttack)
        {
            flight!.SpeedUp();
            return true;
        }
        if (dot < AttackDirection)
        {
            WeaponSelected = Random.Pick(0, WeaponCount(flight!));
            return false;
        }
        attacking = true;
        if (Random.Pick(0, 100) <= AttackRate) flight!.WeaponControl?.LaunchWeapon(WeaponSelected);
        if (distance < DistanceAttack / 3f) turnPosition();
        return true;
    }

    /// <summary>The break-away: a random side and a climb, for seven seconds.</summary>
    private void turnPosition()
    {
        float x = Random.Pick(-2, 1) + 1;
        float y = Random.Pick(-2, 1) + 1;
        float z = Random.Pick(-2, 1) + 1;
        directionTurn = new Vector3(x, y, z);
        AIstate = AIState.TurnPosition;
        timestatetemp = Time.Time;
        attacking = false;
    }

    private void gotoCenter()
    {
        flight!.PositionTarget = BattlePosition;
        Target = null;
        timestatetemp = Time.Time;
        AIstate = AIState.Idle;
    }

    private void CheckCenter()
    {
        if (Vector3.Distance(Transform.Position, BattlePosition) > FlyDistance) gotoCenter();
    }

    private static int WeaponCount(FlightSystem jet) => jet.WeaponControl?.WeaponLists.Length ?? 0;
}
