using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>
/// The world's narrow-phase filter: pairs with a trigger get no contact response and are recorded
/// as overlapping instead (from any stepping thread); every other pair goes through Jitter2's
/// triangle-edge filter. After the step, pairs seen now but not in the previous step are enters.
/// </summary>
internal sealed class TriggerTracker : INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter _edges = new();
    private readonly IgnoredPairs _ignored;
    private readonly object _gate = new();
    private readonly List<(long Key, Collider A, Collider B)> _now = new();
    private HashSet<long> _seen = new();
    private HashSet<long> _previous = new();
    private HashSet<long> _collected = new();

    public TriggerTracker(IgnoredPairs ignored) => _ignored = ignored;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is TerrainPatch patchA && !TerrainContact.Find(patchA, shapeB, true, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (shapeB is TerrainPatch patchB && !TerrainContact.Find(patchB, shapeA, false, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        var a = ShapeOwner.ColliderOf(shapeA);
        var b = ShapeOwner.ColliderOf(shapeB);
        // Pairs ignored while their boxes already overlapped got past the broad phase.
        if (a is not null && b is not null && _ignored.Contains(a, b)) return false;
        bool trigger = (a?.IsTrigger ?? false) || (b?.IsTrigger ?? false);
        if (!trigger) return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        // Speculative contacts report shapes that are still apart.
        if (penetration < 0f || a is null || b is null) return false;
        Overlap(a, b);
        return false;
    }

    /// <summary>Two colliders overlap in this step, one of them a trigger (a sweep passing through counts).</summary>
    public void Overlap(Collider a, Collider b)
    {
        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        lock (_gate)
        {
            if (_seen.Add(key)) _now.Add(a.Id < b.Id ? (key, a, b) : (key, b, a));
        }
    }

    /// <summary>Derives the enters of the step just taken, in a fixed order so that runs repeat.</summary>
    public void Collect(List<TriggerEvent> events)
    {
        _now.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var (key, a, b) in _now)
        {
            _collected.Add(key);
            if (!_previous.Contains(key)) events.Add(new TriggerEvent(a, b));
        }
        (_previous, _collected) = (_collected, _previous);
        _collected.Clear();
        _seen.Clear();
        _now.Clear();
    }
}
