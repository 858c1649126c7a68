using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Game.Bot;

/// <summary>
/// Where the jet's shots go: along the nose, spreading a little, and on past whatever they were
/// aimed at. A friend anywhere near that line is in danger.
/// </summary>
public static class LineOfFire
{
    /// <summary>Least miss distance (metres) by which the shots must pass a friend.</summary>
    public const float Clearance = 40f;

    /// <summary>How wide (degrees off the line) the shots may spread and stray.</summary>
    public const float Spread = 6f;

    /// <summary>How far to the side of a target (metres) the jet heads while the friend lies beyond it.</summary>
    public const float Offset = 400f;

    /// <summary>Whether a friend at <paramref name="friend"/> lies near the line of shots fired from <paramref name="position"/> along <paramref name="forward"/>, out to <paramref name="reach"/>.</summary>
    public static bool Endangers(Vector3 position, Vector3 forward, Vector3 friend, float reach)
    {
        var offset = friend - position;
        float along = Vector3.Dot(offset, forward);
        if (offset.Length() < Clearance) return true;
        if (along <= 0f || along > reach) return false;
        float miss = (offset - forward * along).Length();
        return miss < Clearance + along * MathF.Tan(Spread * Rotations.Deg2Rad);
    }

    /// <summary>
    /// Where to head for a shot at <paramref name="aim"/>: straight at it, unless the friend lies on
    /// the line beyond it; then to a point off to the side of the target, from which the line
    /// passes the friend wide.
    /// </summary>
    public static Vector3 Clear(Vector3 position, Vector3 aim, Vector3 friend, float reach)
    {
        var line = aim - position;
        if (line.LengthSquared() < 1e-4f || !Endangers(position, Vector3.Normalize(line), friend, reach)) return aim;
        var beyond = Interpolation.SafeNormalize(friend - aim);
        var side = -line - beyond * Vector3.Dot(-line, beyond);
        if (side.LengthSquared() < 1f) side = Vector3.Cross(Vector3.UnitY, beyond);
        return aim + Interpolation.SafeNormalize(side) * Offset;
    }
}
