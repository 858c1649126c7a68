/*
 * Tests bounding spheres against a camera's view: Set turns a combined matrix into six
 * inward-facing planes, and Intersects checks a sphere against them, so Set must run again
 * whenever the camera changes.
 */
using System.Numerics;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>The six planes of a camera's view volume, for discarding whole meshes and chunks.</summary>
internal struct Frustum
{
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>From an engine view·projection (row vectors, depth 0..1).</summary>
    public void Set(Matrix4x4 m)
    {
        // With row vectors each clip coordinate is the dot product of the point and a matrix
        // column.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalize(c4 + c1);
        _right = Normalize(c4 - c1);
        _bottom = Normalize(c4 + c2);
        _top = Normalize(c4 - c2);
        // Depth starts at 0 rather than -w, so the near plane is the z column alone.
        _near = Normalize(c3);
        _far = Normalize(c4 - c3);
    }

    /// <summary>
    /// Conservative: a sphere just outside a corner can still pass.
    /// </summary>
    public readonly bool Intersects(Vector3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius) &&
        Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    private static bool Inside(Vector4 plane, Vector3 c, float r) => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -r;

    private static Vector4 Normalize(Vector4 p)
    {
        // Only the normal's length counts, which makes W a true distance comparable with a radius.
        float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return len > 1e-12f ? p / len : p;
    }
}
