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
        // Awakes may build more objects; keep going until nothing is left waiting.
        for (int i = 0; i < _pendingConstruction.Count; i++)
        {
            var c = _pendingConstruction[i];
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
            c.Awake();
            if (c.IsDestroyed) return;
        }
        bool shouldBeEnabled = c.Enabled && c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroyed;
        if (shouldBeEnabled == c.EnableDelivered) return;
        c.EnableDelivered = shouldBeEnabled;
        if (shouldBeEnabled) c.OnEnable();
        else c.OnDisable();
    }

    /// <summary>Starts every behaviour that is active and enabled and has not started yet.</summary>
    internal void StartPending()
    {
        if (_notStarted.Count == 0) return;
        int count = TakeSnapshot(_notStarted);
        for (int i = 0; i < count; i++) EnsureStarted(_snapshot[i]);
        _notStarted.RemoveAll(b => b.Started || b.IsDestroyed);
    }

    internal void EnsureStarted(Behaviour b)
    {
        if (b.Started || !b.IsActiveAndEnabled) return;
        b.Started = true;
        b.Start();
    }

    /// <summary>Runs one kind of tick over the behaviours present when it begins; spawns join next time.</summary>
    internal void RunTick(BehaviourCalls call, Action<Behaviour> invoke)
    {
        int count = TakeSnapshot(_behaviours);
        for (int i = 0; i < count; i++)
        {
            var b = _snapshot[i];
            _snapshot[i] = null!;
            if ((b.Calls & call) == 0 || !b.IsActiveAndEnabled) continue;
            if (!b.Started) EnsureStarted(b);
            if (!b.IsActiveAndEnabled) continue;
            invoke(b);
        }
    }

    internal void Destroyed(Component c)
    {
        if (c.EnableDelivered)
        {
            c.EnableDelivered = false;
            c.OnDisable();
        }
        if (c.Awakened) c.OnDestroy();
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            _behaviours.Remove(b);
            _notStarted.Remove(b);
        }
        _pendingConstruction.Remove(c);
    }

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
