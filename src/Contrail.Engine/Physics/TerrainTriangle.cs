using Jitter2.Collision.Shapes;

namespace Contrail.Engine.Physics;

/// <summary>One triangle of a terrain mesh; remembers the terrain collider for filters and queries.</summary>
internal sealed class TerrainTriangle : TriangleShape
{
    public TerrainTriangle(TerrainCollider collider, TriangleMesh mesh, int index)
        : base(mesh, index) => Collider = collider;

    public TerrainCollider Collider { get; }
}
