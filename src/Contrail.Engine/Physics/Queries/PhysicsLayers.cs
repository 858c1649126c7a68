namespace Contrail.Engine.Physics;

/// <summary>Layer masks for queries: bit n stands for the objects whose <c>Layer</c> is n.</summary>
public static class PhysicsLayers
{
    /// <summary>Objects on this layer are skipped by queries with the default mask (they still collide).</summary>
    public const int IgnoreRaycast = 2;

    public const int All = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>, as common engines do.</summary>
    public const int Default = ~(1 << IgnoreRaycast);

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers) mask |= Bit(layer);
        return mask;
    }

    /// <summary>Layers outside 0–31 are in no mask but <see cref="All"/>.</summary>
    internal static bool Contains(int mask, int layer) => mask == All || (mask & Bit(layer)) != 0;

    private static int Bit(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;
}
