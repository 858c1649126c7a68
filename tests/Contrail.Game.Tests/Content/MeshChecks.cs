/*
 * Judges generated meshes by taking each triangle's normal from its index order and comparing it
 * with a reference point or with the stored vertex normals. Both checks walk the indices in threes
 * and skip triangles of almost no area, whose direction means nothing.
 */
using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Tests.Content;

/// <summary>Shared checks for generated meshes.</summary>
internal static class MeshChecks
{
    /// <summary>Fraction of triangles whose winding normal points away from <paramref name="centre"/>.</summary>
    public static float OutwardFraction(Mesh mesh, Vector3 centre)
    {
        int outward = 0, total = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long, so this skips areas below about
            // 5e-7.
            if (n.LengthSquared() < 1e-12f) continue;
            total++;
            if (Vector3.Dot(n, (a + b + c) / 3f - centre) > 0f) outward++;
        }
        // With no usable triangle the result is 0, so a test expecting 1 fails instead of passing
        // on no evidence.
        return total == 0 ? 0f : outward / (float)total;
    }

    public static Vector3 VertexMean(Mesh mesh) => mesh.Vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.Vertices.Length;

    /// <summary>True when every stored normal agrees with the winding of the triangles that use it.</summary>
    public static bool NormalsMatchWinding(Mesh mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            var n = Vector3.Cross(mesh.Vertices[ib] - mesh.Vertices[ia], mesh.Vertices[ic] - mesh.Vertices[ia]);
            if (n.LengthSquared() < 1e-10f) continue;
            var stored = mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic];
            // Only the sum of the three corner normals is compared, so a single smooth normal may
            // lean away from the face. A sum at right angles to the face fails too.
            if (Vector3.Dot(stored, n) <= 0f) return false;
        }
        return true;
    }
}
