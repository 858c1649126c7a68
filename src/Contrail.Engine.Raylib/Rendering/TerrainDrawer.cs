using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>Draws terrains chunk by chunk: far chunks are skipped, the rest get coarser with distance.</summary>
internal sealed class TerrainDrawer : IDisposable
{
    private readonly TerrainChunkBuilder _builder = new();
    private readonly Dictionary<TerrainRenderer, Built> _built = new();

    private sealed class Built
    {
        public HeightGrid? Grid;
        public int Version;
        public int ChunkCells;
        public int MaxLod;
        public float SkirtDepth;
        public List<TerrainChunk> Chunks = new();
    }

    public void Draw(TerrainRenderer terrain, MeshDrawer drawer, in Frustum frustum, Vector3 eye, float drawDistance, ref DrawStats stats)
    {
        if (terrain.Grid is null) return;
        var built = Prepare(terrain);
        float distance = terrain.DrawDistance > 0f ? Math.Min(terrain.DrawDistance, drawDistance) : drawDistance;
        float chunkSize = Math.Max(1, terrain.ChunkCells) * terrain.Grid.CellSize;
        float lodDistance = terrain.LodDistance > 0f ? terrain.LodDistance : 1.5f * chunkSize;
        var chunks = built.Chunks;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            float d = chunk.DistanceTo(eye);
            if (d > distance) continue;
            if (!frustum.Intersects(chunk.Centre, chunk.Radius)) continue;
            int level = 0;
            for (float reach = lodDistance; d > reach && level < chunk.Levels.Length - 1; reach *= 2f) level++;
            var mesh = chunk.Levels[level];
            drawer.Draw(mesh, terrain.Material, Matrix4x4.Identity);
            stats.TerrainChunks++;
            stats.Triangles += mesh.TriangleCount;
        }
    }

    private Built Prepare(TerrainRenderer terrain)
    {
        if (!_built.TryGetValue(terrain, out var built))
        {
            built = new Built { Version = int.MinValue };
            _built.Add(terrain, built);
        }
        if (built.Version != terrain.Version || built.Grid != terrain.Grid || built.ChunkCells != terrain.ChunkCells ||
            built.MaxLod != terrain.MaxLod || built.SkirtDepth != terrain.SkirtDepth)
        {
            Unload(built);
            built.Chunks = _builder.Build(terrain);
            built.Version = terrain.Version;
            built.Grid = terrain.Grid;
            built.ChunkCells = terrain.ChunkCells;
            built.MaxLod = terrain.MaxLod;
            built.SkirtDepth = terrain.SkirtDepth;
        }
        return built;
    }

    /// <summary>Drops the chunks of terrains that left the scene.</summary>
    public void Prune(IReadOnlyList<TerrainRenderer> live)
    {
        if (_built.Count <= live.Count) return;
        foreach (var key in _built.Keys.ToArray())
        {
            bool found = false;
            for (int i = 0; i < live.Count && !found; i++) found = live[i] == key;
            if (found) continue;
            Unload(_built[key]);
            _built.Remove(key);
        }
    }

    private static void Unload(Built built)
    {
        foreach (var chunk in built.Chunks)
        {
            foreach (var mesh in chunk.Levels)
            {
                if (mesh.VertexCount > 0) Rl.UnloadMesh(mesh);
            }
        }
        built.Chunks.Clear();
    }

    public void Dispose()
    {
        foreach (var built in _built.Values) Unload(built);
        _built.Clear();
    }
}
