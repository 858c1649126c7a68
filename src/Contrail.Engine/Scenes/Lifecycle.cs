namespace Contrail.Engine.Scenes;

/// <summary>
/// Delivers awake, enable, disable, start and destroy, and keeps the lists of behaviours
/// that each tick walks. Components added while a tree is being built (a scene or a spawned
/// template) awake together when the build ends, so that every awake sees the whole tree.
/// </summary>
public sealed class Lifecycle
{
    private readonly List<Component> _pendingConstruction = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _notStarted = new();
    private Behaviour[] _snapshot = new Behaviour[64];
    private int _constructionDepth;

    internal IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Opens a build scope; awakes of components added inside it wait until the outermost scope ends.</summary>
    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Awakes may build more objects, or destroy some at once; keep going until nothing is left waiting.
        for (int i = 0; i < _pendingConstruction.Count; i++)
        {
            var c = _pendingConstruction[i];
            if (c.IsDestroyed) continue;
            c.PendingConstruction = false;
            Refresh(c);
        }
        _pendingConstruction.Clear();
    }

    internal void OnAdded(Component component)
    {
        if (component is Behaviour b) b.Calls = BehaviourCallsOf.Get(b.GetType());
        if (_constructionDepth > 0)
        {
            component.PendingConstruction = true;
            _pendingConstruction.Add(component);
            return;
        }
        Refresh(component);
    }

    /// <summary>Brings a component's delivered state in line with its object's activity and its own switch.</summary>
    internal void Refresh(Component c)
    {
        if (c.PendingConstruction || c.IsDestroyed) return;
        if (!c.Awakened)
        {
            if (!c.SceneObject.ActiveInHierarchy) return;
            c.Awakened = true;
            if (c is Behaviour b)
            {
                _behaviours.Add(b);
                _notStarted.Add(b);
            }
            FaultGuard.Run(c, CallKind.Awake, static x => x.Awake());
            if (c.IsDestroyed) return;
        }
        bool shouldBeEnabled = c.Enabled && c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroyed;
        if (shouldBeEnabled == c.EnableDelivered) return;
        c.EnableDelivered = shouldBeEnabled;
        if (shouldBeEnabled) FaultGuard.Run(c, CallKind.OnEnable, static x => x.OnEnable());
        else FaultGuard.Run(c, CallKind.OnDisable, static x => x.OnDisable());
    }

    /// <summary>Starts every behaviour that is active and enabled and has not started yet.</summary>
    internal void StartPending()
    {
        if (_notStarted.Count == 0) return;
        int count = TakeSnapshot(_notStarted);
        for (int i = 0; i < count; i++) EnsureStarted(_snapshot[i]);
        _notStarted.RemoveAll(b => b.Started || b.IsDestroyed);
    }

    /// <summary>
    /// Starts the behaviour if it has not started and may; true when it has started. One that is
    /// already condemned to be destroyed never starts, so an object destroyed while it is being
    /// created (a duplicate that removes itself in its awake) gets neither a start nor a tick.
    /// </summary>
    internal bool EnsureStarted(Behaviour b)
    {
        if (b.Started) return true;
        if (!b.IsActiveAndEnabled || IsCondemned(b)) return false;
        b.Started = true;
        FaultGuard.Run(b, CallKind.Start, static x => x.Start());
        return true;
    }

    /// <summary>Runs one kind of tick over the behaviours present when it begins; spawns join next time.</summary>
    internal void RunTick(BehaviourCalls call, Action<Behaviour> invoke)
    {
        var kind = KindOf(call);
        int count = TakeSnapshot(_behaviours);
        for (int i = 0; i < count; i++)
        {
            var b = _snapshot[i];
            _snapshot[i] = null!;
            if ((b.Calls & call) == 0 || !b.IsActiveAndEnabled) continue;
            if (!EnsureStarted(b) || !b.IsActiveAndEnabled) continue;
            FaultGuard.Run(b, kind, invoke);
        }
    }

    internal void Destroyed(Component c)
    {
        if (c.EnableDelivered)
        {
            c.EnableDelivered = false;
            FaultGuard.Run(c, CallKind.OnDisable, static x => x.OnDisable());
        }
        if (c.Awakened) FaultGuard.Run(c, CallKind.OnDestroy, static x => x.OnDestroy());
        c.IsDestroyed = true;
        // It may still sit in the list of a build being finished; that walk skips destroyed ones.
        c.PendingConstruction = false;
        if (c is Behaviour b)
        {
            _behaviours.Remove(b);
            _notStarted.Remove(b);
        }
    }

    private static bool IsCondemned(Component c)
    {
        if (c.PendingDestroy) return true;
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            if (o.PendingDestroy || o.IsDestroyed) return true;
        }
        return false;
    }

    private static CallKind KindOf(BehaviourCalls call) => call switch
    {
        BehaviourCalls.FixedTick => CallKind.FixedTick,
        BehaviourCalls.Tick => CallKind.Tick,
        BehaviourCalls.LateTick => CallKind.LateTick,
        BehaviourCalls.OnGui => CallKind.OnGui,
        BehaviourCalls.OnCollisionEnter => CallKind.OnCollisionEnter,
        BehaviourCalls.OnTriggerEnter => CallKind.OnTriggerEnter,
        _ => throw new ArgumentOutOfRangeException(nameof(call), call, "not a single call"),
    };

    private int TakeSnapshot(List<Behaviour> source)
    {
        int count = source.Count;
        if (_snapshot.Length < count) _snapshot = new Behaviour[Math.Max(count, _snapshot.Length * 2)];
        source.CopyTo(_snapshot);
        return count;
    }

    public readonly struct ConstructionScope : IDisposable
    {
        private readonly Lifecycle _owner;

        internal ConstructionScope(Lifecycle owner) => _owner = owner;

        public void Dispose() => _owner?.EndConstruction();
    }
}
