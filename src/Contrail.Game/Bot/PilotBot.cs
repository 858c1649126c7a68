using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.Weapons;
using static Contrail.Game.Bot.FlightPath;

namespace Contrail.Game.Bot;

/// <summary>
/// Flies the player's jet as a steady player would, through the player's own controls only: it
/// holds the pointer axes, the fire button and the combat controls, and never touches the jet.
/// It hunts the nearest enemy, leads and shoots it, keeps clear of the ground, stays inside the
/// battle area and circles when there is nothing left to fight. In a level it flies for the
/// level's objective, read afresh every frame: the listed targets first, through a waypoint or
/// checkpoint, away from a charge it has set, or close by a craft it guards, never shooting past
/// it. It draws no random numbers, so a run with it repeats exactly.
/// </summary>
public class PilotBot : Behaviour, IInputSource
{
    public string TargetTag = "Enemy";
    public BattleCenter? Center;
    public float Leash = 1000f;
    public float SafeAltitude = 80f;
    public float CruiseHeight = 200f;
    public float FireRange = 900f;
    public float FireCone = 4f;
    public float ShotSpeed = 400f;
    public SceneObject? Target;
    public BotMode Mode = BotMode.Circle;

    /// <summary>The level's objective; found in the scene when not set, none in a free-flight or skirmish scene.</summary>
    public LevelObjective? Objective;

    /// <summary>Seconds of flight the ground is looked for ahead when cruising.</summary>
    public const float LookAheadSeconds = 4f;

    /// <summary>Heading change asked for on every frame while circling, in degrees.</summary>
    public const float CircleOffset = 10f;

    /// <summary>A target on the ground that cannot be dived at closer than this is left, to come back from farther out.</summary>
    public const float ExtendStart = 400f;

    public const float ExtendEnd = 1100f;

    /// <summary>Another target must be this much nearer than the current one to be chased instead.</summary>
    private const float SwitchTargetShare = 0.7f;

    private const float SwitchWeaponCooldown = 1f;

    /// <summary>Seconds of chasing a target without one shot at it before the bot tries another for a while.</summary>
    private const float GiveUpAfter = 30f;

    private const float GiveUpFor = 20f;

    /// <summary>Nearer than this (metres) the bot stops pointing at its target and turns to pass it.</summary>
    private const float BreakAwayRange = 100f;

    /// <summary>Seconds before a collision at the present closing speed at which the bot turns to pass its target.</summary>
    private const float BreakAwayTime = 1.5f;

    /// <summary>On the mission clock a target on the ground is come back at from nearer, not from far out.</summary>
    public const float ExtendEndOnTheClock = 700f;

    private const float ObjectiveLookInterval = 1f;

    /// <summary>Looks for an objective in a scene that showed none at the start: a level may set it up in its first moments, a skirmish never does.</summary>
    private const int ObjectiveLooksAtStart = 5;

    private readonly BotAttitude _attitude = new();
    private readonly List<SceneObject> _tagged = new();
    private FlightSystem? _flight;
    private PlayerController? _controller;
    private TerrainProbe? _terrain;
    private GroundWatch? _groundWatch;
    private AttackRun? _attackRun;
    private Vector2 _stick;
    private float _throttle;
    private float _rudder;
    private bool _fire;
    private bool _switchWeapon;
    private float _nextSwitch;
    private SceneObject? _chased;
    private float _lastShotAt;
    private SceneObject? _givenUp;
    private float _givenUpUntil;
    private float _nextObjectiveLook;
    private int _objectiveLooksLeft = ObjectiveLooksAtStart;
    private readonly PlaceRun _placeRun = new();
    private bool _holdFire;

    /// <summary>Puts the bot in charge of the player's jet, next to its controller.</summary>
    public static PilotBot Attach(SceneObject playerJet)
    {
        ArgumentNullException.ThrowIfNull(playerJet);
        return playerJet.AddComponent(new PilotBot());
    }

    /// <summary>The pointer axes the bot holds ("Mouse X", "Mouse Y").</summary>
    public Vector2 Stick => _stick;

    public bool Firing => _fire;

    /// <summary>Whether the bot is pulling out to keep clear of the ground.</summary>
    public bool PullingOut => _groundWatch?.PullingOut ?? false;

    /// <summary>The bank-and-pull steering, to see what the bot is turning for.</summary>
    public BotAttitude Attitude => _attitude;

    protected override void Awake()
    {
        Host.Input.AddSource(this);
    }

    protected override void Start()
    {
        _flight = GetComponent<FlightSystem>();
        _controller = GetComponent<PlayerController>();
        _terrain = new TerrainProbe(Physics, Scenes.FindObjectOfType<GroundHeights>()?.Height);
        _groundWatch = new GroundWatch(_terrain);
        _attackRun = new AttackRun(_terrain) { GroundHeight = 2f * SafeAltitude };
        Center ??= Scenes.FindObjectOfType<BattleCenter>();
        Objective ??= Scenes.FindObjectOfType<LevelObjective>();
    }

    protected override void LateTick()
    {
        _fire = false;
        _switchWeapon = false;
        _stick = Vector2.Zero;
        _throttle = 0f;
        _rudder = 0f;
        if (_flight is null || _controller is null || _terrain is null || _groundWatch is null || _attackRun is null) return;
        Fly(_flight, _controller, _terrain, _groundWatch, _attackRun);
    }

    protected override void OnDestroy()
    {
        Host.Input.RemoveSource(this);
    }

    /// <summary>Holds what the bot decided on the last frame, as a player's hand would.</summary>
    public void Contribute(InputFrame frame)
    {
        if (!IsActiveAndEnabled) return;
        frame.AddAxis("Mouse X", _stick.X);
        frame.AddAxis("Mouse Y", _stick.Y);
        frame.AddAxis("Throttle", _throttle);
        frame.AddAxis("Rudder", _rudder);
        if (_fire) frame.HoldButton("Fire1");
        if (_switchWeapon) frame.HoldButton("SwitchWeapon");
    }

    private void Fly(FlightSystem jet, PlayerController controller, TerrainProbe terrain, GroundWatch watch, AttackRun run)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var forward = Transform.Forward;
        float speed = MathF.Max(jet.Speed + jet.MoveSpeed, 1f);
        var heading = Horizontal(forward, Horizontal(Transform.Up, Vector3.UnitZ));
        float floor = terrain.HighestAlong(position, heading, speed * LookAheadSeconds, 50f) + SafeAltitude;
        float cruise = MathF.Max(terrain.GroundAt(position.X, position.Z) + CruiseHeight, floor);
        bool hasCenter = Center.IsAlive();
        var center = hasCenter ? Center!.Transform.Position : position;
        if (hasCenter) cruise = MathF.Max(cruise, center.Y);

        var objective = CurrentObjective();
        var ally = objective is { Kind: ObjectiveKind.Protect, Ally: { } guarded } && guarded.IsAlive() ? guarded : null;
        var anchor = ally is not null ? ally.Transform.Position : center;
        bool leashed = hasCenter || ally is not null;
        UpdateMode(position, anchor, leashed, objective, ally);
        var aim = Target.IsAlive() ? AttackRun.LeadPoint(Target!, position, ShotSpeed) : position;
        float range = Vector3.Distance(aim, position);
        var approach = aim;
        if (Mode == BotMode.Attack && ally is not null) approach = LineOfFire.Clear(position, aim, ally.Transform.Position, 2f * FireRange);
        bool onTheClock = objective is { Clock: >= 0 };
        var wanted = Mode switch
        {
            BotMode.Objective => _placeRun.Through(objective!.Place!, position, heading, speed, onTheClock),
            BotMode.Escape => _placeRun.Away(position, heading, cruise, speed, objective!.EscapeDistance),
            BotMode.Return => Level(Horizontal(anchor - position, heading), position.Y, cruise, speed),
            BotMode.Attack => Interpolation.SafeNormalize(run.ApproachPoint(approach, position, FireRange, Time.Time) - position),
            BotMode.Extend => Level(Horizontal(position - aim, heading), position.Y, cruise, speed),
            _ => Level(Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, CircleOffset * Rotations.Deg2Rad)), position.Y, cruise, speed),
        };
        if (wanted == Vector3.Zero) wanted = forward;
        if (Mode == BotMode.Attack && TooClose(Target!, position, forward * speed)) wanted = PastTarget(aim - position, forward);

        float step = Time.FixedDeltaTime;
        float maxRoll = jet.SpeedRoll * jet.LimitAxisControl.X / step;
        float maxPitch = jet.SpeedPitch * jet.LimitAxisControl.Y / step;
        wanted = watch.Safe(position, TurnLevel(wanted, forward, heading), speed, maxPitch, maxRoll);
        bool pullOut = watch.Check(position, rotation, speed, maxPitch, maxRoll);
        if (Mode == BotMode.Attack && (pullOut || Vector3.Dot(wanted, forward) < 0.5f) && run.IsOnGround(aim)
            && HorizontalDistance(position, aim) < ExtendStart)
        {
            // Too close to dive at it any more: fly out and come back for another run.
            Mode = BotMode.Extend;
        }
        // Straight ahead and up first; the turn comes after.
        if (pullOut) wanted = AtElevation(heading, GroundWatch.ClimbTo * Rotations.Deg2Rad);
        var (rollRate, pitchRate) = _attitude.Rates(rotation, wanted, maxRoll, maxPitch, BotStick.YawPerRoll(jet, controller), pullOut);
        _stick = BotStick.Axes(jet, controller, rollRate, pitchRate, step);

        if (Mode == BotMode.Attack)
        {
            float offNose = MathF.Acos(Math.Clamp(Vector3.Dot(forward, Interpolation.SafeNormalize(aim - position)), -1f, 1f)) * Rotations.Rad2Deg;
            _fire = range < FireRange && offNose < FireCone && !_holdFire && terrain.CanSee(position, Target!);
            // A shot that misses flies on: the guarded craft must be clear of the whole line, not just this side of the target.
            if (_fire && ally is not null && LineOfFire.Endangers(position, forward, ally.Transform.Position, 2f * FireRange)) _fire = false;
            if (_fire || _holdFire) _lastShotAt = Time.Time;
            _rudder = BotStick.Rudder(rotation, wanted);
        }
        if (Mode == BotMode.Objective) _rudder = BotStick.Rudder(rotation, wanted);
        _throttle = Mode is BotMode.Return or BotMode.Objective or BotMode.Escape || (Mode == BotMode.Attack && range > FireRange) ? 1f : 0f;
        ChooseWeapon(jet.WeaponControl);
    }

    /// <summary>Whether the target is so near, or closing so fast, that pointing at it would end in a collision.</summary>
    private static bool TooClose(SceneObject target, Vector3 position, Vector3 velocity)
    {
        var offset = target.Transform.Position - position;
        float range = offset.Length();
        if (range < BreakAwayRange) return true;
        var targetVelocity = target.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
        float closing = Vector3.Dot(velocity - targetVelocity, offset / range);
        return closing > 1f && range / closing < BreakAwayTime;
    }

    /// <summary>Across the line to a target close ahead, to pass beside it instead of into it.</summary>
    private Vector3 PastTarget(Vector3 toTarget, Vector3 forward)
    {
        var line = Interpolation.SafeNormalize(toTarget);
        if (Vector3.Dot(line, forward) <= 0f) return forward;
        var across = forward - line * Vector3.Dot(forward, line);
        return across.LengthSquared() > 1e-4f ? Vector3.Normalize(across) : Transform.Up;
    }

    private void UpdateMode(Vector3 position, Vector3 center, bool hasCenter, LevelObjective? objective, SceneObject? ally)
    {
        _holdFire = objective is { Kind: ObjectiveKind.Race, PlaceDone: false };
        if (objective is not null && UpdateObjectiveMode(objective)) return;
        if (Mode is BotMode.Objective or BotMode.Escape) Mode = BotMode.Circle;

        // Targets the objective lists are gone after wherever they are; the leash holds for the rest.
        var listed = objective is not null && ally is null && AnyAlive(objective.Targets, objective.Place) ? objective.Targets : null;
        bool leashed = hasCenter && listed is null;
        float fromCenter = leashed ? HorizontalDistance(position, center) : 0f;
        if (fromCenter > Leash) Mode = BotMode.Return;
        else if (Mode == BotMode.Return && !leashed) Mode = BotMode.Circle;
        // Back well inside before hunting again, so a target near the edge does not drag the jet in and out.
        if (Mode == BotMode.Return && fromCenter > 0.75f * Leash) return;

        if (listed is null && ally is not null && AnyAlive(objective!.Targets, objective.Place)) listed = objective.Targets;
        Target = ChooseTarget(ally is not null ? center : position, center, leashed, listed, ally, objective?.Place);
        KeepTrackOfChase();
        if (Target is null)
        {
            Mode = BotMode.Circle;
            return;
        }
        float extendEnd = objective is { Clock: >= 0 } ? ExtendEndOnTheClock : ExtendEnd;
        if (Mode == BotMode.Extend && HorizontalDistance(position, Target.Transform.Position) < extendEnd) return;
        Mode = BotMode.Attack;
    }

    /// <summary>Sets the mode a place of the objective calls for, if one does: on the way to it, or clear of a charge set there.</summary>
    private bool UpdateObjectiveMode(LevelObjective objective)
    {
        var place = objective.Place;
        bool hasPlace = place.IsAlive();
        switch (objective.Kind)
        {
            case ObjectiveKind.Reach or ObjectiveKind.Race or ObjectiveKind.Charge when hasPlace && !objective.PlaceDone:
                _placeRun.Begin(place!, fresh: Mode != BotMode.Objective);
                Mode = BotMode.Objective;
                Target = null;
                return true;
            case ObjectiveKind.Charge when objective.PlaceDone && hasPlace:
                if (!_placeRun.BlastPending(place!, Time.Time)) return false;
                Mode = BotMode.Escape;
                Target = null;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The objective the level plays now. One that goes away is looked for again now and then, as
    /// another level's may take its place; a scene without one is looked at only in its first seconds.
    /// </summary>
    private LevelObjective? CurrentObjective()
    {
        if (Objective.IsAlive() && Objective!.SceneObject.ActiveInHierarchy) return Objective;
        if (Time.Time < _nextObjectiveLook) return null;
        if (Objective is null && _objectiveLooksLeft <= 0) return null;
        _objectiveLooksLeft--;
        _nextObjectiveLook = Time.Time + ObjectiveLookInterval;
        var found = Scenes.FindObjectOfType<LevelObjective>();
        if (found is not null) Objective = found;
        return found;
    }

    private static bool AnyAlive(List<SceneObject> objects, SceneObject? besides)
    {
        foreach (var o in objects)
        {
            if (o != besides && o.IsAlive() && o.ActiveInHierarchy) return true;
        }
        return false;
    }

    /// <summary>A target chased for long without a shot at it (out of sight, out of reach) is left alone for a while if there are others.</summary>
    private void KeepTrackOfChase()
    {
        if (Target != _chased)
        {
            _chased = Target;
            _lastShotAt = Time.Time;
            return;
        }
        if (Target is null || Time.Time < _lastShotAt + GiveUpAfter) return;
        _givenUp = Target;
        _givenUpUntil = Time.Time + GiveUpFor;
        _lastShotAt = Time.Time;
    }

    /// <summary>
    /// The live target nearest <paramref name="from"/> inside the battle area, out of the listed ones
    /// when given; the current one is kept unless another is much nearer.
    /// </summary>
    private SceneObject? ChooseTarget(Vector3 from, Vector3 center, bool hasCenter, List<SceneObject>? listed, SceneObject? ally, SceneObject? place)
    {
        var candidates = listed ?? _tagged;
        if (listed is null) Scenes.FindObjectsWithTag(TargetTag, _tagged);
        SceneObject? nearest = null;
        float nearestDistance = float.MaxValue;
        float currentDistance = float.MaxValue;
        bool avoidGivenUp = _givenUp.IsAlive() && Time.Time < _givenUpUntil && candidates.Count > 1;
        foreach (var candidate in candidates)
        {
            if (!candidate.IsAlive() || !candidate.ActiveInHierarchy) continue;
            // A marked waypoint or placing point is flown through, never shot at.
            if (candidate == SceneObject || candidate == ally || candidate == place || (avoidGivenUp && candidate == _givenUp)) continue;
            var p = candidate.Transform.Position;
            if (hasCenter && HorizontalDistance(p, center) > Leash) continue;
            float distance = Vector3.Distance(p, from);
            if (candidate == Target) currentDistance = distance;
            if (distance >= nearestDistance) continue;
            nearestDistance = distance;
            nearest = candidate;
        }
        _tagged.Clear();
        return currentDistance < float.MaxValue && nearestDistance > SwitchTargetShare * currentDistance ? Target : nearest;
    }

    /// <summary>Presses "SwitchWeapon" once when the selected weapon is gone or spent and another one could still fire.</summary>
    private void ChooseWeapon(WeaponController? weapons)
    {
        if (weapons is null || Time.Time < _nextSwitch || CanFire(weapons.GetCurrentWeapon())) return;
        bool another = false;
        foreach (var launcher in weapons.WeaponLists) another |= CanFire(launcher);
        if (!another) return;
        _switchWeapon = true;
        _nextSwitch = Time.Time + SwitchWeaponCooldown;
    }

    private static bool CanFire(WeaponLauncher? launcher) =>
        launcher.IsAlive() && (launcher!.InfinityAmmo || launcher.Ammo > 0 || launcher.Reloading);
}
