using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Bench;

/// <summary>An axis-aligned box of unit size around the origin, outward faces clockwise.</summary>
internal static class BoxMesh
{
    public static Mesh Create(string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product below would be zero and the face
            // would collapse.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int start = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // For n = X, u is Y and v is Z, so the first corner is (0.5, -0.5, -0.5).
                vertices.Add((n + u * a + v * b) * 0.5f);
                normals.Add(n);
            }
            ushort s = (ushort)start;
            ushort[] quad = [s, (ushort)(s + 1), (ushort)(s + 2), s, (ushort)(s + 2), (ushort)(s + 3)];
            // Keep the engine's convention: cross(b − a, c − a) points out of the box.
            var cross = Vector3.Cross(vertices[quad[1]] - vertices[quad[0]], vertices[quad[2]] - vertices[quad[0]]);
            if (Vector3.Dot(cross, n) < 0f) (quad[1], quad[2], quad[4], quad[5]) = (quad[2], quad[1], quad[5], quad[4]);
            indices.AddRange(quad);
        }
        var mesh = new Mesh(name) { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Indices = indices.ToArray() };
        mesh.Apply();
        return mesh;
    }
}
