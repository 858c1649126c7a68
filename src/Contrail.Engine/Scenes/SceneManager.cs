using System.Numerics;
using Contrail.Engine.Hosting;

namespace Contrail.Engine.Scenes;

/// <summary>
/// The live objects of the host, the registered scenes and loading between them, finds,
/// spawning and end-of-frame destruction.
/// </summary>
public sealed class SceneManager
{
    private static readonly List<SceneObject> NoObjects = new();

    private readonly GameHost _host;
    private readonly Dictionary<string, Scene> _scenes = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _objects = new();
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<(SceneObject Target, double DueTime)> _delayedDestroy = new();
    private long _nextOrder;
    private string? _requestedScene;

    internal SceneManager(GameHost host) => _host = host;

    /// <summary>The name of the scene loaded last ("" before any load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    public IReadOnlyList<SceneObject> Objects => _objects;

    public IEnumerable<string> SceneNames => _scenes.Keys;

    public event Action<string>? SceneLoaded;

    /// <summary>How many scenes were loaded so far (a reload of the same one counts).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Counts every write of any transform's pose: physics queries skip their look for moved transforms while it stands still.</summary>
    internal int PoseWrites { get; set; }

    public void Register(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scenes[scene.Name] = scene;
    }

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_scenes.ContainsKey(name)) throw new ArgumentException($"unknown scene \"{name}\" (known: {string.Join(", ", _scenes.Keys)})", nameof(name));
        _requestedScene = name;
    }

    /// <summary>Replaces the current scene at once (used to load the first scene).</summary>
    public void LoadNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var scene)) throw new ArgumentException($"unknown scene \"{name}\" (known: {string.Join(", ", _scenes.Keys)})", nameof(name));
        _requestedScene = null;
        foreach (var o in _objects.ToArray())
        {
            if (o.Parent is null && !o.KeptAcrossLoads) Destroy(o);
        }
        FlushDestroyed();
        _delayedDestroy.RemoveAll(d => d.Target.IsDestroyed);
        ActiveSceneName = name;
        LoadCount++;
        using (_host.Lifecycle.BeginConstruction())
        {
            scene.Build(_host);
        }
        _host.EngineLog.Write($"scene \"{name}\" loaded");
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Marks a root object (and its tree) to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var root = sceneObject;
        while (root.Parent is not null) root = root.Parent;
        root.KeptAcrossLoads = true;
    }

    public SceneObject Spawn(Prefab prefab, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        using (_host.Lifecycle.BeginConstruction())
        {
            var root = new SceneObject(_host, prefab.Name, parent) { Tag = prefab.Tag };
            root.Transform.SetPositionAndRotation(position, rotation);
            prefab.Build(root);
            return root;
        }
    }

    // Finds. They see live objects that are active in the hierarchy, in creation order.

    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed) return o;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with the active objects carrying the tag (no allocation).</summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed) results.Add(o);
        }
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        FindObjectsWithTag(tag, results);
        return results;
    }

    /// <summary>The objects carrying the tag, active or not (a view; do not keep it across frames).</summary>
    internal IReadOnlyList<SceneObject> AllWithTag(string tag) => _byTag.TryGetValue(tag, out var list) ? list : NoObjects;

    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(list);
        }
        return list;
    }

    // Destruction.

    /// <summary>Destroys the object and its tree at the end of this frame, or after a delay in scaled time.</summary>
    public void Destroy(SceneObject sceneObject, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.IsDestroyed || sceneObject.PendingDestroy) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((sceneObject, _host.Time.TimeAsDouble + delaySeconds));
            return;
        }
        sceneObject.PendingDestroy = true;
        _pendingDestroy.Add(sceneObject);
        // Later steps of this frame must not see it collide again.
        _host.Physics.Retire(sceneObject);
    }

    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed || component.PendingDestroy) return;
        component.PendingDestroy = true;
        _pendingComponentDestroy.Add(component);
        _host.Physics.Retire(component);
    }

    /// <summary>
    /// Destroys the object and its tree now, not at the end of the frame: for an object that must
    /// be gone before anything else sees it, such as a second copy of a kept object that removes
    /// itself in its awake. Elsewhere prefer <see cref="Destroy(SceneObject, float)"/>.
    /// </summary>
    public void DestroyImmediate(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.IsDestroyed) return;
        DestroyTree(sceneObject);
        _objects.RemoveAll(IsDestroyedObject);
        _host.Physics.Retire(sceneObject);
    }

    /// <summary>Removes one component now, with its disable and destroy calls.</summary>
    public void DestroyImmediate(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed || component.SceneObject is null) return;
        _host.Lifecycle.Destroyed(component);
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>End of frame: delayed destructions that are due, then every pending one, then a requested load.</summary>
    internal void EndFrame()
    {
        if (_delayedDestroy.Count > 0)
        {
            double now = _host.Time.TimeAsDouble;
            for (int i = 0; i < _delayedDestroy.Count; i++)
            {
                var (target, due) = _delayedDestroy[i];
                if (target.IsDestroyed) { _delayedDestroy.RemoveAt(i--); continue; }
                if (due > now) continue;
                _delayedDestroy.RemoveAt(i--);
                Destroy(target);
            }
        }
        FlushDestroyed();
        if (_requestedScene is not null) LoadNow(_requestedScene);
    }

    internal void Register(SceneObject sceneObject)
    {
        sceneObject.Order = _nextOrder++;
        _objects.Add(sceneObject);
        TagList(sceneObject.Tag).Add(sceneObject);
    }

    internal void Retag(SceneObject sceneObject, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var old)) old.Remove(sceneObject);
        InsertInOrder(TagList(sceneObject.Tag), sceneObject);
    }

    private void FlushDestroyed()
    {
        for (int i = 0; i < _pendingComponentDestroy.Count; i++)
        {
            var c = _pendingComponentDestroy[i];
            if (c.IsDestroyed) continue;
            _host.Lifecycle.Destroyed(c);
            c.SceneObject.RemoveComponent(c);
        }
        _pendingComponentDestroy.Clear();
        // OnDestroy may destroy more objects: the list can grow while it is walked.
        if (_pendingDestroy.Count == 0) return;
        for (int i = 0; i < _pendingDestroy.Count; i++) DestroyTree(_pendingDestroy[i]);
        _pendingDestroy.Clear();
        _objects.RemoveAll(IsDestroyedObject);
    }

    private static readonly Predicate<SceneObject> IsDestroyedObject = o => o.IsDestroyed;

    private void DestroyTree(SceneObject o)
    {
        if (o.IsDestroyed) return;
        o.IsDestroyed = true;
        foreach (var child in o.Transform.Children.ToArray()) DestroyTree(child.SceneObject);
        foreach (var c in o.Components) _host.Lifecycle.Destroyed(c);
        _host.Routines.StopAllOf(o);
        o.Transform.DetachFromParent();
        if (_byTag.TryGetValue(o.Tag, out var list)) list.Remove(o);
    }

    private List<SceneObject> TagList(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = new List<SceneObject>();
            _byTag[tag] = list;
        }
        return list;
    }

    private static void InsertInOrder(List<SceneObject> list, SceneObject o)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Order > o.Order) i--;
        list.Insert(i, o);
    }
}
