using Jitter2.Collision;

namespace Contrail.Engine.Physics;

internal static class ShapeOwner
{
    /// <summary>The collider a broad-phase entry stands for; null for entries that are not ours.</summary>
    public static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.Collider,
        TerrainPatch t => t.Collider,
        _ => null,
    };
}
