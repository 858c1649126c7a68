using Contrail.Engine.Scenes;
using Jitter2;
using Jitter2.Dynamics;

namespace Contrail.Engine.Physics;

/// <summary>
/// Keeps one Jitter2 body per rigid body component and per static collider. Components report
/// their changes here; the changes are applied together at the next flush (before a step or a
/// query, never while the world steps), so that the order in which a scene is built never bites.
/// </summary>
internal sealed class BodyRegistry
{
    /// <summary>Parked bodies kept at most; beyond, a leaving body is removed from the world.</summary>
    private const int SpareLimit = 4096;

    private readonly World _world;
    private readonly ContactTracker _contacts;
    private readonly IgnoredPairs _ignored;
    private readonly List<RigidBody> _queuedBodies = new();
    private readonly List<Collider> _queuedColliders = new();
    private readonly List<BodyLink> _dirtyLinks = new();
    private readonly List<Collider> _previousColliders = new();
    private readonly Stack<BodyLink> _spareLinks = new();
    private readonly List<BodyLink> _parkedThisStep = new();
    private int _nextLinkId;
    private int _nextColliderId;
    private bool _flushing;

    public BodyRegistry(World world, ContactTracker contacts, IgnoredPairs ignored)
    {
        _world = world;
        _contacts = contacts;
        _ignored = ignored;
    }

    /// <summary>Every link in the world: bodies and static colliders alike.</summary>
    public LinkList Links { get; } = new();

    public int BodyCount { get; private set; }

    /// <summary>Set while Jitter2 steps: the world must not change under it.</summary>
    public bool Stepping { get; set; }

    public float StepDelta { get; set; } = 0.02f;

    public long StepCount { get; set; }

    public void EnsureId(Collider collider)
    {
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
    }

    public void QueueBody(RigidBody body)
    {
        if (body.Queued) return;
        body.Queued = true;
        _queuedBodies.Add(body);
    }

    public void QueueCollider(Collider collider)
    {
        EnsureId(collider);
        if (collider.Queued) return;
        collider.Queued = true;
        _queuedColliders.Add(collider);
    }

    public void MarkDirty(BodyLink link)
    {
        if (link.Dirty || link.Removed) return;
        link.Dirty = true;
        _dirtyLinks.Add(link);
    }

    /// <summary>
    /// Links parked during the last step become reusable: no event of that step can name them any more.
    /// </summary>
    public void BeginStep()
    {
        for (int i = 0; i < _parkedThisStep.Count; i++) _spareLinks.Push(_parkedThisStep[i]);
        _parkedThisStep.Clear();
    }

    /// <summary>An object is being destroyed: its tree leaves the world now, not at the end of the frame.</summary>
    public void Retire(SceneObject root)
    {
        QueueTree(root);
        Flush();
    }

    public void Retire(Component component)
    {
        if (component is RigidBody body) QueueBody(body);
        else if (component is Collider collider) QueueCollider(collider);
        else return;
        Flush();
    }

    public void BuildNow(Collider collider)
    {
        if (Stepping || _flushing || !collider.Queued) return;
        ResolveCollider(collider);
    }

    /// <summary>Applies queued body and collider changes (never while the world steps).</summary>
    public void Flush()
    {
        if (Stepping || _flushing) return;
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

    private void QueueTree(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RigidBody body) QueueBody(body);
            else if (components[i] is Collider collider) QueueCollider(collider);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) QueueTree(children[i].SceneObject);
    }

    private void ResolveBody(RigidBody body)
    {
        body.Queued = false;
        bool wanted = body.IsActiveAndEnabled && !body.PendingDestroy && !body.SceneObject.IsLeaving();
        if (wanted && body.Link is null) AddBody(body);
        else if (!wanted && body.Link is not null) RemoveBody(body);
    }

    private void AddBody(RigidBody body)
    {
        BodyLink link;
        if (_spareLinks.Count > 0)
        {
            link = _spareLinks.Pop();
            link.Reuse(++_nextLinkId, body.SceneObject, body);
        }
        else
        {
            var jbody = _world.CreateRigidBody();
            link = new BodyLink(++_nextLinkId, jbody, body.SceneObject, body, null);
            jbody.BeginCollide += _contacts.OnBegin;
            jbody.EndCollide += _contacts.OnEnd;
        }
        body.Attach(link, StepDelta);
        link.PoseVersion = body.Transform.PoseVersion;
        link.Scale = body.Transform.LossyScale;
        Links.Add(link);
        BodyCount++;
        MarkDirty(link);
    }

    private void RemoveBody(RigidBody body)
    {
        var link = body.Link!;
        body.KeepState();
        body.Link = null;
        BodyCount--;
        foreach (var c in link.Colliders)
        {
            if (c.Owner != link) continue;
            c.Owner = null;
            QueueCollider(c);
        }
        link.Colliders.Clear();
        link.Shapes.Clear();
        if (link.Body.Shapes.Count == 0 && _spareLinks.Count + _parkedThisStep.Count < SpareLimit)
        {
            Park(link);
            return;
        }
        link.Body.BeginCollide -= _contacts.OnBegin;
        link.Body.EndCollide -= _contacts.OnEnd;
        Unlink(link);
    }

    private void Unlink(BodyLink link)
    {
        link.Removed = true;
        _contacts.Forget(link, StepCount);
        _world.Remove(link.Body);
        Links.Remove(link);
    }

    /// <summary>
    /// Projectiles come and go by the hundred. A shapeless body at rest is inert (nothing can touch
    /// it), so it stays in the Jitter2 world and is reused rather than made anew. It is left awake:
    /// a body put to sleep just before a step did not wake again when reused.
    /// </summary>
    private void Park(BodyLink link)
    {
        link.Removed = true;
        _contacts.Forget(link, StepCount);
        Links.Remove(link);
        var jbody = link.Body;
        jbody.Velocity = Jitter2.LinearMath.JVector.Zero;
        jbody.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        jbody.AffectedByGravity = false;
        _parkedThisStep.Add(link);
    }

    private void ResolveCollider(Collider c)
    {
        c.Queued = false;
        if (c.IsDestroyed) _ignored.Forget(c);
        bool rebuild = c.NeedsRebuild;
        c.NeedsRebuild = false;
        if (!c.IsActiveAndEnabled || c.PendingDestroy || c.SceneObject.IsLeaving())
        {
            Detach(c);
            return;
        }
        var body = c is TerrainCollider ? null : BodyAbove(c);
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

    /// <summary>The collider's body, passing over one that is being destroyed: its colliders are static from now on.</summary>
    private static RigidBody? BodyAbove(Collider c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { IsDestroyed: false, PendingDestroy: false } body) return body;
            }
        }
        return null;
    }

    private void Detach(Collider c)
    {
        var owner = c.Owner;
        if (owner is null) return;
        c.Owner = null;
        if (owner.IsStatic)
        {
            Unlink(owner);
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
        BodyShapes.BuildStatic(link, c);
        Links.Add(link);
    }

    /// <summary>Gives a body the colliders on its object and on children without a body of their own.</summary>
    private void Rebuild(BodyLink link)
    {
        link.Dirty = false;
        if (link.Removed) return;
        var body = link.Component!;
        _previousColliders.Clear();
        _previousColliders.AddRange(link.Colliders);
        link.Colliders.Clear();
        BodyShapes.CollectColliders(body.SceneObject, link.Colliders, root: true);
        foreach (var c in link.Colliders)
        {
            if (c.Owner != link)
            {
                Detach(c);
                c.Owner = link;
            }
            c.NeedsRebuild = false;
        }
        foreach (var c in _previousColliders)
        {
            if (c.Owner != link || link.Colliders.Contains(c)) continue;
            c.Owner = null;
            QueueCollider(c);
        }
        _previousColliders.Clear();

        _contacts.Forget(link, StepCount);
        BodyShapes.BuildBody(link, body);
    }
}
