using System.Numerics;

namespace Contrail.Game.Content.Models;

/// <summary>One elliptic cross-section of a lofted body: at depth Z, radii RadiusX and RadiusY around (CenterX, CenterY).</summary>
public readonly record struct LoftRing(float Z, float RadiusX, float RadiusY, float CenterX = 0f, float CenterY = 0f)
{
    public bool IsPoint => RadiusX <= 1e-6f && RadiusY <= 1e-6f;

    /// <summary>Point <paramref name="index"/> of <paramref name="segments"/>, counted from +x towards +y.</summary>
    public Vector3 Point(int index, int segments)
    {
        float a = 2f * MathF.PI * (index % segments) / segments;
        return new Vector3(CenterX + RadiusX * MathF.Cos(a), CenterY + RadiusY * MathF.Sin(a), Z);
    }
}
