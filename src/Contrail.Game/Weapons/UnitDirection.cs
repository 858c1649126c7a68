using System.Numerics;

namespace Contrail.Game.Weapons;

/// <summary>The unit direction from one point to another, with the cut-off the aiming and seeking rules share.</summary>
internal static class UnitDirection
{
    public const float MinLength = 0.00001f;

    /// <summary>(to − from) over its length, or zero when the points (nearly) coincide.</summary>
    public static Vector3 Between(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= MinLength) return Vector3.Zero;
        return new Vector3(d.X / length, d.Y / length, d.Z / length);
    }
}
