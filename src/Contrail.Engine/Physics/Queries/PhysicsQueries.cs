using System.Numerics;
using Contrail.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>Ray casts, sweeps and sphere overlaps over the broad phase, with cached delegates so that they allocate nothing.</summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    private readonly IgnoredPairs _ignored;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _capsulePre;
    private readonly List<IDynamicTreeProxy> _overlaps = new(256);
    private readonly List<(Collider Trigger, float Distance)> _crossed = new();
    private Func<Collider, bool>? _filter;
    private bool _hitTriggers;
    private int _layerMask = PhysicsLayers.All;
    private SceneObject? _ignoreObject;
    private BodyLink? _sweeper;
    private JVector _rayOrigin;
    private JVector _rayDirection;
    private float _rayLength;

    public PhysicsQueries(World world, IgnoredPairs ignored)
    {
        _world = world;
        _ignored = ignored;
        _rayPre = AcceptForRay;
        _capsulePre = AcceptForCapsule;
    }

    /// <summary>The triggers the last sweep passed through before its hit, nearest first.</summary>
    public List<(Collider Trigger, float Distance)> CrossedTriggers => _crossed;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        Func<Collider, bool>? filter, bool hitTriggers, SceneObject? ignoreObject, int layerMask)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        _filter = filter;
        _hitTriggers = hitTriggers;
        _ignoreObject = ignoreObject;
        _layerMask = layerMask;
        try
        {
            var dir = (direction / length).ToJ();
            float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
            _rayOrigin = origin.ToJ();
            _rayDirection = dir;
            _rayLength = max;
            if (!_world.DynamicTree.RayCast(_rayOrigin, dir, max, _rayPre, null, out var proxy, out var normal, out float lambda)) return false;
            var collider = proxy is null ? null : ShapeOwner.ColliderOf(proxy);
            if (collider is null) return false;
            hit = new RaycastHit(collider, origin + direction / length * lambda, normal.ToNumerics(), lambda);
            return true;
        }
        finally
        {
            _filter = null;
            _ignoreObject = null;
            _layerMask = PhysicsLayers.All;
        }
    }

    /// <summary>
    /// The first solid shape between two points of a sweeping body, skipping its own colliders and its
    /// ignored pairs, on every layer; the triggers crossed on the way are left in <see cref="CrossedTriggers"/>.
    /// </summary>
    public bool Sweep(BodyLink mover, Vector3 from, Vector3 to, out RaycastHit hit)
    {
        _sweeper = mover;
        _crossed.Clear();
        try
        {
            float length = Vector3.Distance(from, to);
            bool solid = Raycast(from, to - from, length, out hit, null, false, null, PhysicsLayers.All);
            float reach = solid ? hit.Distance : length;
            for (int i = _crossed.Count - 1; i >= 0; i--)
            {
                if (_crossed[i].Distance > reach) _crossed.RemoveAt(i);
            }
            _crossed.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
            return solid;
        }
        finally
        {
            _sweeper = null;
        }
    }

    /// <summary>
    /// The first solid collider an upright capsule meets when moved along a unit direction. Terrain is
    /// left out: to Jitter2's shape sweeps a terrain patch is the box around its cells.
    /// </summary>
    public bool CapsuleCast(Vector3 center, float radius, float halfLength, Vector3 direction, float maxDistance, out RaycastHit hit,
        SceneObject? ignoreObject, int layerMask)
    {
        hit = default;
        if (!(maxDistance > 0f)) return false;
        _hitTriggers = false;
        _ignoreObject = ignoreObject;
        _layerMask = layerMask;
        try
        {
            var position = center.ToJ();
            var dir = direction.ToJ();
            if (!_world.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, position, dir, maxDistance,
                _capsulePre, null, out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
            var collider = proxy is null ? null : ShapeOwner.ColliderOf(proxy);
            if (collider is null) return false;
            // Jitter2's normal points from the capsule toward what it hit; a hit's normal faces back.
            hit = new RaycastHit(collider, pointB.ToNumerics(), -normal.ToNumerics(), lambda);
            return true;
        }
        finally
        {
            _ignoreObject = null;
            _layerMask = PhysicsLayers.All;
        }
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTerrain, int layerMask)
    {
        results.Clear();
        if (!(radius >= 0f)) return 0;
        var c = center.ToJ();
        var r = new JVector(radius);
        _overlaps.Clear();
        _world.DynamicTree.Query(_overlaps, new JBoundingBox(c - r, c + r));
        foreach (var proxy in _overlaps)
        {
            if (proxy is not RigidBodyShape shape) continue;
            var collider = ShapeOwner.ColliderOf(proxy);
            if (collider is null || collider.IsTrigger) continue;
            if (collider is TerrainCollider && !includeTerrain) continue;
            if (!PhysicsLayers.Contains(layerMask, collider.SceneObject.Layer)) continue;
            if (results.Contains(collider)) continue;
            if (shape is TerrainPatch patch)
            {
                if (TerrainContact.Touches(patch, c, radius)) results.Add(collider);
                continue;
            }
            if (Distance(shape, c) > radius) continue;
            results.Add(collider);
        }
        _overlaps.Clear();
        return results.Count;
    }

    /// <summary>From a point to a shape's surface; 0 inside it.</summary>
    private static float Distance(RigidBodyShape shape, JVector point)
    {
        // Distance reports false when the point lies inside the shape.
        bool apart = shape.Distance(SupportPrimitives.CreatePoint(), JQuaternion.Identity, point, out _, out _, out _, out float distance);
        return apart ? distance : 0f;
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        var collider = ShapeOwner.ColliderOf(proxy);
        if (collider is null) return false;
        if (_sweeper is not null) return AcceptForSweep(proxy, collider);
        if (collider.IsTrigger && !_hitTriggers) return false;
        if (!PhysicsLayers.Contains(_layerMask, collider.SceneObject.Layer)) return false;
        if (_ignoreObject is not null && Within(collider, _ignoreObject)) return false;
        return _filter is null || _filter(collider);
    }

    private bool AcceptForCapsule(IDynamicTreeProxy proxy) => proxy is not TerrainPatch && AcceptForRay(proxy);

    private bool AcceptForSweep(IDynamicTreeProxy proxy, Collider collider)
    {
        var mover = _sweeper!;
        if (collider.Owner == mover) return false;
        if (!_ignored.IsEmpty)
        {
            foreach (var own in mover.Colliders)
            {
                if (_ignored.Contains(own, collider)) return false;
            }
        }
        if (!collider.IsTrigger) return true;
        // A trigger never stops the ray; it is crossed where the ray enters it, or at once when the
        // ray ends inside it (a slow projectile that stays in a zone for several steps).
        if (proxy is RigidBodyShape shape)
        {
            if (shape.RayCast(_rayOrigin, _rayDirection, out _, out float lambda) && lambda <= _rayLength) _crossed.Add((collider, lambda));
            else if (Distance(shape, _rayOrigin + _rayDirection * _rayLength) <= 0f) _crossed.Add((collider, 0f));
        }
        return false;
    }

    private static bool Within(Collider collider, SceneObject root)
    {
        for (var o = collider.SceneObject; o is not null; o = o.Parent)
        {
            if (o == root) return true;
        }
        return false;
    }
}
