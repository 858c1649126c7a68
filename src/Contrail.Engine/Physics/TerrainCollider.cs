using System.Numerics;
using Contrail.Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Contrail.Engine.Physics;

/// <summary>
/// Static ground built from a height grid as a triangle mesh. The grid is in world coordinates
/// (its own origin), so the object's transform does not move it; it never belongs to a body.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightGrid? _grid;

    public HeightGrid? Grid
    {
        get => _grid;
        set { if (_grid != value) { _grid = value; ShapeChanged(); } }
    }

    /// <summary>Call after editing the grid's heights in place, so the mesh is rebuilt.</summary>
    public void Refresh() => ShapeChanged();

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        throw new InvalidOperationException("A terrain is built as a triangle mesh, not as one shape.");
}
