using Contrail.Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>
/// The cells of a height grid as the triangles the terrain is drawn with: cell (i, j) is split along
/// the diagonal from (i+1, j) to (i, j+1), both halves facing up.
/// </summary>
internal static class TerrainCells
{
    /// <summary>One triangle in world coordinates, usable as a support shape by Jitter2's narrow phase.</summary>
    public readonly struct Triangle : ISupportMappable
    {
        public Triangle(JVector a, JVector b, JVector c)
        {
            A = a;
            B = b;
            C = c;
        }

        public JVector A { get; }

        public JVector B { get; }

        public JVector C { get; }

        public JVector Normal => JVector.Normalize(JVector.Cross(B - A, C - A));

        public float Lowest => MathF.Min(A.Y, MathF.Min(B.Y, C.Y));

        public float Highest => MathF.Max(A.Y, MathF.Max(B.Y, C.Y));

        public void SupportMap(in JVector direction, out JVector result)
        {
            float a = JVector.Dot(A, direction), b = JVector.Dot(B, direction), c = JVector.Dot(C, direction);
            result = a >= b ? (a >= c ? A : C) : (b >= c ? B : C);
        }

        public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);
    }

    /// <summary>
    /// The ground under one triangle down to a depth, as a convex support shape: whatever has crossed
    /// the surface within a step is still inside it, where the triangle alone would let it through.
    /// </summary>
    public readonly struct Column : ISupportMappable
    {
        private readonly Triangle _top;
        private readonly JVector _down;

        public Column(in Triangle top, float depth)
        {
            _top = top;
            _down = new JVector(0f, -depth, 0f);
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            _top.SupportMap(direction, out result);
            if (direction.Y < 0f) result += _down;
        }

        public void GetCenter(out JVector point)
        {
            _top.GetCenter(out point);
            point += _down * 0.5f;
        }
    }

    public static void Triangles(HeightGrid grid, int i, int j, out Triangle lower, out Triangle upper)
    {
        var a = Vertex(grid, i, j);
        var right = Vertex(grid, i + 1, j);
        var up = Vertex(grid, i, j + 1);
        var diagonal = Vertex(grid, i + 1, j + 1);
        // Front faces are Cross(B − A, C − A): (x, z) → (x, z+1) → (x+1, z) points up.
        lower = new Triangle(a, up, right);
        upper = new Triangle(right, up, diagonal);
    }

    /// <summary>The cells of <paramref name="patch"/> under the rectangle [x0, x1] × [z0, z1], inclusive; empty when i0 &gt; i1.</summary>
    public static void Range(HeightGrid grid, TerrainPatch patch, float x0, float x1, float z0, float z1,
        out int i0, out int j0, out int i1, out int j1)
    {
        float cs = grid.CellSize;
        i0 = Math.Max(patch.I0, (int)MathF.Floor((x0 - grid.Origin.X) / cs));
        i1 = Math.Min(patch.I1 - 1, (int)MathF.Floor((x1 - grid.Origin.X) / cs));
        j0 = Math.Max(patch.J0, (int)MathF.Floor((z0 - grid.Origin.Z) / cs));
        j1 = Math.Min(patch.J1 - 1, (int)MathF.Floor((z1 - grid.Origin.Z) / cs));
    }

    private static JVector Vertex(HeightGrid grid, int i, int j) =>
        new(grid.Origin.X + i * grid.CellSize, grid.Origin.Y + grid[i, j], grid.Origin.Z + j * grid.CellSize);
}
