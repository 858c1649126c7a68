using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Bot;

/// <summary>
/// How a player lines up on a target: lead a moving one, and come at one on the ground in a dive
/// steep enough to see it over the hills in front of it.
/// </summary>
public sealed class AttackRun
{
    /// <summary>Slope (degrees) of the dive in which a target on the ground is attacked, unless hills in front of it need a steeper one.</summary>
    public const float DiveAngle = 15f;

    public const float MaxDiveAngle = 40f;

    /// <summary>Seconds between two looks at the hills in front of a target on the ground.</summary>
    private const float DiveCheckInterval = 0.5f;

    private readonly TerrainProbe _terrain;
    private float _dive = DiveAngle * Rotations.Deg2Rad;
    private float _nextDiveCheck = float.NegativeInfinity;

    public AttackRun(TerrainProbe terrain) => _terrain = terrain;

    /// <summary>Targets this low over the ground are attacked as ground targets.</summary>
    public float GroundHeight { get; set; } = 160f;

    /// <summary>Where shots aimed now meet a target that keeps its velocity.</summary>
    public static Vector3 LeadPoint(SceneObject target, Vector3 position, float shotSpeed)
    {
        var p = target.Transform.Position;
        var body = target.GetComponent<RigidBody>();
        if (body is null || !(shotSpeed > 0f)) return p;
        var aim = p;
        for (int i = 0; i < 2; i++)
        {
            float flightTime = MathF.Min(Vector3.Distance(aim, position) / shotSpeed, 2f);
            aim = p + body.Velocity * flightTime;
        }
        return aim;
    }

    public bool IsOnGround(Vector3 point) => point.Y - _terrain.GroundAt(point.X, point.Z) < GroundHeight;

    /// <summary>
    /// Where to fly towards an aim point: straight at it once within <paramref name="range"/>, but
    /// towards a point above it while a target on the ground is still farther.
    /// </summary>
    public Vector3 ApproachPoint(Vector3 aim, Vector3 position, float range, float now)
    {
        float distance = FlightPath.HorizontalDistance(aim, position);
        if (distance <= range || !IsOnGround(aim)) return aim;
        if (now >= _nextDiveCheck)
        {
            _dive = DiveFrom(aim, FlightPath.Horizontal(position - aim, Vector3.UnitZ), range);
            _nextDiveCheck = now + DiveCheckInterval;
        }
        return aim with { Y = aim.Y + distance * MathF.Tan(_dive) };
    }

    /// <summary>The dive (radians) from which a target can be seen over the ground on the way in from <paramref name="from"/>.</summary>
    private float DiveFrom(Vector3 target, Vector3 from, float range)
    {
        float angle = DiveAngle * Rotations.Deg2Rad;
        for (float s = 50f; s <= range; s += 50f)
        {
            var p = target + from * s;
            float sight = MathF.Atan2(_terrain.GroundAt(p.X, p.Z) + 10f - target.Y, s) + 3f * Rotations.Deg2Rad;
            angle = MathF.Max(angle, sight);
        }
        return MathF.Min(angle, MaxDiveAngle * Rotations.Deg2Rad);
    }
}
