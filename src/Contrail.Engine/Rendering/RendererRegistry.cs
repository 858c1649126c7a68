namespace Contrail.Engine.Rendering;

/// <summary>Every mesh renderer of the host, so the backend walks them without searching the scene.</summary>
public sealed class RendererRegistry
{
    private readonly List<MeshRenderer> _renderers = new();

    public IReadOnlyList<MeshRenderer> All => _renderers;

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
}
