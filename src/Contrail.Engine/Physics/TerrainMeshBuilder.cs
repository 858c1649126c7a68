/*
 * Turns grid samples into world-space vertices, splits each cell into two triangles over them, and
 * wraps every triangle of the resulting mesh in a shape that carries the terrain's collider.
 */
using Contrail.Engine.Mathematics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>Turns a height grid into the triangles of a static mesh, facing up.</summary>
internal static class TerrainMeshBuilder
{
    public static TerrainTriangle[] Build(TerrainCollider collider, HeightGrid grid)
    {
        int sx = grid.SamplesX, sz = grid.SamplesZ;
        var vertices = new JVector[sx * sz];
        var heights = grid.Heights;
        for (int j = 0; j < sz; j++)
        {
            for (int i = 0; i < sx; i++)
            {
                // Vertices keep the row-by-row order of the heights, which the corner arithmetic
                // below relies on.
                vertices[j * sx + i] = new JVector(
                    grid.Origin.X + i * grid.CellSize,
                    grid.Origin.Y + heights[j * sx + i],
                    grid.Origin.Z + j * grid.CellSize);
            }
        }

        // Front faces are Cross(B − A, C − A): (x, z) → (x, z+1) → (x+1, z) points up.
        var indices = new int[(sx - 1) * (sz - 1) * 6];
        int k = 0;
        for (int j = 0; j < sz - 1; j++)
        {
            for (int i = 0; i < sx - 1; i++)
            {
                // With sx = 4, cell i = 2, j = 1 has corners 6, 7, 10 and 11, giving triangles (6,
                // 10, 7) and (7, 10, 11).
                int a = j * sx + i, right = a + 1, up = a + sx, diagonal = up + 1;
                indices[k++] = a; indices[k++] = up; indices[k++] = right;
                indices[k++] = right; indices[k++] = up; indices[k++] = diagonal;
            }
        }

        var mesh = new TriangleMesh(vertices, indices, true);
        // Mesh.Indices holds one entry per triangle, not per corner, so t is a triangle index.
        int count = mesh.Indices.Length;
        var shapes = new TerrainTriangle[count];
        for (int t = 0; t < count; t++) shapes[t] = new TerrainTriangle(collider, mesh, t);
        return shapes;
    }
}
