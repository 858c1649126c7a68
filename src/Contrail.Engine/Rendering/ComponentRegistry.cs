using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>Every live component of one kind, so the backend walks them without searching the scene.</summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> _items = new();

    public IReadOnlyList<T> All => _items;

    internal void Add(T item) => _items.Add(item);

    internal void Remove(T item) => _items.Remove(item);
}
