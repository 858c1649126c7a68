namespace Contrail.Engine.Raylib.Rendering;

/// <summary>What the last frame sent to the GPU, for benchmarks and tuning.</summary>
public struct DrawStats
{
    public int Meshes;
    public int TerrainChunks;
    public int Triangles;
    public int Billboards;

    public override readonly string ToString() =>
        FormattableString.Invariant($"{Meshes} meshes, {TerrainChunks} terrain chunks, {Triangles} triangles, {Billboards} billboards");
}
