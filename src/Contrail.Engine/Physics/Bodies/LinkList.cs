namespace Contrail.Engine.Physics;

/// <summary>The links in the world; one leaves in constant time by taking the last one's slot.</summary>
internal sealed class LinkList
{
    private readonly List<BodyLink> _links = new();

    public int Count => _links.Count;

    public BodyLink this[int index] => _links[index];

    public void Add(BodyLink link)
    {
        link.Slot = _links.Count;
        _links.Add(link);
    }

    public void Remove(BodyLink link)
    {
        int slot = link.Slot;
        if (slot < 0 || slot >= _links.Count || _links[slot] != link) return;
        var last = _links[^1];
        _links[slot] = last;
        last.Slot = slot;
        _links.RemoveAt(_links.Count - 1);
        link.Slot = -1;
    }
}
