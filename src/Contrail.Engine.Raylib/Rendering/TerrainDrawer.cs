using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>Draws terrains chunk by chunk: far chunks are skipped, the rest get coarser with distance.</summary>
internal sealed class TerrainDrawer : IDisposable
{
    private readonly Dictionary<TerrainRenderer, Built> _built = new();
    private TerrainLevelPicker.Chunk[] _views = [];
    private int[] _indices = [];
    private int[] _levels = [];
    private int[] _colourLevels = [];

    private sealed class Built
    {
        public HeightGrid? Grid;
        public int Version;
        public int ChunkCells;
        public int MaxLod;
        public float SkirtDepth;
        public List<TerrainChunk> Chunks = new();

        /// <summary>The terrain's colours as a texture (see <see cref="TerrainColourMap"/>), or none.</summary>
        public RlTexture? ColourMap;
    }

    /// <summary>
    /// Queues the chunks in view, each at the coarsest level whose error stays within the
    /// quality's pixel error on screen (<paramref name="pixelsPerUnit"/>: pixels a unit spans at distance 1).
    /// Where that would take more than the quality's triangle budget, the allowed error grows
    /// until it fits: a view over rough mountains gets a little coarser rather than slower.
    /// </summary>
    public void Collect(TerrainRenderer terrain, OpaqueQueue queue, in Frustum frustum, Vector3 eye, float drawDistance,
        float pixelsPerUnit, GraphicsSettings graphics, ref DrawStats stats)
    {
        if (terrain.Grid is null) return;
        float pixelError = graphics.TerrainPixelError;
        int triangleBudget = graphics.TerrainTriangleBudget;
        var built = Prepare(terrain, graphics.TerrainColourMap && TerrainColourMap.Applies(terrain));
        float distance = terrain.DrawDistance > 0f ? Math.Min(terrain.DrawDistance, drawDistance) : drawDistance;
        float chunkSize = Math.Max(1, terrain.ChunkCells) * terrain.Grid.CellSize;
        float lodDistance = terrain.LodDistance > 0f ? terrain.LodDistance : 1.5f * chunkSize;
        float allowed = terrain.PixelError > 0f ? terrain.PixelError : pixelError;
        bool byDistance = terrain.PixelError < 0f || allowed <= 0f;
        var chunks = built.Chunks;
        if (_views.Length < chunks.Count)
        {
            _views = new TerrainLevelPicker.Chunk[chunks.Count];
            _indices = new int[chunks.Count];
            _levels = new int[chunks.Count];
            _colourLevels = new int[chunks.Count];
        }
        int count = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            float d = chunk.DistanceTo(eye);
            if (d > distance) continue;
            if (!frustum.Intersects(chunk.Centre, chunk.Radius)) continue;
            _views[count] = new TerrainLevelPicker.Chunk(chunk.Errors, chunk.Triangles, d);
            _indices[count++] = c;
        }
        if (byDistance)
        {
            for (int k = 0; k < count; k++) _levels[k] = DistanceLevel(chunks[_indices[k]], _views[k].Distance, lodDistance);
        }
        else
        {
            TerrainLevelPicker.Pick(_views.AsSpan(0, count), pixelsPerUnit, allowed, triangleBudget, _levels);
        }
        bool mapAll = built.ColourMap is not null && byDistance;
        if (built.ColourMap is not null && !byDistance)
        {
            // The levels the chunks would take if their vertex colours had to be true too.
            for (int k = 0; k < count; k++) _views[k] = _views[k] with { Errors = chunks[_indices[k]].ColourErrors };
            TerrainLevelPicker.Pick(_views.AsSpan(0, count), pixelsPerUnit, allowed, triangleBudget, _colourLevels);
        }
        for (int k = 0; k < count; k++)
        {
            var chunk = chunks[_indices[k]];
            int level = _levels[k];
            var mesh = chunk.Level(level);
            // A texture read per pixel is much of the terrain's cost on a software rasteriser. A
            // chunk that would take the same level with its colours counted too, within the same
            // budget, shows its colours as well without the map: only the others pay for it.
            bool mapped = mapAll || (built.ColourMap is not null && _colourLevels[k] != level);
            queue.Add(mesh, terrain.Material, Matrix4x4.Identity, _views[k].Distance, mapped ? built.ColourMap : null);
            stats.TerrainChunks++;
            stats.Triangles += mesh.TriangleCount;
        }
        // The views hold the chunks' arrays: let go of them with the terrain.
        Array.Clear(_views, 0, count);
    }

    private static int DistanceLevel(TerrainChunk chunk, float d, float lodDistance)
    {
        int level = 0;
        for (float reach = lodDistance; d > reach && level < chunk.LevelCount - 1; reach *= 2f) level++;
        return level;
    }


    private Built Prepare(TerrainRenderer terrain, bool colourMap)
    {
        if (!_built.TryGetValue(terrain, out var built))
        {
            built = new Built { Version = int.MinValue };
            _built.Add(terrain, built);
        }
        if (built.Version != terrain.Version || built.Grid != terrain.Grid || built.ChunkCells != terrain.ChunkCells ||
            built.MaxLod != terrain.MaxLod || built.SkirtDepth != terrain.SkirtDepth || colourMap != built.ColourMap.HasValue)
        {
            Unload(built);
            built.ColourMap = colourMap ? TerrainColourMap.Upload(terrain) : null;
            built.Chunks = TerrainChunkBuilder.Build(terrain, built.ColourMap is not null);
            built.Version = terrain.Version;
            built.Grid = terrain.Grid;
            built.ChunkCells = terrain.ChunkCells;
            built.MaxLod = terrain.MaxLod;
            built.SkirtDepth = terrain.SkirtDepth;
        }
        return built;
    }

    /// <summary>
    /// Uploads levels no frame has drawn yet, until <paramref name="budget"/> is spent, so that
    /// later frames find every level ready.
    /// </summary>
    public void UploadPending(TimeSpan budget)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var built in _built.Values)
        {
            foreach (var chunk in built.Chunks)
            {
                while (chunk.UploadNextLevel())
                {
                    if (System.Diagnostics.Stopwatch.GetElapsedTime(start) >= budget) return;
                }
            }
        }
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
            foreach (var mesh in chunk.UploadedLevels)
            {
                if (mesh.VertexCount > 0) Rl.UnloadMesh(mesh);
            }
        }
        built.Chunks.Clear();
        if (built.ColourMap is { } map) Rl.UnloadTexture(map);
        built.ColourMap = null;
    }

    public void Dispose()
    {
        foreach (var built in _built.Values) Unload(built);
        _built.Clear();
    }
}
