using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using EngineColor = Contrail.Engine.Rendering.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// Cuts a terrain into chunks and builds each at every level of detail. Every chunk hangs a
/// skirt below its border so that neighbours drawn at different levels show no cracks.
/// </summary>
internal sealed class TerrainChunkBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<EngineColor> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();
    private readonly List<int> _xs = new();
    private readonly List<int> _zs = new();
    private bool _colourMap;

    /// <param name="colourMap">The colours may come from a texture over the whole terrain, so a coarse level loses no colour; the vertices keep theirs for levels drawn without it.</param>
    public static List<TerrainChunk> Build(TerrainRenderer terrain, bool colourMap = false)
    {
        var grid = terrain.Grid ?? throw new InvalidOperationException("terrain has no height grid");
        int cells = Math.Clamp(terrain.ChunkCells, 2, 200);
        int levels = Math.Clamp(terrain.MaxLod, 0, 6) + 1;
        var blocks = new List<(int I0, int J0, int I1, int J1)>();
        for (int j0 = 0; j0 < grid.SamplesZ - 1; j0 += cells)
        {
            for (int i0 = 0; i0 < grid.SamplesX - 1; i0 += cells)
            {
                blocks.Add((i0, j0, Math.Min(i0 + cells, grid.SamplesX - 1), Math.Min(j0 + cells, grid.SamplesZ - 1)));
            }
        }
        // Shaping the chunks is most of a terrain's loading and touches nothing but the grid: it
        // runs on every core, and only the upload, which must stay on the window's thread, is serial.
        var shaped = new Shaped[blocks.Count];
        Parallel.For(0, blocks.Count, () => new TerrainChunkBuilder(), (c, _, builder) =>
        {
            shaped[c] = builder.Shape(terrain, grid, blocks[c], levels, colourMap);
            return builder;
        }, _ => { });
        var chunks = new List<TerrainChunk>(shaped.Length);
        foreach (var chunk in shaped)
        {
            var uploads = new Func<RlMesh>[levels];
            var triangles = new int[levels];
            for (int level = 0; level < levels; level++)
            {
                var g = chunk.Levels[level];
                triangles[level] = g.Positions.Length == 0 ? 0 : g.Indices.Length > 0 ? g.Indices.Length / 3 : g.Positions.Length / 3;
                uploads[level] = () =>
                {
                    GpuMeshes.Upload(g.Positions, g.Normals, g.Colors, g.Uvs, g.Indices, out var mesh);
                    return mesh;
                };
            }
            chunks.Add(new TerrainChunk(chunk.Min, chunk.Max, uploads, triangles, chunk.Errors, chunk.ColourErrors));
        }
        return chunks;
    }

    private sealed record Geometry(Vector3[] Positions, Vector3[] Normals, EngineColor[] Colors, Vector2[] Uvs, ushort[] Indices);

    private sealed record Shaped(Vector3 Min, Vector3 Max, Geometry[] Levels, float[] Errors, float[] ColourErrors);

    private Shaped Shape(TerrainRenderer terrain, HeightGrid grid, (int I0, int J0, int I1, int J1) block, int levels, bool colourMap)
    {
        _colourMap = colourMap;
        var (i0, j0, i1, j1) = block;
        var geometry = new Geometry[levels];
        var errors = new float[levels];
        var colourErrors = colourMap ? new float[levels] : errors;
        // A crack along an edge is at most the shape error of the coarser of the two levels
        // meeting there, and both chunks share the edge's samples: a skirt as deep as this
        // chunk's worst level covers every pairing. Deeper ones only cost pixels drawn and then hidden.
        float skirt = 0f;
        for (int level = 0; level < levels; level++) skirt = MathF.Max(skirt, TerrainLevelError.Measure(grid, [], i0, j0, i1, j1, 1 << level));
        skirt += 0.25f * grid.CellSize;
        for (int level = 0; level < levels; level++)
        {
            errors[level] = TerrainLevelError.Measure(grid, colourMap ? [] : terrain.Colors, i0, j0, i1, j1, 1 << level);
            if (colourMap) colourErrors[level] = TerrainLevelError.Measure(grid, terrain.Colors, i0, j0, i1, j1, 1 << level);
            geometry[level] = BuildLevel(terrain, grid, i0, j0, i1, j1, 1 << level, skirt);
        }
        var (min, max) = grid.BlockBounds(i0, j0, i1, j1);
        return new Shaped(min, max, geometry, errors, colourErrors);
    }

    private Geometry BuildLevel(TerrainRenderer terrain, HeightGrid grid, int i0, int j0, int i1, int j1, int step, float skirtDepth)
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        Samples(_xs, i0, i1, step);
        Samples(_zs, j0, j1, step);
        int nx = _xs.Count, nz = _zs.Count;
        for (int b = 0; b < nz; b++)
        {
            for (int a = 0; a < nx; a++) AddVertex(terrain, grid, _xs[a], _zs[b]);
        }
        for (int b = 0; b + 1 < nz; b++)
        {
            for (int a = 0; a + 1 < nx; a++)
            {
                int v00 = b * nx + a, v10 = v00 + 1, v01 = v00 + nx, v11 = v01 + 1;
                // Clockwise seen from above: the face points up in the left-handed frame.
                AddTriangle(v00, v01, v10);
                AddTriangle(v10, v01, v11);
            }
        }
        float depth = terrain.SkirtDepth > 0f ? terrain.SkirtDepth : skirtDepth;
        var centre = grid.SamplePosition((i0 + i1) / 2, (j0 + j1) / 2);
        AddSkirt(depth, centre, 0, 1, nx);
        AddSkirt(depth, centre, (nz - 1) * nx, 1, nx);
        AddSkirt(depth, centre, 0, nx, nz);
        AddSkirt(depth, centre, nx - 1, nx, nz);
        return new Geometry([.. _positions], [.. _normals], [.. _colors], [.. _uvs], [.. _indices]);
    }

    /// <summary>A strip from the border vertices <paramref name="start"/>, +<paramref name="stride"/>, … straight down.</summary>
    private void AddSkirt(float depth, Vector3 centre, int start, int stride, int count)
    {
        int first = _positions.Count;
        for (int k = 0; k < count; k++)
        {
            int top = start + k * stride;
            _positions.Add(_positions[top] - new Vector3(0f, depth, 0f));
            _normals.Add(_normals[top]);
            _colors.Add(_colors[top]);
            _uvs.Add(_uvs[top]);
        }
        for (int k = 0; k + 1 < count; k++)
        {
            int t0 = start + k * stride, t1 = start + (k + 1) * stride;
            int b0 = first + k, b1 = first + k + 1;
            var p0 = _positions[t0];
            var outward = (p0 + _positions[t1]) * 0.5f - centre;
            outward.Y = 0f;
            var n = Vector3.Cross(_positions[b0] - p0, _positions[t1] - p0);
            if (Vector3.Dot(n, outward) >= 0f)
            {
                AddTriangle(t0, b0, t1);
                AddTriangle(t1, b0, b1);
            }
            else
            {
                AddTriangle(t0, t1, b0);
                AddTriangle(t1, b1, b0);
            }
        }
    }

    private void AddVertex(TerrainRenderer terrain, HeightGrid grid, int i, int j)
    {
        var p = grid.SamplePosition(i, j);
        _positions.Add(p);
        _normals.Add(grid.NormalAt(p.X, p.Z));
        int index = j * grid.SamplesX + i;
        _colors.Add(terrain.Colors.Length == grid.Heights.Length ? terrain.Colors[index] : EngineColor.White);
        // Texel centres of the colour map, where there is one: sample (i, j) is texel (i, j).
        _uvs.Add(_colourMap
            ? new Vector2((i + 0.5f) / grid.SamplesX, (j + 0.5f) / grid.SamplesZ)
            : new Vector2(i / (float)(grid.SamplesX - 1), j / (float)(grid.SamplesZ - 1)));
    }

    private void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    private static void Samples(List<int> into, int from, int to, int step)
    {
        into.Clear();
        for (int i = from; i < to; i += step) into.Add(i);
        into.Add(to);
    }
}
