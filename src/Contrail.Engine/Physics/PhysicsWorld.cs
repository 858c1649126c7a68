using System.Diagnostics;
using System.Numerics;
using Contrail.Engine.Scenes;
using Jitter2;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>
/// The physics world of a host, over Jitter2 in its deterministic solve mode, stepped on one thread
/// so that runs repeat. Bodies, colliders and their changes are queued and applied before the next
/// step or query; contacts and trigger enters are delivered on the main thread after each step.
/// How contacts become events is written down in this folder's README.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World _world = new();
    private readonly List<Collider> _explosionHits = new();
    private readonly List<RigidBody> _explosionBodies = new();
    private readonly ContactTracker _contacts;
    private readonly IgnoredPairs _ignored = new();
    private readonly TriggerTracker _triggers;
    private readonly PhysicsQueries _queries;
    private readonly BodyRegistry _registry;
    private readonly ProjectileSweeps _sweeps;
    private readonly EventDelivery _delivery = new();
    private readonly SceneManager _scenes;
    private int _posesPulledAt = -1;

    internal PhysicsWorld(SceneManager scenes)
    {
        _scenes = scenes;
        _world.SolveMode = SolveMode.Deterministic;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _contacts = new ContactTracker(_world.DynamicTree);
        _triggers = new TriggerTracker(_ignored);
        _world.NarrowPhaseFilter = _triggers;
        _world.BroadPhaseFilter = _ignored;
        _queries = new PhysicsQueries(_world, _ignored);
        _registry = new BodyRegistry(_world, _contacts, _ignored);
        _sweeps = new ProjectileSweeps(_queries, _contacts, _triggers);
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Bodies of rigid-body components in the world now.</summary>
    public int BodyCount => _registry.BodyCount;

    /// <summary>Steps taken so far.</summary>
    public long StepCount => _registry.StepCount;

    /// <summary>How long the last step took on the clock, for the developer overlay and the bench.</summary>
    public TimeSpan LastStepTime { get; private set; }

    /// <summary>The length of the last step (drag is converted with it).</summary>
    internal float StepDelta => _registry.StepDelta;

    /// <summary>Lets two colliders pass through each other (or collide again); a projectile ignores its shooter this way.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        _registry.EnsureId(a);
        _registry.EnsureId(b);
        _ignored.Set(a, b, ignore);
        if (!ignore)
        {
            a.AttachedBody?.WakeUp();
            b.AttachedBody?.WakeUp();
        }
    }

    public bool IsCollisionIgnored(Collider a, Collider b) => a.Id != 0 && b.Id != 0 && _ignored.Contains(a, b);

    /// <summary>
    /// The first collider along a ray (direction need not be unit length) on the layers of the mask;
    /// triggers only when asked. Allocates nothing when <paramref name="filter"/> is a cached delegate.
    /// Sweeping bodies (projectiles) are not in the broad phase and are never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        Func<Collider, bool>? filter = null, bool hitTriggers = false, int layerMask = PhysicsLayers.Default)
    {
        PrepareQuery();
        return _queries.Raycast(origin, direction, maxDistance, out hit, filter, hitTriggers, null, layerMask);
    }

    /// <summary>A ray cast that skips the colliders of one object and its children (a shooter's own aircraft).</summary>
    public bool RaycastIgnoring(SceneObject ignore, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool hitTriggers = false, int layerMask = PhysicsLayers.Default)
    {
        ArgumentNullException.ThrowIfNull(ignore);
        PrepareQuery();
        return _queries.Raycast(origin, direction, maxDistance, out hit, null, hitTriggers, ignore, layerMask);
    }

    /// <summary>
    /// The first solid collider an upright capsule (along world y, <paramref name="height"/> caps
    /// included) meets when moved from <paramref name="center"/> along <paramref name="direction"/>,
    /// skipping the colliders of <paramref name="ignore"/> and its children. A capsule that overlaps
    /// something at the start hits it at distance 0 with a zero normal. Terrain is not swept (ray
    /// casts meet it exactly); <see cref="CharacterController"/> stands on it by ray.
    /// </summary>
    public bool CapsuleCast(Vector3 center, float radius, float height, Vector3 direction, float maxDistance, out RaycastHit hit,
        SceneObject? ignore = null, int layerMask = PhysicsLayers.Default)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(radius > 0f)) return false;
        PrepareQuery();
        float halfLength = MathF.Max(height * 0.5f - radius, 0f);
        return _queries.CapsuleCast(center, radius, halfLength, direction / length, maxDistance, out hit, ignore, layerMask);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the solid colliders on the mask's layers
    /// that reach into the sphere; the terrain only when asked. Returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTerrain = false,
        int layerMask = PhysicsLayers.Default)
    {
        ArgumentNullException.ThrowIfNull(results);
        PrepareQuery();
        return _queries.OverlapSphere(center, radius, results, includeTerrain, layerMask);
    }

    /// <summary>Pushes every body with a collider within <paramref name="radius"/> (see <see cref="RigidBody.AddExplosionForce"/>); returns how many.</summary>
    public int AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        OverlapSphere(center, radius, _explosionHits, layerMask: PhysicsLayers.All);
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

    internal void QueueBody(RigidBody body) => _registry.QueueBody(body);

    internal void QueueCollider(Collider collider) => _registry.QueueCollider(collider);

    internal void ShapesChanged(BodyLink link) => _registry.MarkDirty(link);

    /// <summary>An object is being destroyed: from now on its tree takes part in no step, sweep, query or contact.</summary>
    internal void Retire(SceneObject root) => _registry.Retire(root);

    /// <summary>A body or collider is being destroyed: it leaves the world now, not at the end of the frame.</summary>
    internal void Retire(Component component) => _registry.Retire(component);

    /// <summary>Gives a queued static collider its body now, so that a terrain is built while its scene loads rather than on the first step.</summary>
    internal void BuildNow(Collider collider) => _registry.BuildNow(collider);

    /// <summary>
    /// One fixed step: queued changes and moved transforms reach the bodies, gathered forces become
    /// velocity, the world steps, bodies drive their transforms, then contacts and trigger enters
    /// (from Jitter2 and from sweeps) are delivered.
    /// </summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        long started = Stopwatch.GetTimestamp();
        if (dt != _registry.StepDelta) SetStepDelta(dt);
        _registry.BeginStep();
        PrepareStep();
        var links = _registry.Links;
        ForceHandOver.Apply(links, dt);
        ProjectileSweeps.MarkStarts(links);

        _registry.Stepping = true;
        try
        {
            _world.Step(dt, false);
        }
        finally
        {
            _registry.Stepping = false;
        }
        long step = ++_registry.StepCount;

        PoseSync.WritePoses(links);
        _contacts.Collect(step, _delivery.Contacts);
        _sweeps.FindHits(links, step, _delivery.Contacts);
        _triggers.Collect(_delivery.Triggers);
        LastStepTime = Stopwatch.GetElapsedTime(started);
        _delivery.Deliver();
    }

    /// <summary>Applies queued changes (never while the world steps).</summary>
    internal void Flush() => _registry.Flush();

    /// <summary>Queued changes and transforms moved by code (their own or a parent's) reach the world.</summary>
    private void PrepareStep()
    {
        _registry.Flush();
        PoseSync.PullMovedTransforms(_registry, includeSweepers: true);
        _registry.Flush();
        _posesPulledAt = _scenes.PoseWrites;
    }

    /// <summary>
    /// As before a step, but only when some transform was written since the last look, and without
    /// sweeping bodies: queries do not see them, and there may be thousands.
    /// </summary>
    private void PrepareQuery()
    {
        _registry.Flush();
        if (_scenes.PoseWrites == _posesPulledAt) return;
        PoseSync.PullMovedTransforms(_registry, includeSweepers: false);
        _registry.Flush();
        _posesPulledAt = _scenes.PoseWrites;
    }

    private void SetStepDelta(float dt)
    {
        _registry.StepDelta = dt;
        var links = _registry.Links;
        for (int i = 0; i < links.Count; i++) links[i].Component?.SetDamping(dt);
    }
}
