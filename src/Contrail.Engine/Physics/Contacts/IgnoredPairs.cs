using Jitter2.Collision;

namespace Contrail.Engine.Physics;

/// <summary>The world's broad-phase filter: collider pairs that never meet (a projectile and its shooter).</summary>
/// <remarks>
/// The filters read the pair set from Jitter2's stepping threads; pairs change only on the main
/// thread between steps, so a plain set is safe, and it allocates nothing as pairs come and go.
/// Each collider keeps the ids of its partners, so that a projectile leaving the world forgets its
/// few pairs without a look at the shooter's hundreds.
/// </remarks>
internal sealed class IgnoredPairs : IBroadPhaseFilter
{
    private readonly HashSet<long> _pairs = new();
    private readonly Dictionary<int, HashSet<int>> _partners = new();
    private readonly Stack<HashSet<int>> _spareSets = new();

    public bool IsEmpty => _pairs.Count == 0;

    public void Set(Collider a, Collider b, bool ignore)
    {
        long key = Key(a.Id, b.Id);
        if (ignore)
        {
            if (!_pairs.Add(key)) return;
            PartnersOf(a.Id).Add(b.Id);
            PartnersOf(b.Id).Add(a.Id);
            return;
        }
        if (!_pairs.Remove(key)) return;
        Unpartner(a.Id, b.Id);
        Unpartner(b.Id, a.Id);
    }

    public bool Contains(Collider a, Collider b) => _pairs.Count != 0 && _pairs.Contains(Key(a.Id, b.Id));

    /// <summary>Drops every pair with this collider (it left the world for good).</summary>
    public void Forget(Collider c)
    {
        if (!_partners.Remove(c.Id, out var partners)) return;
        foreach (int other in partners)
        {
            _pairs.Remove(Key(c.Id, other));
            Unpartner(other, c.Id);
        }
        Recycle(partners);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_pairs.Count == 0) return true;
        var a = ShapeOwner.ColliderOf(proxyA);
        var b = ShapeOwner.ColliderOf(proxyB);
        return a is null || b is null || !_pairs.Contains(Key(a.Id, b.Id));
    }

    private HashSet<int> PartnersOf(int id)
    {
        if (!_partners.TryGetValue(id, out var set))
        {
            set = _spareSets.Count > 0 ? _spareSets.Pop() : new HashSet<int>();
            _partners[id] = set;
        }
        return set;
    }

    private void Unpartner(int id, int partner)
    {
        if (!_partners.TryGetValue(id, out var set)) return;
        set.Remove(partner);
        if (set.Count > 0) return;
        _partners.Remove(id);
        Recycle(set);
    }

    /// <summary>Projectiles come and go all the time: their partner sets are reused, not collected.</summary>
    private void Recycle(HashSet<int> set)
    {
        set.Clear();
        _spareSets.Push(set);
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
