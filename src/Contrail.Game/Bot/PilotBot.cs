using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Weapons;

namespace Contrail.Game.Bot;

/// <summary>
/// Flies the player's jet as a steady player would, through the player's own controls only: it
/// holds the pointer axes, the fire button and the combat controls, and never touches the jet.
/// It hunts the nearest enemy, leads and shoots it, keeps clear of the ground, stays inside the
/// battle area and circles when there is nothing left to fight. It draws no random numbers, so a
/// run with it repeats exactly.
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

    /// <summary>Seconds of flight the ground is looked for ahead.</summary>
    public const float LookAheadSeconds = 4f;

    /// <summary>Heading change asked for on every frame while circling, in degrees.</summary>
    public const float CircleOffset = 10f;

    /// <summary>A target below that cannot be dived at closer than this is left, to come back from farther out.</summary>
    public const float ExtendStart = 400f;

    public const float ExtendEnd = 1100f;

    private const float SwitchCooldown = 1f;

    /// <summary>Slope (degrees) of the dive in which a target on the ground is attacked, unless hills in front of it need a steeper one.</summary>
    private const float DiveAngle = 15f;

    private const float MaxDiveAngle = 40f;

    /// <summary>Seconds from deciding to pull out until the nose starts to come up.</summary>
    private const float PullOutDelay = 0.1f;

    /// <summary>Largest turn (degrees) flown at once; a wanted direction farther round is reached by level turning, never by a loop.</summary>
    private const float LargestTurn = 60f;

    private FlightSystem? _flight;
    private PlayerController? _controller;
    private TerrainProbe? _terrain;
    private GroundWatch? _groundWatch;
    private readonly BotAttitude _attitude = new();
    private readonly List<SceneObject> _tagged = new();
    private Vector3 _stick;
    private float _throttle;
    private float _rudder;
    private bool _fire;
    private bool _switchWeapon;
    private float _nextSwitch;
    private float _diveAngle;
    private float _nextDiveCheck;

    /// <summary>Puts the bot in charge of the player's jet, next to its controller.</summary>
    public static PilotBot Attach(SceneObject playerJet)
    {
        ArgumentNullException.ThrowIfNull(playerJet);
        return playerJet.AddComponent(new PilotBot());
    }

    /// <summary>The pointer axes the bot holds now ("Mouse X", "Mouse Y").</summary>
    public Vector2 Stick => new(_stick.X, _stick.Y);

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
        _terrain = new TerrainProbe(Physics);
        _groundWatch = new GroundWatch(_terrain);
        Center ??= Scenes.FindObjectOfType<BattleCenter>();
    }

    protected override void LateTick()
    {
        _fire = false;
        _switchWeapon = false;
        _stick = Vector3.Zero;
        _throttle = 0f;
        _rudder = 0f;
        if (_flight is null || _controller is null || _terrain is null || _groundWatch is null) return;
        Fly(_flight, _controller, _terrain, _groundWatch);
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

    private void Fly(FlightSystem jet, PlayerController controller, TerrainProbe terrain, GroundWatch watch)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var forward = Transform.Forward;
        float speed = MathF.Max(jet.Speed + jet.MoveSpeed, 1f);
        var heading = Horizontal(forward, Horizontal(Transform.Up, Vector3.UnitZ));
        float ground = terrain.GroundAt(position.X, position.Z);
        float floor = terrain.HighestAlong(position, heading, speed * LookAheadSeconds, 50f) + SafeAltitude;
        float cruise = MathF.Max(ground + CruiseHeight, floor);
        bool hasCenter = Center.IsAlive();
        var center = hasCenter ? Center!.Transform.Position : position;
        if (hasCenter) cruise = MathF.Max(cruise, center.Y);

        UpdateMode(position, center, hasCenter);
        Vector3 wanted;
        Vector3 aim = default;
        float range = 0f;
        switch (Mode)
        {
            case BotMode.Return:
                wanted = Level(Horizontal(center - position, heading), position.Y, cruise, speed);
                break;
            case BotMode.Attack:
                aim = LeadPoint(Target!, position);
                range = Vector3.Distance(aim, position);
                wanted = Interpolation.SafeNormalize(ApproachPoint(aim, position, terrain) - position);
                if (wanted == Vector3.Zero) wanted = forward;
                break;
            case BotMode.Extend:
                wanted = Level(Horizontal(position - Target!.Transform.Position, heading), position.Y, cruise, speed);
                break;
            default:
                wanted = Level(Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, CircleOffset * Rotations.Deg2Rad)), position.Y, cruise, speed);
                break;
        }

        float step = Time.FixedDeltaTime;
        float maxRoll = jet.SpeedRoll * jet.LimitAxisControl.X / step;
        float maxPitch = jet.SpeedPitch * jet.LimitAxisControl.Y / step;
        wanted = watch.Safe(position, TurnLevel(wanted, forward, heading), speed, maxPitch, maxRoll);
        bool pullOut = watch.Check(position, rotation, speed, maxPitch, maxRoll);
        if (Mode == BotMode.Attack && (pullOut || Vector3.Dot(wanted, forward) < 0.5f) && IsOnGround(Target!, terrain)
            && HorizontalDistance(position, Target!.Transform.Position) < ExtendStart)
        {
            // Too close to dive at it any more: fly out and come back for another run.
            Mode = BotMode.Extend;
        }
        // Straight ahead and up first; the turn comes after.
        if (pullOut) wanted = AtElevation(heading, GroundWatch.ClimbTo * Rotations.Deg2Rad);
        var (rollRate, pitchRate) = _attitude.Rates(rotation, wanted, maxRoll, maxPitch, BotStick.YawPerRoll(jet, controller), pullOut);
        var axes = BotStick.Axes(jet, controller, rollRate, pitchRate, step);
        _stick = new Vector3(axes, 0f);

        if (Mode == BotMode.Attack)
        {
            float offNose = MathF.Acos(Math.Clamp(Vector3.Dot(forward, Interpolation.SafeNormalize(aim - position)), -1f, 1f)) * Rotations.Rad2Deg;
            _fire = range < FireRange && offNose < FireCone && terrain.CanSee(position, Target!);
            var local = Vector3.Transform(wanted, Quaternion.Inverse(rotation));
            _rudder = Math.Clamp(MathF.Atan2(local.X, local.Z) * Rotations.Rad2Deg * 0.2f, -1f, 1f);
        }
        _throttle = Mode == BotMode.Return || (Mode == BotMode.Attack && range > FireRange) ? 1f : 0f;
        ChooseWeapon(jet.WeaponControl);
    }

    private void UpdateMode(Vector3 position, Vector3 center, bool hasCenter)
    {
        float fromCenter = hasCenter ? HorizontalDistance(position, center) : 0f;
        if (fromCenter > Leash) Mode = BotMode.Return;
        // Back well inside before hunting again, so a target near the edge does not drag the jet in and out.
        if (Mode == BotMode.Return && fromCenter > 0.75f * Leash) return;

        Target = ChooseTarget(position, center, hasCenter);
        if (Target is null)
        {
            Mode = BotMode.Circle;
            return;
        }
        if (Mode == BotMode.Extend && HorizontalDistance(position, Target.Transform.Position) < ExtendEnd) return;
        Mode = BotMode.Attack;
    }

    /// <summary>The nearest live target inside the battle area; the current one is kept unless another is much nearer.</summary>
    private SceneObject? ChooseTarget(Vector3 position, Vector3 center, bool hasCenter)
    {
        Scenes.FindObjectsWithTag(TargetTag, _tagged);
        SceneObject? nearest = null;
        float nearestDistance = float.MaxValue;
        float currentDistance = float.MaxValue;
        foreach (var candidate in _tagged)
        {
            if (candidate == SceneObject) continue;
            var p = candidate.Transform.Position;
            if (hasCenter && HorizontalDistance(p, center) > Leash) continue;
            float distance = Vector3.Distance(p, position);
            if (candidate == Target) currentDistance = distance;
            if (distance >= nearestDistance) continue;
            nearestDistance = distance;
            nearest = candidate;
        }
        _tagged.Clear();
        return currentDistance < float.MaxValue && nearestDistance > 0.7f * currentDistance ? Target : nearest;
    }

    /// <summary>
    /// Where to fly towards a target: straight at it once in range, but towards a point above a
    /// target on the ground while still far, so that the attack is a dive steep enough to see it
    /// over the hills in front of it.
    /// </summary>
    private Vector3 ApproachPoint(Vector3 aim, Vector3 position, TerrainProbe terrain)
    {
        float distance = HorizontalDistance(aim, position);
        if (distance <= FireRange || !IsOnGround(aim, terrain)) return aim;
        if (Time.Time >= _nextDiveCheck)
        {
            _diveAngle = DiveAngleFrom(aim, Horizontal(position - aim, Vector3.UnitZ), terrain);
            _nextDiveCheck = Time.Time + 0.5f;
        }
        return aim with { Y = aim.Y + distance * MathF.Tan(_diveAngle) };
    }

    /// <summary>The dive (radians) from which a target can be seen over the ground on the way in from <paramref name="from"/>.</summary>
    private float DiveAngleFrom(Vector3 target, Vector3 from, TerrainProbe terrain)
    {
        float angle = DiveAngle * Rotations.Deg2Rad;
        for (float s = 50f; s <= FireRange; s += 50f)
        {
            var p = target + from * s;
            float sight = MathF.Atan2(terrain.GroundAt(p.X, p.Z) + 10f - target.Y, s) + 3f * Rotations.Deg2Rad;
            angle = MathF.Max(angle, sight);
        }
        return MathF.Min(angle, MaxDiveAngle * Rotations.Deg2Rad);
    }

    private bool IsOnGround(SceneObject target, TerrainProbe terrain) => IsOnGround(target.Transform.Position, terrain);

    private bool IsOnGround(Vector3 point, TerrainProbe terrain) => point.Y - terrain.GroundAt(point.X, point.Z) < 2f * SafeAltitude;

    /// <summary>Where to point so that shots meet a moving target.</summary>
    private Vector3 LeadPoint(SceneObject target, Vector3 position)
    {
        var p = target.Transform.Position;
        var body = target.GetComponent<Contrail.Engine.Physics.RigidBody>();
        if (body is null || !(ShotSpeed > 0f)) return p;
        var aim = p;
        for (int i = 0; i < 2; i++)
        {
            float flightTime = MathF.Min(Vector3.Distance(aim, position) / ShotSpeed, 2f);
            aim = p + body.Velocity * flightTime;
        }
        return aim;
    }

    /// <summary>Presses "SwitchWeapon" once when the selected weapon is gone or has run dry for good.</summary>
    private void ChooseWeapon(WeaponController? weapons)
    {
        if (weapons is null || weapons.WeaponLists.Length < 2 || Time.Time < _nextSwitch) return;
        var current = weapons.GetCurrentWeapon();
        bool usable = current is not null && (current.InfinityAmmo || current.Ammo > 0 || current.Reloading);
        if (usable) return;
        _switchWeapon = true;
        _nextSwitch = Time.Time + SwitchCooldown;
    }

    /// <summary>
    /// A wanted direction far round from the nose, brought to one at most <see cref="LargestTurn"/>
    /// degrees round the horizon from the heading, at a modest climb or descent: a loop or a split-S
    /// would point the nose at the ground on the way.
    /// </summary>
    private static Vector3 TurnLevel(Vector3 wanted, Vector3 forward, Vector3 heading)
    {
        if (Vector3.Dot(wanted, forward) > MathF.Cos(LargestTurn * Rotations.Deg2Rad)) return wanted;
        var towards = Horizontal(wanted, heading);
        float turn = MathF.Atan2(Vector3.Cross(heading, towards).Y, Vector3.Dot(heading, towards));
        turn = Math.Clamp(turn, -LargestTurn * Rotations.Deg2Rad, LargestTurn * Rotations.Deg2Rad);
        var across = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
        float elevation = Math.Clamp(MathF.Asin(Math.Clamp(wanted.Y, -1f, 1f)), -0.5f, 0.5f);
        return AtElevation(across, elevation);
    }

    /// <summary>A direction along <paramref name="horizontal"/> that climbs or sinks gently to <paramref name="altitude"/>.</summary>
    private static Vector3 Level(Vector3 horizontal, float height, float altitude, float speed)
    {
        float climb = Math.Clamp((altitude - height) / (speed * 4f), -0.4f, 0.4f);
        return AtElevation(horizontal, MathF.Asin(climb));
    }

    private static Vector3 AtElevation(Vector3 horizontal, float elevation) =>
        horizontal * MathF.Cos(elevation) + Vector3.UnitY * MathF.Sin(elevation);

    private static Vector3 Horizontal(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : fallback;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
