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
}
