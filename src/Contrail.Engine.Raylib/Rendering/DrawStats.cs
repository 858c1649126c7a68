namespace Contrail.Engine.Raylib.Rendering;

/// <summary>What the last frame sent to the GPU, for benchmarks and tuning.</summary>
public struct DrawStats
{
    public int Meshes;
    public int TerrainChunks;
    public int Triangles;
    public int Billboards;

    /// <summary>Meshes, chunks, the sky and each flushed batch of quads: what the driver is handed one by one.</summary>
    public int DrawCalls;

    public override readonly string ToString() =>
        FormattableString.Invariant($"{Triangles} triangles in {DrawCalls} draw calls ({Meshes} meshes, {TerrainChunks} terrain chunks, {Billboards} billboards)");
}
