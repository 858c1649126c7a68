using System.Numerics;
using Contrail.Engine.Scenes;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>
/// The physics world of a host, over Jitter2 in its deterministic solve mode, stepped on one thread
/// so that runs repeat. Bodies, colliders and their changes are queued and applied before the next
/// step or query; contacts and trigger enters are delivered on the main thread after each step.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World _world = new();
    private readonly List<BodyLink> _bodies = new();
    private readonly List<BodyLink> _statics = new();
    private readonly List<RigidBody> _queuedBodies = new();
    private readonly List<Collider> _queuedColliders = new();
    private readonly List<BodyLink> _dirtyLinks = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<ContactEvent> _contactEvents = new();
    private readonly List<TriggerEvent> _triggerEvents = new();
    private readonly List<Collider> _explosionHits = new();
    private readonly List<RigidBody> _explosionBodies = new();
    private readonly ContactTracker _contacts = new();
    private readonly IgnoredPairs _ignored = new();
    private readonly TriggerTracker _triggers;
    private readonly PhysicsQueries _queries;
    private int _nextLinkId;
    private int _nextColliderId;
    private bool _stepping;
    private bool _flushing;

    public PhysicsWorld()
    {
        _world.SolveMode = SolveMode.Deterministic;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _triggers = new TriggerTracker(_ignored);
        _world.NarrowPhaseFilter = _triggers;
        _world.BroadPhaseFilter = _ignored;
        _queries = new PhysicsQueries(_world, _ignored);
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Bodies of rigid-body components in the world now.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>The length of the last step (drag is converted with it).</summary>
    internal float StepDelta { get; private set; } = 0.02f;

    /// <summary>Lets two colliders pass through each other (or collide again); a projectile ignores its shooter this way.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        EnsureId(a);
        EnsureId(b);
        _ignored.Set(a, b, ignore);
        if (!ignore)
        {
            a.AttachedBody?.WakeUp();
            b.AttachedBody?.WakeUp();
        }
    }

    public bool IsCollisionIgnored(Collider a, Collider b) => a.Id != 0 && b.Id != 0 && _ignored.Contains(a, b);

    /// <summary>
    /// The first collider along a ray (direction need not be unit length); triggers only when asked.
    /// Allocates nothing when <paramref name="filter"/> is a cached delegate.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        Func<Collider, bool>? filter = null, bool hitTriggers = false)
    {
        Flush();
        return _queries.Raycast(origin, direction, maxDistance, out hit, filter, hitTriggers, null);
    }

    /// <summary>A ray cast that skips the colliders of one object and its children (a shooter's own aircraft).</summary>
    public bool RaycastIgnoring(SceneObject ignore, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(ignore);
        Flush();
        return _queries.Raycast(origin, direction, maxDistance, out hit, null, hitTriggers, ignore);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the solid colliders that reach into the sphere;
    /// the terrain only when asked. Returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTerrain = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        Flush();
        return _queries.OverlapSphere(center, radius, results, includeTerrain);
    }

    /// <summary>Pushes every body with a collider within <paramref name="radius"/> (see <see cref="RigidBody.AddExplosionForce"/>); returns how many.</summary>
    public int AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        OverlapSphere(center, radius, _explosionHits);
        _explosionBodies.Clear();
        foreach (var collider in _explosionHits)
        {
            var body = collider.Owner?.Component;
            if (body is null || body.IsKinematic || _explosionBodies.Contains(body)) continue;
            _explosionBodies.Add(body);
        }
        foreach (var body in _explosionBodies) body.AddExplosionForce(force, center, radius, upwardsModifier, mode);
        int count = _explosionBodies.Count;
        _explosionBodies.Clear();
        _explosionHits.Clear();
        return count;
    }

    public void Dispose() => _world.Dispose();

    internal void QueueBody(RigidBody body)
    {
        if (body.Queued) return;
        body.Queued = true;
        _queuedBodies.Add(body);
    }

    internal void QueueCollider(Collider collider)
    {
        EnsureId(collider);
        if (collider.Queued) return;
        collider.Queued = true;
        _queuedColliders.Add(collider);
    }

    /// <summary>Gives a queued static collider its body now, so that a terrain is built while its scene loads rather than on the first step.</summary>
    internal void BuildNow(Collider collider)
    {
        if (_stepping || _flushing || !collider.Queued) return;
        ResolveCollider(collider);
    }

    /// <summary>
    /// One fixed step: queued changes and moved transforms reach the bodies, the world steps,
    /// bodies drive their transforms, then contacts and trigger enters are delivered.
    /// </summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        if (dt != StepDelta)
        {
            StepDelta = dt;
            foreach (var link in _bodies) link.Component!.SetDamping(dt);
        }
        Flush();
        SyncMovedTransforms();
        Flush();
        HandOverForces(dt);

        _stepping = true;
        try
        {
            _world.Step(dt, false);
        }
        finally
        {
            _stepping = false;
        }
        StepCount++;

        WritePoses();
        _contacts.Collect(StepCount, _contactEvents);
        FindSweepHits();
        _triggers.Collect(_triggerEvents);
        Deliver();
    }

    /// <summary>Applies queued body and collider changes (never while the world steps).</summary>
    internal void Flush()
    {
        if (_stepping || _flushing) return;
        if (_queuedBodies.Count == 0 && _queuedColliders.Count == 0 && _dirtyLinks.Count == 0) return;
        _flushing = true;
        try
        {
            while (_queuedBodies.Count > 0 || _queuedColliders.Count > 0 || _dirtyLinks.Count > 0)
            {
                for (int i = 0; i < _queuedBodies.Count; i++) ResolveBody(_queuedBodies[i]);
                _queuedBodies.Clear();
                for (int i = 0; i < _queuedColliders.Count; i++) ResolveCollider(_queuedColliders[i]);
                _queuedColliders.Clear();
                for (int i = 0; i < _dirtyLinks.Count; i++) Rebuild(_dirtyLinks[i]);
                _dirtyLinks.Clear();
            }
        }
        finally
        {
            _flushing = false;
        }
    }

    private void EnsureId(Collider collider)
    {
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
    }

    private void ResolveBody(RigidBody body)
    {
        body.Queued = false;
        bool wanted = body.IsActiveAndEnabled && !body.SceneObject.IsDestroyed;
        if (wanted && body.Link is null) AddBody(body);
        else if (!wanted && body.Link is not null) RemoveBody(body);
    }

    private void AddBody(RigidBody body)
    {
        var jbody = _world.CreateRigidBody();
        var link = new BodyLink(++_nextLinkId, jbody, body.SceneObject, body, null);
        body.Attach(link, StepDelta);
        jbody.BeginCollide += _contacts.OnBegin;
        jbody.EndCollide += _contacts.OnEnd;
        link.PoseVersion = body.Transform.PoseVersion;
        link.Scale = body.Transform.LossyScale;
        _bodies.Add(link);
        MarkDirty(link);
    }

    private void RemoveBody(RigidBody body)
    {
        var link = body.Link!;
        body.KeepState();
        body.Link = null;
        link.Removed = true;
        _contacts.Forget(link);
        link.Body.BeginCollide -= _contacts.OnBegin;
        link.Body.EndCollide -= _contacts.OnEnd;
        _world.Remove(link.Body);
        _bodies.Remove(link);
        foreach (var c in link.Colliders)
        {
            if (c.Owner != link) continue;
            c.Owner = null;
            QueueCollider(c);
        }
        link.Colliders.Clear();
        link.Shapes.Clear();
    }

    private void ResolveCollider(Collider c)
    {
        c.Queued = false;
        if (c.IsDestroyed) _ignored.Forget(c);
        bool rebuild = c.NeedsRebuild;
        c.NeedsRebuild = false;
        if (!c.IsActiveAndEnabled || c.SceneObject.IsDestroyed)
        {
            Detach(c);
            return;
        }
        var body = c is TerrainCollider ? null : c.AttachedBody;
        if (body is not null)
        {
            var link = body.Link;
            if (link is null)
            {
                Detach(c);
                return;
            }
            if (c.Owner != link) Detach(c);
            if (c.Owner != link || rebuild) MarkDirty(link);
            return;
        }
        if (c.Owner is { IsStatic: true } own && own.StaticCollider == c && !rebuild) return;
        Detach(c);
        AddStatic(c);
    }

    private void Detach(Collider c)
    {
        var owner = c.Owner;
        if (owner is null) return;
        c.Owner = null;
        if (owner.IsStatic)
        {
            RemoveStatic(owner);
            return;
        }
        owner.Colliders.Remove(c);
        MarkDirty(owner);
    }

    private void AddStatic(Collider c)
    {
        var jbody = _world.CreateRigidBody();
        jbody.MotionType = MotionType.Static;
        var link = new BodyLink(++_nextLinkId, jbody, c.SceneObject, null, c);
        c.Owner = link;
        link.Colliders.Add(c);
        if (c is TerrainCollider terrain)
        {
            if (terrain.Grid is not null)
            {
                jbody.AddShapes(TerrainPatches.Build(terrain, terrain.Grid), MassInertiaUpdateMode.Preserve);
            }
        }
        else
        {
            var t = c.Transform;
            jbody.Position = t.Position.ToJ();
            jbody.Orientation = t.Rotation.ToJ();
            var scale = t.LossyScale;
            var shape = new ColliderShape(c, c.CreateShape(scale), (c.Center * scale).ToJ(), JMatrix.Identity);
            jbody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            link.Shapes.Add(shape);
            link.PoseVersion = t.PoseVersion;
            link.Scale = scale;
        }
        _statics.Add(link);
    }

    private void RemoveStatic(BodyLink link)
    {
        link.Removed = true;
        _contacts.Forget(link);
        _world.Remove(link.Body);
        _statics.Remove(link);
    }

    private void MarkDirty(BodyLink link)
    {
        if (link.Dirty || link.Removed) return;
        link.Dirty = true;
        _dirtyLinks.Add(link);
    }

    /// <summary>Gives a body the shapes of the colliders on its object and on children without a body of their own.</summary>
    private void Rebuild(BodyLink link)
    {
        link.Dirty = false;
        if (link.Removed) return;
        var body = link.Component!;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(link.Colliders);
        link.Colliders.Clear();
        CollectColliders(body.SceneObject, link.Colliders, root: true);
        foreach (var c in link.Colliders)
        {
            if (c.Owner != link)
            {
                Detach(c);
                c.Owner = link;
            }
            c.NeedsRebuild = false;
        }
        foreach (var c in _scratchColliders)
        {
            if (c.Owner != link || link.Colliders.Contains(c)) continue;
            c.Owner = null;
            QueueCollider(c);
        }
        _scratchColliders.Clear();

        _contacts.Forget(link);
        var jbody = link.Body;
        jbody.ClearShapes(MassInertiaUpdateMode.Preserve);
        link.Shapes.Clear();
        var t = body.Transform;
        var inverse = Quaternion.Inverse(t.Rotation);
        var origin = t.Position;
        foreach (var c in link.Colliders)
        {
            var ct = c.Transform;
            var offset = Vector3.Transform(ct.TransformPoint(c.Center) - origin, inverse);
            var relative = Quaternion.Normalize(inverse * ct.Rotation);
            var shape = new ColliderShape(c, c.CreateShape(ct.LossyScale), offset.ToJ(), JMatrix.CreateFromQuaternion(relative.ToJ()));
            link.Shapes.Add(shape);
        }
        if (link.Shapes.Count > 0) jbody.AddShapes(link.Shapes, MassInertiaUpdateMode.Preserve);
        jbody.SetMassInertia(body.Mass);
        link.Scale = t.LossyScale;
    }

    private static void CollectColliders(SceneObject o, List<Collider> into, bool root)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var components = o.Components;
        if (!root)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { IsDestroyed: false }) return;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c and not TerrainCollider && c.IsActiveAndEnabled) into.Add(c);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectColliders(children[i].SceneObject, into, root: false);
    }

    /// <summary>Code that moved a body's transform (or a static collider's) moves the body.</summary>
    private void SyncMovedTransforms()
    {
        foreach (var link in _bodies)
        {
            var t = link.Component!.Transform;
            bool moved = t.PoseVersion != link.PoseVersion;
            if (!moved && t.Parent is not null) moved = DriftedFrom(link, t);
            if (!moved) continue;
            link.Body.Position = t.Position.ToJ();
            link.Body.Orientation = t.Rotation.ToJ();
            link.Body.SetActivationState(true);
            link.PoseVersion = t.PoseVersion;
            if (t.LossyScale != link.Scale) MarkDirty(link);
        }
        foreach (var link in _statics)
        {
            var c = link.StaticCollider!;
            if (c is TerrainCollider) continue;
            var t = c.Transform;
            if (t.PoseVersion == link.PoseVersion) continue;
            link.PoseVersion = t.PoseVersion;
            if (t.LossyScale != link.Scale)
            {
                c.NeedsRebuild = true;
                QueueCollider(c);
                continue;
            }
            link.Body.Position = t.Position.ToJ();
            link.Body.Orientation = t.Rotation.ToJ();
        }
    }

    /// <summary>A parent moved: the child body's world pose changed without its own version.</summary>
    private static bool DriftedFrom(BodyLink link, Scenes.Transform t) =>
        Vector3.DistanceSquared(t.Position, link.Body.Position.ToNumerics()) > 1e-8f
        || MathF.Abs(Quaternion.Dot(t.Rotation, link.Body.Orientation.ToNumerics())) < 0.9999999f;

    private void HandOverForces(float dt)
    {
        foreach (var link in _bodies)
        {
            var b = link.Component!;
            var jbody = link.Body;
            if (b.PendingForce != Vector3.Zero)
            {
                jbody.AddForce(b.PendingForce.ToJ(), true);
                b.PendingForce = Vector3.Zero;
            }
            if (b.PendingTorque != Vector3.Zero)
            {
                jbody.Torque += b.PendingTorque.ToJ();
                jbody.SetActivationState(true);
                b.PendingTorque = Vector3.Zero;
            }
            if (b.PendingAngularAcceleration != Vector3.Zero)
            {
                jbody.AngularVelocity += (b.PendingAngularAcceleration * dt).ToJ();
                b.PendingAngularAcceleration = Vector3.Zero;
            }
            if (b.SweepHits) link.SweepStart = jbody.Position.ToNumerics();
        }
    }

    private void WritePoses()
    {
        foreach (var link in _bodies)
        {
            var jbody = link.Body;
            if (!jbody.IsActive) continue;
            var t = link.Component!.Transform;
            t.Position = jbody.Position.ToNumerics();
            t.Rotation = jbody.Orientation.ToNumerics();
            link.PoseVersion = t.PoseVersion;
        }
    }

    private void FindSweepHits()
    {
        foreach (var link in _bodies)
        {
            if (!link.Component!.SweepHits) continue;
            var to = link.Body.Position.ToNumerics();
            if (Vector3.DistanceSquared(link.SweepStart, to) < 1e-12f) continue;
            if (!_queries.Sweep(link, link.SweepStart, to, out var hit)) continue;
            var other = hit.Collider.Owner;
            if (other is null || !_contacts.SweepTouch(StepCount, link, other)) continue;
            _contactEvents.Add(new ContactEvent(
                link.Receiver, link.FirstCollider, link.Body.Velocity.ToNumerics(),
                other.Receiver, hit.Collider, other.Body.Velocity.ToNumerics(),
                hit.Point, hit.Normal));
        }
    }

    private void Deliver()
    {
        try
        {
            for (int i = 0; i < _contactEvents.Count; i++)
            {
                var e = _contactEvents[i];
                ContactDelivery.Collision(e.ReceiverA, e.ColliderB, e.Point, e.NormalTowardA, e.VelocityB - e.VelocityA);
                if (e.ColliderA is not null)
                {
                    ContactDelivery.Collision(e.ReceiverB, e.ColliderA, e.Point, -e.NormalTowardA, e.VelocityA - e.VelocityB);
                }
            }
            for (int i = 0; i < _triggerEvents.Count; i++)
            {
                var e = _triggerEvents[i];
                DeliverTrigger(e.A, e.B);
                DeliverTrigger(e.B, e.A);
            }
        }
        finally
        {
            _contactEvents.Clear();
            _triggerEvents.Clear();
        }
    }

    /// <summary>The collider's body hears it, and the collider's own object too when that is a child of the body.</summary>
    private static void DeliverTrigger(Collider self, Collider other)
    {
        var receiver = self.Owner?.Receiver ?? self.SceneObject;
        ContactDelivery.Trigger(receiver, other);
        if (self.SceneObject != receiver) ContactDelivery.Trigger(self.SceneObject, other);
    }
}
