using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Game.Bot;

/// <summary>Directions a pilot thinks in: headings round the horizon and climbs or dives off it.</summary>
public static class FlightPath
{
    /// <summary>Largest turn (degrees) flown at once; a wanted direction farther round is reached by level turning, never by a loop.</summary>
    public const float LargestTurn = 60f;

    /// <summary>The unit heading of <paramref name="v"/> round the horizon, or <paramref name="fallback"/> for a vertical one.</summary>
    public static Vector3 Horizontal(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : fallback;
    }

    public static Vector3 AtElevation(Vector3 heading, float elevation) =>
        heading * MathF.Cos(elevation) + Vector3.UnitY * MathF.Sin(elevation);

    public static float Elevation(Vector3 direction) => MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));

    public static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>A direction along <paramref name="heading"/> that climbs or sinks gently from <paramref name="height"/> to <paramref name="altitude"/>.</summary>
    public static Vector3 Level(Vector3 heading, float height, float altitude, float speed)
    {
        float climb = Math.Clamp((altitude - height) / (speed * 4f), -0.4f, 0.4f);
        return AtElevation(heading, MathF.Asin(climb));
    }

    /// <summary>
    /// A wanted direction far round from the nose, brought to one at most <see cref="LargestTurn"/>
    /// degrees round the horizon from the heading, at a modest climb or descent: a loop or a split-S
    /// would point the nose at the ground on the way.
    /// </summary>
    public static Vector3 TurnLevel(Vector3 wanted, Vector3 forward, Vector3 heading)
    {
        if (Vector3.Dot(wanted, forward) > MathF.Cos(LargestTurn * Rotations.Deg2Rad)) return wanted;
        var towards = Horizontal(wanted, heading);
        float turn = MathF.Atan2(Vector3.Cross(heading, towards).Y, Vector3.Dot(heading, towards));
        turn = Math.Clamp(turn, -LargestTurn * Rotations.Deg2Rad, LargestTurn * Rotations.Deg2Rad);
        var across = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
        return AtElevation(across, Math.Clamp(Elevation(wanted), -0.5f, 0.5f));
    }
}
