using System.Numerics;

namespace Contrail.Engine.Rendering;

/// <summary>
/// Triangle mesh data made in code: positions, normals, vertex colours, texture coordinates and
/// indices (at most 65,536 vertices, the backend's 16-bit index limit). Faces wind clockwise
/// seen from outside in the engine's left-handed frame.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65536;

    public Mesh(string name) => Name = name;

    public string Name { get; }

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    /// <summary>Per-vertex colour; empty means white.</summary>
    public Color[] Colors { get; set; } = [];

    public Vector2[] TexCoords { get; set; } = [];

    public ushort[] Indices { get; set; } = [];

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public float BoundsRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    public int TriangleCount => Indices.Length / 3;

    public int Version { get; private set; }

    /// <summary>Checks the arrays, recomputes the bounds and marks the mesh for upload.</summary>
    public void Apply()
    {
        if (Vertices.Length > MaxVertices) throw new InvalidOperationException($"mesh '{Name}' has {Vertices.Length} vertices; at most {MaxVertices} fit 16-bit indices");
        if (Normals.Length != 0 && Normals.Length != Vertices.Length) throw new InvalidOperationException($"mesh '{Name}': {Normals.Length} normals for {Vertices.Length} vertices");
        if (Colors.Length != 0 && Colors.Length != Vertices.Length) throw new InvalidOperationException($"mesh '{Name}': {Colors.Length} colours for {Vertices.Length} vertices");
        if (TexCoords.Length != 0 && TexCoords.Length != Vertices.Length) throw new InvalidOperationException($"mesh '{Name}': {TexCoords.Length} texture coordinates for {Vertices.Length} vertices");
        if (Indices.Length % 3 != 0) throw new InvalidOperationException($"mesh '{Name}': index count {Indices.Length} is not a multiple of 3");
        foreach (var i in Indices)
        {
            if (i >= Vertices.Length) throw new InvalidOperationException($"mesh '{Name}': index {i} out of range");
        }
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
        }
        else
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
        Version++;
    }

    /// <summary>Fills <see cref="Normals"/> with area-weighted vertex normals of the triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (int t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            // Clockwise from outside in a left-handed frame: this cross product points outward.
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        Normals = normals;
    }

    public override string ToString() => $"Mesh '{Name}' ({Vertices.Length} vertices, {TriangleCount} triangles)";
}
