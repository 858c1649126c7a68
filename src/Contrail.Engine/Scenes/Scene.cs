using Contrail.Engine.Hosting;

namespace Contrail.Engine.Scenes;

/// <summary>A named scene: the builder that creates its objects when it is loaded.</summary>
public sealed class Scene
{
    private readonly Action<GameHost> _build;

    public Scene(string name, Action<GameHost> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal void Build(GameHost host) => _build(host);

    public override string ToString() => $"Scene '{Name}'";
}
