namespace Contrail.Engine.Rendering;

/// <summary>Every billboard and cloud layer of the host, so the backend draws them without searching the scene.</summary>
public sealed class BillboardRegistry
{
    private readonly List<Billboard> _billboards = new();
    private readonly List<CloudLayer> _cloudLayers = new();

    public IReadOnlyList<Billboard> Billboards => _billboards;

    public IReadOnlyList<CloudLayer> CloudLayers => _cloudLayers;

    internal void Add(Billboard billboard) => _billboards.Add(billboard);

    internal void Remove(Billboard billboard) => _billboards.Remove(billboard);

    internal void Add(CloudLayer layer) => _cloudLayers.Add(layer);

    internal void Remove(CloudLayer layer) => _cloudLayers.Remove(layer);
}
