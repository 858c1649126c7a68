using System.Numerics;
using Contrail.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>Engine meshes uploaded on first use and again whenever their version moves.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, Entry> _uploaded = new();

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public bool Valid;
        public long LastUsed;
    }

    private readonly List<Mesh> _stale = new();
    private readonly Queue<Mesh> _pending = new();
    private readonly HashSet<Mesh> _queued = new();
    private long _frame;

    public int Count => _uploaded.Count;

    /// <summary>The uploaded mesh, or false for a mesh with nothing to draw.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (!_uploaded.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = int.MinValue };
            _uploaded.Add(mesh, entry);
        }
        if (entry.Version != mesh.Version)
        {
            if (entry.Valid) Rl.UnloadMesh(entry.Gpu);
            entry.Valid = Upload(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.TexCoords, mesh.Indices, out entry.Gpu);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        gpu = entry.Gpu;
        return entry.Valid;
    }

    /// <summary>
    /// Marks a mesh as in use and, if it is not on the GPU yet, queues it for <see cref="UploadPending"/>:
    /// what a frame does not draw need not hold that frame up.
    /// </summary>
    public void Keep(Mesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = _frame;
            return;
        }
        if (_queued.Add(mesh)) _pending.Enqueue(mesh);
    }

    /// <summary>
    /// Uploads a mesh of a scene about to open and keeps it for a while without being drawn, so
    /// that the scene finds it there; false for a mesh with nothing to draw.
    /// </summary>
    public bool Preload(Mesh mesh, out RlMesh gpu)
    {
        bool valid = TryGet(mesh, out gpu);
        var entry = _uploaded[mesh];
        entry.LastUsed = Math.Max(entry.LastUsed, _frame + PreloadKeptFrames);
        return valid;
    }

    /// <summary>How long a preloaded mesh stays without being drawn: ten seconds at 60 Hz.</summary>
    private const int PreloadKeptFrames = 600;

    /// <summary>Uploads queued meshes until <paramref name="budget"/> has passed (at least one when any wait).</summary>
    public void UploadPending(TimeSpan budget)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_pending.TryDequeue(out var mesh))
        {
            _queued.Remove(mesh);
            TryGet(mesh, out _);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) >= budget) break;
        }
    }

    /// <summary>Advances the frame count and, now and then, frees meshes nobody drew for a while (after a scene change).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        _stale.Clear();
        foreach (var pair in _uploaded)
        {
            if (_frame - pair.Value.LastUsed > 300) _stale.Add(pair.Key);
        }
        foreach (var mesh in _stale) Forget(mesh);
        _stale.Clear();
    }

    public void Forget(Mesh mesh)
    {
        if (_uploaded.Remove(mesh, out var entry) && entry.Valid) Rl.UnloadMesh(entry.Gpu);
    }

    /// <summary>Copies arrays into a native mesh and uploads it; the native copy is freed with the mesh.</summary>
    public static unsafe bool Upload(
        ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Contrail.Engine.Rendering.Color> colors,
        ReadOnlySpan<Vector2> texCoords, ReadOnlySpan<ushort> indices, out RlMesh gpu)
    {
        gpu = default;
        int triangles = indices.Length > 0 ? indices.Length / 3 : vertices.Length / 3;
        if (vertices.Length == 0 || triangles == 0) return false;
        gpu = new RlMesh(vertices.Length, triangles);
        gpu.AllocVertices();
        vertices.CopyTo(new Span<Vector3>(gpu.Vertices, vertices.Length));
        if (normals.Length == vertices.Length)
        {
            gpu.AllocNormals();
            normals.CopyTo(new Span<Vector3>(gpu.Normals, vertices.Length));
        }
        if (colors.Length == vertices.Length)
        {
            gpu.AllocColors();
            var dst = new Span<byte>(gpu.Colors, vertices.Length * 4);
            for (int i = 0; i < colors.Length; i++)
            {
                var (r, g, b, a) = colors[i].ToBytes();
                dst[i * 4] = r;
                dst[i * 4 + 1] = g;
                dst[i * 4 + 2] = b;
                dst[i * 4 + 3] = a;
            }
        }
        if (texCoords.Length == vertices.Length)
        {
            gpu.AllocTexCoords();
            texCoords.CopyTo(new Span<Vector2>(gpu.TexCoords, vertices.Length));
        }
        if (indices.Length > 0)
        {
            gpu.AllocIndices();
            indices[..(triangles * 3)].CopyTo(new Span<ushort>(gpu.Indices, triangles * 3));
        }
        var local = gpu;
        Rl.UploadMesh(&local, false);
        gpu = local;
        return true;
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values)
        {
            if (entry.Valid) Rl.UnloadMesh(entry.Gpu);
        }
        _uploaded.Clear();
    }
}
