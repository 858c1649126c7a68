namespace Contrail.Engine.Scenes;

/// <summary>
/// A template of an object tree: a named builder that fills a fresh root object. Spawning
/// builds a new tree at a pose; its components awake once the whole tree exists. The tag is
/// known without spawning (a launcher asks what its projectile is before it fires one) and the
/// root carries it from the start of its build.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> _build;

    public Prefab(string name, Action<SceneObject> build)
        : this(name, SceneObject.Untagged, build)
    {
    }

    public Prefab(string name, string tag, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(tag);
        Name = name;
        Tag = tag;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>The tag of the root of every spawned copy.</summary>
    public string Tag { get; }

    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => $"Prefab '{Name}'";
}
