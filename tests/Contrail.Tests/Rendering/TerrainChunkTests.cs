using System.Numerics;
using Contrail.Engine.Raylib.Rendering;
using Xunit;
using RlMesh = Raylib_cs.Mesh;

namespace Contrail.Tests.Rendering;

public class TerrainChunkTests
{
    private static (TerrainChunk Chunk, List<int> Uploads) Chunk(int levels)
    {
        var uploads = new List<int>();
        var steps = new Func<RlMesh>[levels];
        for (int level = 0; level < levels; level++)
        {
            int l = level;
            steps[level] = () =>
            {
                uploads.Add(l);
                return new RlMesh { VertexCount = 10 + l };
            };
        }
        return (new TerrainChunk(Vector3.Zero, Vector3.One, steps, new int[levels], new float[levels]), uploads);
    }

    // A level drawn before the background uploads reach it must not go up twice (a leaked mesh),
    // and the background must still reach every other level, so none is left for mid-flight.
    [Fact]
    public void Every_level_is_uploaded_once_whether_drawn_first_or_reached_later()
    {
        var (chunk, uploads) = Chunk(4);

        Assert.Equal(12, chunk.Level(2).VertexCount);
        Assert.Equal(12, chunk.Level(2).VertexCount);
        int steps = 0;
        while (chunk.UploadNextLevel()) steps++;

        Assert.Equal(3, steps);
        Assert.Equal(new[] { 2, 0, 1, 3 }, uploads);
        Assert.Equal(new[] { 10, 11, 12, 13 }, chunk.UploadedLevels.Select(m => m.VertexCount));
        Assert.False(chunk.UploadNextLevel());
    }
}
