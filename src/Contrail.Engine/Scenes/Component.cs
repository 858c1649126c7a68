using Contrail.Engine.Hosting;

namespace Contrail.Engine.Scenes;

/// <summary>
/// A part of a scene object. Engine components (bodies, colliders, cameras) and the game's
/// behaviours all derive from it and share one lifecycle: awake, enable, disable, destroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public GameHost Host => SceneObject.Host;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Own switch; the component only takes part while its object is active in the hierarchy too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject is not null) Host.Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Awakened { get; set; }

    internal bool EnableDelivered { get; set; }

    internal bool PendingConstruction { get; set; }

    /// <summary>Destroyed by a call this frame; the destruction takes effect at the end of it.</summary>
    internal bool PendingDestroy { get; set; }

    /// <summary>One bit per <see cref="CallKind"/> whose fault has been logged already.</summary>
    internal uint ReportedFaults { get; set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once, when the component first sits on an active object (after its tree is built).</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
