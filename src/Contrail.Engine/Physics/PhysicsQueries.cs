/*
 * Answers ray casts, body sweeps and sphere overlaps from the world's dynamic tree, reporting
 * colliders instead of raw proxies. Raycast leaves its conditions in fields that AcceptForRay
 * reads through one delegate made in the constructor; Sweep only adds the moving body and goes
 * through Raycast. OverlapSphere gathers candidates by bounding box, then tests each more closely.
 * The fields and the list are shared between calls, so calls on one instance must not overlap, nor
 * may a filter start another ray on it.
 */
using System.Numerics;
using Contrail.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>Ray casts and sphere overlaps over the broad phase, with cached delegates so that they allocate nothing.</summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    private readonly IgnoredPairs _ignored;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly List<IDynamicTreeProxy> _overlaps = new(256);
    private Func<Collider, bool>? _filter;
    private bool _hitTriggers;
    private SceneObject? _ignoreObject;
    private BodyLink? _sweeper;

    public PhysicsQueries(World world, IgnoredPairs ignored)
    {
        _world = world;
        _ignored = ignored;
        _rayPre = AcceptForRay;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        Func<Collider, bool>? filter, bool hitTriggers, SceneObject? ignoreObject)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparisons also turn away NaN, and the length test keeps a zero direction
        // out of the divisions below.
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        _filter = filter;
        _hitTriggers = hitTriggers;
        _ignoreObject = ignoreObject;
        try
        {
            var dir = (direction / length).ToJ();
            float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
            if (!_world.DynamicTree.RayCast(origin.ToJ(), dir, max, _rayPre, null, out var proxy, out var normal, out float lambda)) return false;
            var collider = proxy is null ? null : ShapeOwner.ColliderOf(proxy);
            if (collider is null) return false;
            // The tree was given a unit direction, so lambda is a distance: direction (0, 0, 5)
            // with lambda 3 hits 3 units along z.
            hit = new RaycastHit(collider, origin + direction / length * lambda, normal.ToNumerics(), lambda);
            return true;
        }
        finally
        {
            // Cleared even when the filter throws, so no caller's objects are held between calls.
            _filter = null;
            _ignoreObject = null;
        }
    }

    /// <summary>The first solid shape between two points of a sweeping body, skipping its own and its ignored pairs.</summary>
    public bool Sweep(BodyLink mover, Vector3 from, Vector3 to, out RaycastHit hit)
    {
        _sweeper = mover;
        try
        {
            // The distance ends the ray at the target point; two equal points give no hit through
            // Raycast's length check.
            return Raycast(from, to - from, Vector3.Distance(from, to), out hit, null, false, null);
        }
        finally
        {
            _sweeper = null;
        }
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTerrain)
    {
        results.Clear();
        // Zero is a valid radius; a negative or NaN one returns 0 with the list already emptied.
        if (!(radius >= 0f)) return 0;
        var c = center.ToJ();
        var r = new JVector(radius);
        _overlaps.Clear();
        _world.DynamicTree.Query(_overlaps, new JBoundingBox(c - r, c + r));
        var point = SupportPrimitives.CreatePoint();
        foreach (var proxy in _overlaps)
        {
            if (proxy is not RigidBodyShape shape) continue;
            var collider = ShapeOwner.ColliderOf(proxy);
            if (collider is null || collider.IsTrigger) continue;
            if (collider is TerrainCollider && !includeTerrain) continue;
            // A collider may have several proxies, as terrain has patches, but is listed once.
            if (results.Contains(collider)) continue;
            if (shape is TerrainPatch patch)
            {
                if (TerrainContact.Touches(patch, c, radius)) results.Add(collider);
                continue;
            }
            // Distance reports false when the point lies inside the shape.
            bool apart = shape.Distance(point, JQuaternion.Identity, c, out _, out _, out _, out float distance);
            // The box query also finds shapes near its corners: with radius 1, one 0.9 out on each
            // axis is about 1.56 away and is dropped here.
            if (apart && distance > radius) continue;
            results.Add(collider);
        }
        _overlaps.Clear();
        return results.Count;
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        var collider = ShapeOwner.ColliderOf(proxy);
        if (collider is null) return false;
        if (collider.IsTrigger && !_hitTriggers) return false;
        if (_sweeper is not null && !AcceptForSweep(collider)) return false;
        if (_ignoreObject is not null && Within(collider, _ignoreObject)) return false;
        // Runs last, so the caller's filter sees only colliders that passed the other tests.
        return _filter is null || _filter(collider);
    }

    private bool AcceptForSweep(Collider collider)
    {
        var mover = _sweeper!;
        if (collider.Owner == mover) return false;
        if (_ignored.IsEmpty) return true;
        // One ignored pair with any of the mover's colliders is enough to let the whole body pass
        // through.
        foreach (var own in mover.Colliders)
        {
            if (_ignored.Contains(own, collider)) return false;
        }
        return true;
    }

    private static bool Within(Collider collider, SceneObject root)
    {
        // Starts at the collider's own object, so colliders on the root itself count as within it.
        for (var o = collider.SceneObject; o is not null; o = o.Parent)
        {
            if (o == root) return true;
        }
        return false;
    }
}
