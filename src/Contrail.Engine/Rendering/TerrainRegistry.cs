/*
 * Holds terrain renderers from their Awake until their OnDestroy, so one that is disabled in
 * between stays in the list.
 */
namespace Contrail.Engine.Rendering;

/// <summary>Every terrain renderer of the host.</summary>
public sealed class TerrainRegistry
{
    private readonly List<TerrainRenderer> _terrains = new();

    public IReadOnlyList<TerrainRenderer> All => _terrains;

    internal void Add(TerrainRenderer terrain) => _terrains.Add(terrain);

    internal void Remove(TerrainRenderer terrain) => _terrains.Remove(terrain);
}
