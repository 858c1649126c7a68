using Contrail.Engine.Mathematics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>
/// A square of terrain cells as one broad-phase entry. To Jitter2 it is the box around its cells;
/// the contacts and ray hits it reports come from the two triangles of each cell, the same ones the
/// terrain is drawn with, so a few hundred entries stand for a whole landscape.
/// </summary>
internal sealed class TerrainPatch : RigidBodyShape
{
    /// <summary>Barycentric slack, so that a ray exactly through a shared edge or vertex still hits a neighbour.</summary>
    private const float EdgeSlack = 1e-5f;

    private readonly JVector _min;
    private readonly JVector _max;

    /// <param name="i0">First cell along x; the patch covers cells [i0, i1) × [j0, j1).</param>
    public TerrainPatch(TerrainCollider collider, HeightGrid grid, int i0, int j0, int i1, int j1)
    {
        Collider = collider;
        Grid = grid;
        I0 = i0;
        J0 = j0;
        I1 = i1;
        J1 = j1;
        var (min, max) = grid.BlockBounds(i0, j0, i1, j1);
        // A sliver of thickness keeps flat ground from making a degenerate box.
        _min = new JVector(min.X, min.Y - 0.1f, min.Z);
        _max = new JVector(max.X, max.Y + 0.1f, max.Z);
        UpdateWorldBoundingBox();
    }

    public TerrainCollider Collider { get; }

    public HeightGrid Grid { get; }

    public int I0 { get; }

    public int J0 { get; }

    public int I1 { get; }

    public int J1 { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        result = new JVector(
            direction.X >= 0f ? _max.X : _min.X,
            direction.Y >= 0f ? _max.Y : _min.Y,
            direction.Z >= 0f ? _max.Z : _min.Z);
    }

    public override void GetCenter(out JVector point) => point = (_min + _max) * 0.5f;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        // The terrain's body never moves or turns: its cells are in world coordinates.
        box = new JBoundingBox(_min + position, _max + position);
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass) =>
        throw new NotSupportedException("terrain is static and has no mass");

    /// <summary>The nearest front face of the patch's triangles along the ray.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        if (!Enter(origin, direction, out float t0, out float t1)) return false;
        var from = origin + direction * t0;
        var to = origin + direction * t1;
        TerrainCells.Range(Grid, this, MathF.Min(from.X, to.X), MathF.Max(from.X, to.X), MathF.Min(from.Z, to.Z), MathF.Max(from.Z, to.Z),
            out int ci0, out int cj0, out int ci1, out int cj1);
        bool hit = false;
        for (int j = cj0; j <= cj1; j++)
        {
            for (int i = ci0; i <= ci1; i++)
            {
                TerrainCells.Triangles(Grid, i, j, out var lower, out var upper);
                hit |= RayTriangle(origin, direction, lower, ref lambda, ref normal);
                hit |= RayTriangle(origin, direction, upper, ref lambda, ref normal);
            }
        }
        if (!hit) lambda = 0f;
        return hit;
    }

    /// <summary>Where the ray is inside the patch's box (slab test), from 0 on.</summary>
    private bool Enter(in JVector origin, in JVector direction, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = float.MaxValue;
        return Slab(origin.X, direction.X, _min.X, _max.X, ref t0, ref t1)
            && Slab(origin.Y, direction.Y, _min.Y, _max.Y, ref t0, ref t1)
            && Slab(origin.Z, direction.Z, _min.Z, _max.Z, ref t0, ref t1);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        float a = (min - origin) / direction, b = (max - origin) / direction;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>Front faces only (Cross(B − A, C − A) faces up), edges included.</summary>
    private static bool RayTriangle(in JVector origin, in JVector direction, in TerrainCells.Triangle triangle, ref float nearest, ref JVector normal)
    {
        var e1 = triangle.B - triangle.A;
        var e2 = triangle.C - triangle.A;
        var face = JVector.Cross(e1, e2);
        if (JVector.Dot(direction, face) >= 0f) return false;
        var p = JVector.Cross(direction, e2);
        float inverse = 1f / JVector.Dot(e1, p);
        var s = origin - triangle.A;
        float u = JVector.Dot(s, p) * inverse;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        float t = JVector.Dot(e2, q) * inverse;
        if (t < 0f || t >= nearest) return false;
        nearest = t;
        normal = JVector.Normalize(face);
        return true;
    }
}
