using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Models;

/// <summary>
/// Assembles a mesh from simple parts. Every part is placed by <see cref="Transform"/> and
/// painted with <see cref="Color"/>; faces wind clockwise seen from outside, so
/// <see cref="Mesh.RecalculateNormals"/> and the renderer's culling agree with it.
/// Flat parts get one vertex per triangle corner (crisp facets); smooth parts share vertices.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Applied to every point of the parts added after it is set.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public Color Color { get; set; } = Color.White;

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public bool IsEmpty => _indices.Count == 0;

    /// <summary>Runs <paramref name="part"/> with the transform multiplied by <paramref name="local"/>, then restores it.</summary>
    public void With(Matrix4x4 local, Action<MeshBuilder> part)
    {
        var saved = Transform;
        Transform = local * saved;
        try
        {
            part(this);
        }
        finally
        {
            Transform = saved;
        }
    }

    /// <summary>A flat triangle; a, b, c clockwise seen from the side it faces.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        if (Mirrors) (b, c) = (c, b);
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = _positions.Count;
        AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
    }

    /// <summary>A flat quad; corners clockwise seen from the side it faces.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>An axis-aligned box (before the transform) with flat faces.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // back (-z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1)); // front (+z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // left (-x)
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1)); // right (+x)
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1)); // top (+y)
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom (-y)
    }

    /// <summary>
    /// A body of revolution along z through elliptic cross-sections ("rings"). A ring of radius
    /// zero closes that end in a point; other ends are capped when <paramref name="capEnds"/> is set.
    /// </summary>
    public void Loft(IReadOnlyList<LoftRing> rings, int segments, bool smooth, bool capEnds = true)
    {
        if (rings.Count < 2) throw new ArgumentException("a loft needs at least two rings", nameof(rings));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments));
        // Rings may run either way along z; the faces turn outward whichever way that is.
        bool backward = rings[^1].Z < rings[0].Z;
        if (!smooth)
        {
            for (int r = 0; r + 1 < rings.Count; r++)
            {
                for (int s = 0; s < segments; s++)
                {
                    var a0 = rings[r].Point(s, segments);
                    var a1 = rings[r].Point(s + 1, segments);
                    var b0 = rings[r + 1].Point(s, segments);
                    var b1 = rings[r + 1].Point(s + 1, segments);
                    if (backward) QuadOrTriangle(a1, a0, b0, b1);
                    else QuadOrTriangle(a0, a1, b1, b0);
                }
            }
        }
        else
        {
            int firstVertex = _positions.Count, firstIndex = _indices.Count;
            for (int r = 0; r < rings.Count; r++)
            {
                for (int s = 0; s < segments; s++) AddVertex(Vector3.Transform(rings[r].Point(s, segments), Transform), Vector3.Zero);
            }
            for (int r = 0; r + 1 < rings.Count; r++)
            {
                for (int s = 0; s < segments; s++)
                {
                    int a0 = firstVertex + r * segments + s;
                    int a1 = firstVertex + r * segments + (s + 1) % segments;
                    int b0 = a0 + segments, b1 = a1 + segments;
                    if (rings[r].IsPoint) LoftTriangle(a0, b1, b0, backward);
                    else if (rings[r + 1].IsPoint) LoftTriangle(a0, a1, b1, backward);
                    else
                    {
                        LoftTriangle(a0, a1, b1, backward);
                        LoftTriangle(a0, b1, b0, backward);
                    }
                }
            }
            SmoothNormals(firstVertex, firstIndex);
        }
        if (!capEnds) return;
        if (!rings[0].IsPoint) Cap(rings[0], segments, facingBack: !backward);
        if (!rings[^1].IsPoint) Cap(rings[^1], segments, facingBack: backward);
    }

    /// <summary>A tapered cylinder (or a cone when one radius is 0) along z, flat-shaded facets.</summary>
    public void Tube(float z0, float z1, float radius0, float radius1, int segments, bool smooth = false, bool capEnds = true) =>
        Loft([new LoftRing(z0, radius0, radius0), new LoftRing(z1, radius1, radius1)], segments, smooth, capEnds);

    /// <summary>An ellipsoid around <paramref name="center"/>.</summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, int segments, int stacks, bool smooth)
    {
        var rings = new LoftRing[stacks + 1];
        for (int k = 0; k <= stacks; k++)
        {
            float a = MathF.PI * k / stacks;
            float s = MathF.Sin(a);
            if (k == 0 || k == stacks) s = 0f;
            rings[k] = new LoftRing(center.Z - radii.Z * MathF.Cos(a), radii.X * s, radii.Y * s, center.X, center.Y);
        }
        Loft(rings, segments, smooth, capEnds: false);
    }

    /// <summary>
    /// A flat plate (wing, fin, slab): the convex outline in the x-z plane, extruded from
    /// y − thickness/2 to y + thickness/2. The outline may run either way round.
    /// </summary>
    public void Plate(IReadOnlyList<Vector2> outline, float thickness, float y = 0f)
    {
        if (outline.Count < 3) throw new ArgumentException("a plate needs at least three corners", nameof(outline));
        float area = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        // Counter-clockwise in (x, z) faces down: walk it so the top fan faces up.
        bool reverse = area > 0f;
        int n = outline.Count;
        Vector2 O(int i) => outline[reverse ? n - 1 - i : i];
        float top = y + thickness * 0.5f, bottom = y - thickness * 0.5f;
        Vector3 T(Vector2 p) => new(p.X, top, p.Y);
        Vector3 B(Vector2 p) => new(p.X, bottom, p.Y);
        for (int i = 1; i + 1 < n; i++)
        {
            Triangle(T(O(0)), T(O(i)), T(O(i + 1)));
            Triangle(B(O(0)), B(O(i + 1)), B(O(i)));
        }
        if (thickness <= 0f) return;
        for (int i = 0; i < n; i++)
        {
            var p = O(i);
            var q = O((i + 1) % n);
            Quad(B(q), T(q), T(p), B(p));
        }
    }

    /// <summary>A wedge: a box whose top edge along x is pulled to the back (a ramp rising towards −z).</summary>
    public void Wedge(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // back
        Quad(P(1, -1, 1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, 1)); // slope
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom
        Triangle(P(-1, -1, 1), P(-1, 1, -1), P(-1, -1, -1)); // left
        Triangle(P(1, -1, -1), P(1, 1, -1), P(1, -1, 1)); // right
    }

    /// <summary>Copies another mesh in, placed by the current transform (for batching many small objects).</summary>
    public void Append(Mesh mesh)
    {
        int first = _positions.Count;
        bool hasNormals = mesh.Normals.Length == mesh.Vertices.Length;
        bool hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = hasNormals ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], Transform)) : Vector3.UnitY;
            _positions.Add(Vector3.Transform(mesh.Vertices[i], Transform));
            _normals.Add(n);
            _colors.Add(hasColors ? mesh.Colors[i] * Color : Color);
        }
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            AddIndexedTriangle(first + idx[t], first + idx[t + 1], first + idx[t + 2]);
        }
    }

    /// <summary>Repaints the vertices added since <paramref name="firstVertex"/> from their position and normal.</summary>
    public void Paint(int firstVertex, Func<Vector3, Vector3, Color> paint)
    {
        for (int i = firstVertex; i < _positions.Count; i++) _colors[i] = paint(_positions[i], _normals[i]);
    }

    public Mesh Build(string name)
    {
        if (_positions.Count > Mesh.MaxVertices) throw new InvalidOperationException($"mesh '{name}' has {_positions.Count} vertices; split it");
        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Indices = _indices.Select(i => (ushort)i).ToArray(),
        };
        mesh.Apply();
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private bool Mirrors => Transform.GetDeterminant() < 0f;

    private void AddVertex(Vector3 p, Vector3 n)
    {
        _positions.Add(p);
        _normals.Add(n);
        _colors.Add(Color);
    }

    private void AddIndexedTriangle(int a, int b, int c)
    {
        if (Mirrors) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    private void LoftTriangle(int a, int b, int c, bool backward)
    {
        if (backward) AddIndexedTriangle(a, c, b);
        else AddIndexedTriangle(a, b, c);
    }

    private void QuadOrTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        bool abSame = Vector3.DistanceSquared(a, b) < 1e-12f;
        bool cdSame = Vector3.DistanceSquared(c, d) < 1e-12f;
        if (abSame && cdSame) return;
        if (abSame) Triangle(a, c, d);
        else if (cdSame) Triangle(a, b, c);
        else Quad(a, b, c, d);
    }

    private void Cap(LoftRing ring, int segments, bool facingBack)
    {
        var center = new Vector3(ring.CenterX, ring.CenterY, ring.Z);
        for (int s = 0; s < segments; s++)
        {
            var p = ring.Point(s, segments);
            var q = ring.Point(s + 1, segments);
            if (facingBack) Triangle(center, q, p);
            else Triangle(center, p, q);
        }
    }

    private void SmoothNormals(int firstVertex, int firstIndex)
    {
        for (int t = firstIndex; t + 2 < _indices.Count; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            _normals[a] += n;
            _normals[b] += n;
            _normals[c] += n;
        }
        for (int i = firstVertex; i < _normals.Count; i++)
        {
            var n = _normals[i];
            _normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }
}
