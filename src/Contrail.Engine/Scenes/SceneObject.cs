using Contrail.Engine.Hosting;

namespace Contrail.Engine.Scenes;

/// <summary>A node of the scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private string _tag = Untagged;
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current host's scene, under <paramref name="parent"/> if given.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(parent?.Host ?? GameHost.Current ?? throw new InvalidOperationException("No game host is current: create the host first."), name, parent)
    {
    }

    public SceneObject(GameHost host, string name, SceneObject? parent = null)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        host.Scenes.Register(this);
        if (parent is not null) Transform.SetParent(parent.Transform, worldPositionStays: false);
        else ActiveInHierarchy = true;
    }

    public GameHost Host { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public IReadOnlyList<Component> Components => _components;

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (_tag == value) return;
            var old = _tag;
            _tag = value;
            Host.Scenes.Retag(this, old);
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>Survives scene loads (set through the scene manager).</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>Position in the scene's creation order; finds return objects in this order.</summary>
    internal long Order { get; set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        UpdateActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller, so that its fields can be set before it awakes.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null) throw new InvalidOperationException($"{component} is already attached.");
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.SceneObject = this;
        _components.Add(component);
        Host.Lifecycle.OnAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t) results.Add(t);
        }
    }

    /// <summary>First component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Calls <paramref name="call"/> at once on every behaviour of this object that receives
    /// messages of type <typeparamref name="TReceiver"/>; an object without a receiver ignores it.
    /// </summary>
    public void SendMessage<TReceiver>(Action<TReceiver> call) where TReceiver : class
    {
        ArgumentNullException.ThrowIfNull(call);
        if (IsDestroyed) return;
        // A receiver may add components while it runs; walk the ones present when the message was sent.
        int count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is TReceiver && !c.IsDestroyed) FaultGuard.Run(c, CallKind.Message, call, static (receiver, f) => f((TReceiver)(object)receiver));
        }
    }

    /// <summary>
    /// As <see cref="SendMessage{TReceiver}(Action{TReceiver})"/>, with what the call needs handed
    /// along, so that a static call allocates nothing: a message sent every hit or every tick
    /// would otherwise make a closure each time.
    /// </summary>
    public void SendMessage<TReceiver, TArgument>(TArgument argument, Action<TReceiver, TArgument> call) where TReceiver : class
    {
        ArgumentNullException.ThrowIfNull(call);
        if (IsDestroyed) return;
        int count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is TReceiver && !c.IsDestroyed) FaultGuard.Run(c, CallKind.Message, (call, argument), static (receiver, m) => m.call((TReceiver)(object)receiver, m.argument));
        }
    }

    public SceneObject? FindChild(string name) => Transform.Find(name)?.SceneObject;

    public override string ToString() => Name;

    internal void OnParentChanged() => UpdateActiveInHierarchy();

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    // The whole subtree changes before any of it hears: a component waking with its object must
    // find the object's children as active as they are about to be.
    private void UpdateActiveInHierarchy()
    {
        bool now = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        MarkActiveInHierarchy(now);
        DeliverActiveInHierarchy(now);
    }

    private void MarkActiveInHierarchy(bool now)
    {
        ActiveInHierarchy = now;
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject._activeSelf) child.SceneObject.MarkActiveInHierarchy(now);
        }
    }

    private void DeliverActiveInHierarchy(bool now)
    {
        foreach (var c in _components) Host.Lifecycle.Refresh(c);
        if (!now) Host.Routines.StopAllOf(this);
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject._activeSelf) child.SceneObject.DeliverActiveInHierarchy(now);
        }
    }
}
