using System.Numerics;
using Contrail.Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Contrail.Engine.Physics;

/// <summary>
/// Static ground from a height grid, solid on the same triangles the terrain is drawn with and for
/// some depth below them. The grid is in world coordinates (its own origin), so the object's
/// transform does not move it; it never belongs to a body.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightGrid? _grid;

    public HeightGrid? Grid
    {
        get => _grid;
        set { if (_grid != value) { _grid = value; ShapeChanged(); } }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Host.Physics.BuildNow(this);
    }

    /// <summary>Call after editing the grid's heights in place, so the mesh is rebuilt.</summary>
    public void Refresh() => ShapeChanged();

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        throw new InvalidOperationException("A terrain is built as patches of cells, not as one shape.");
}
