using System.Collections.Concurrent;
using Jitter2.Collision;

namespace Contrail.Engine.Physics;

/// <summary>The world's broad-phase filter: collider pairs that never meet (a projectile and its shooter).</summary>
internal sealed class IgnoredPairs : IBroadPhaseFilter
{
    private readonly ConcurrentDictionary<long, byte> _pairs = new();

    public bool IsEmpty => _pairs.IsEmpty;

    public void Set(Collider a, Collider b, bool ignore)
    {
        long key = Key(a.Id, b.Id);
        if (ignore) _pairs[key] = 0;
        else _pairs.TryRemove(key, out _);
    }

    public bool Contains(Collider a, Collider b) => !_pairs.IsEmpty && _pairs.ContainsKey(Key(a.Id, b.Id));

    /// <summary>Drops every pair with this collider (it left the world for good).</summary>
    public void Forget(Collider c)
    {
        if (_pairs.IsEmpty) return;
        foreach (var key in _pairs.Keys)
        {
            if ((int)(key >> 32) == c.Id || (int)(key & 0xffffffff) == c.Id) _pairs.TryRemove(key, out _);
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_pairs.IsEmpty) return true;
        var a = ShapeOwner.ColliderOf(proxyA);
        var b = ShapeOwner.ColliderOf(proxyB);
        return a is null || b is null || !_pairs.ContainsKey(Key(a.Id, b.Id));
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
