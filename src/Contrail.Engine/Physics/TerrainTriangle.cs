using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>One triangle of a terrain mesh; remembers the terrain collider for filters and queries.</summary>
internal sealed class TerrainTriangle : TriangleShape
{
    /// <summary>Barycentric slack, so that a ray exactly through a shared edge or vertex still hits a neighbour.</summary>
    private const float EdgeSlack = 1e-5f;

    public TerrainTriangle(TerrainCollider collider, TriangleMesh mesh, int index)
        : base(mesh, index) => Collider = collider;

    public TerrainCollider Collider { get; }

    /// <summary>Front faces only, edges included (the stock test can miss rays through shared vertices).</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var triangle = Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        var a = vertices[triangle.IndexA];
        var e1 = vertices[triangle.IndexB] - a;
        var e2 = vertices[triangle.IndexC] - a;
        var face = JVector.Cross(e1, e2);
        if (JVector.Dot(direction, face) >= 0f) return false;

        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        float inverse = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inverse;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        float t = JVector.Dot(e2, q) * inverse;
        if (t < 0f) return false;
        lambda = t;
        normal = JVector.Normalize(face);
        return true;
    }
}
