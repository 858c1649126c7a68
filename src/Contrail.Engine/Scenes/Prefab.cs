namespace Contrail.Engine.Scenes;

/// <summary>
/// A template of an object tree: a named builder that fills a fresh root object. Spawning
/// builds a new tree at a pose; its components awake once the whole tree exists.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> _build;

    public Prefab(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => $"Prefab '{Name}'";
}
