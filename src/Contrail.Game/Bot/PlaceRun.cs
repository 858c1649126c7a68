using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using static Contrail.Game.Bot.FlightPath;

namespace Contrail.Game.Bot;

/// <summary>
/// How a player flies an objective's place: through the centre of the trigger a level put there,
/// passing one that is close and far off the nose to come back at it from farther out, as
/// circling it would never bring the nose round onto it. Once a charge is set there: straight away
/// until well beyond the blast's reach, then round it at that distance until the blast is over.
/// </summary>
public sealed class PlaceRun
{
    /// <summary>A place closer than this many seconds of flight and far off the nose is passed, to come back at it from farther out.</summary>
    public const float PassSeconds = 3f;

    /// <summary>Seconds of flight away from a passed place before turning back for it; shorter on the mission clock.</summary>
    public const float ComeBackSeconds = 8f;

    public const float ComeBackOnTheClock = 5f;

    /// <summary>How far off the nose (degrees) a close place is passed rather than turned onto.</summary>
    public const float PassAngle = 50f;

    /// <summary>Distance beyond the blast's reach, and at least, that the jet keeps from a set charge.</summary>
    public const float EscapeMargin = 300f;

    /// <summary>Seconds from setting the charge until its blast has gone off and been measured, with a second to spare.</summary>
    public const float ChargeFuse = 20f;

    private SceneObject? _place;
    private Collider? _trigger;
    private bool _passing;
    private SceneObject? _charge;
    private Vector3 _blast;
    private float _blastOverAt;

    /// <summary>Starts a fresh run at the place: after other flying, or when the level moved the place on.</summary>
    public void Begin(SceneObject place, bool fresh)
    {
        if (fresh || place != _place) _passing = false;
        _charge = null;
    }

    /// <summary>The direction that takes the jet through the place.</summary>
    public Vector3 Through(SceneObject place, Vector3 position, Vector3 heading, float speed, bool onTheClock)
    {
        var point = PointOf(place);
        var to = point - position;
        float distance = HorizontalDistance(point, position);
        float offNose = MathF.Acos(Math.Clamp(Vector3.Dot(Horizontal(to, heading), heading), -1f, 1f)) * Rotations.Rad2Deg;
        if (!_passing && distance < PassSeconds * speed && offNose > PassAngle) _passing = true;
        if (_passing && distance > (onTheClock ? ComeBackOnTheClock : ComeBackSeconds) * speed) _passing = false;
        return _passing ? Level(heading, position.Y, point.Y, speed) : Interpolation.SafeNormalize(to);
    }

    /// <summary>Whether the charge set at <paramref name="place"/> has yet to go off; the fuse starts on the first call for it.</summary>
    public bool BlastPending(SceneObject place, float now)
    {
        if (place != _charge)
        {
            _charge = place;
            _blast = place.Transform.Position;
            _blastOverAt = now + ChargeFuse;
        }
        return now < _blastOverAt;
    }

    /// <summary>Straight away from the charge until well beyond <paramref name="reach"/>, then round it at that distance, which only ever opens it.</summary>
    public Vector3 Away(Vector3 position, Vector3 heading, float cruise, float speed, float reach)
    {
        var away = Horizontal(position - _blast, heading);
        float clear = MathF.Max(2f * reach, reach + EscapeMargin);
        if (HorizontalDistance(position, _blast) < clear) return Level(away, position.Y, cruise, speed);
        var round = Vector3.Cross(Vector3.UnitY, away);
        if (Vector3.Dot(round, heading) < 0f) round = -round;
        return Level(round, position.Y, cruise, speed);
    }

    /// <summary>What to fly through at a place: the centre of its trigger, else the place itself.</summary>
    private Vector3 PointOf(SceneObject place)
    {
        if (place != _place)
        {
            _place = place;
            var collider = place.GetComponentInChildren<Collider>();
            _trigger = collider is { IsTrigger: true } ? collider : null;
        }
        return _trigger.IsAlive() ? _trigger!.Transform.TransformPoint(_trigger.Center) : place.Transform.Position;
    }
}
