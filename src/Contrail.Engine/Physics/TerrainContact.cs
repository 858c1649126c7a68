using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>
/// Contacts against a terrain patch's triangles. Jitter2 only sees the patch's box; this finds the
/// deepest reach of the other shape below the triangles under it, along the triangle's own normal,
/// so that ground is pushed back from straight up its slope and never through a seam between cells.
/// </summary>
internal static class TerrainContact
{
    /// <summary>
    /// Replaces the contact found against the patch's box by the one against its triangles, in the
    /// filter's convention (the contact pushes shape B along the normal); false when nothing touches.
    /// </summary>
    public static bool Find(TerrainPatch patch, RigidBodyShape other, bool patchIsA,
        ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var body = other.RigidBody;
        if (body is null) return false;
        var grid = patch.Grid;
        var box = other.WorldBoundingBox;
        TerrainCells.Range(grid, patch, box.Min.X, box.Max.X, box.Min.Z, box.Max.Z, out int i0, out int j0, out int i1, out int j1);
        var orientation = body.Orientation;
        var position = body.Position;
        float depth = ColumnDepth(grid);
        float deepest = 0f;
        JVector deepestPoint = default, deepestNormal = default;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                TerrainCells.Triangles(grid, i, j, out var lower, out var upper);
                Reach(other, orientation, position, box, lower, depth, ref deepest, ref deepestPoint, ref deepestNormal);
                Reach(other, orientation, position, box, upper, depth, ref deepest, ref deepestPoint, ref deepestNormal);
            }
        }
        if (!(deepest > 0f)) return false;
        var onSurface = deepestPoint + deepestNormal * deepest;
        penetration = deepest;
        if (patchIsA)
        {
            pointA = onSurface;
            pointB = deepestPoint;
            normal = deepestNormal;
        }
        else
        {
            pointA = deepestPoint;
            pointB = onSurface;
            normal = -deepestNormal;
        }
        return true;
    }

    /// <summary>Whether a sphere reaches the patch's ground: touches a triangle or lies under one.</summary>
    public static bool Touches(TerrainPatch patch, JVector center, float radius)
    {
        var grid = patch.Grid;
        TerrainCells.Range(grid, patch, center.X - radius, center.X + radius, center.Z - radius, center.Z + radius, out int i0, out int j0, out int i1, out int j1);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                TerrainCells.Triangles(grid, i, j, out var lower, out var upper);
                var a = new TerrainCells.Column(lower, ColumnDepth(grid));
                var b = new TerrainCells.Column(upper, ColumnDepth(grid));
                if (NarrowPhase.Overlap(a, sphere, identity, identity, origin, center)) return true;
                if (NarrowPhase.Overlap(b, sphere, identity, identity, origin, center)) return true;
            }
        }
        return false;
    }

    /// <summary>How far under its surface the ground is solid: deeper than anything moves in a step, so nothing gets through.</summary>
    private static float ColumnDepth(Contrail.Engine.Mathematics.HeightGrid grid) => MathF.Max(grid.CellSize, 20f);

    private static void Reach(RigidBodyShape other, in JQuaternion orientation, in JVector position, in JBoundingBox box,
        in TerrainCells.Triangle triangle, float depth, ref float deepest, ref JVector deepestPoint, ref JVector deepestNormal)
    {
        if (box.Min.Y > triangle.Highest || box.Max.Y < triangle.Lowest - depth) return;
        var column = new TerrainCells.Column(triangle, depth);
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        if (!NarrowPhase.Overlap(column, other, identity, orientation, origin, position)) return;
        var n = triangle.Normal;
        // The point of the other shape farthest below the triangle's plane.
        var local = JVector.ConjugatedTransform(-n, orientation);
        other.SupportMap(local, out var support);
        var point = JVector.Transform(support, orientation) + position;
        float below = JVector.Dot(triangle.A - point, n);
        if (below <= deepest) return;
        deepest = below;
        deepestPoint = point;
        deepestNormal = n;
    }
}
