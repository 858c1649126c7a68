namespace Contrail.Engine.Rendering;

/// <summary>
/// Picks a level of detail for each terrain chunk in view: the coarsest whose error, seen from
/// the chunk's distance, stays within the allowed pixels. When the picks together take more
/// triangles than the budget, the allowed error grows by half again, a few times at most, so a
/// view over rough ground gets a little coarser everywhere rather than slower.
/// </summary>
public static class TerrainLevelPicker
{
    private const int Rounds = 8;

    /// <summary>One chunk in view: its error per level (world units, level 0 first), its triangles per level and its distance.</summary>
    public readonly record struct Chunk(float[] Errors, int[] Triangles, float Distance);

    /// <summary>Fills <paramref name="levels"/> and returns the pixel error finally allowed.</summary>
    /// <param name="pixelsPerUnit">Pixels one world unit spans at distance 1.</param>
    /// <param name="triangleBudget">0 or less: no budget.</param>
    public static float Pick(ReadOnlySpan<Chunk> chunks, float pixelsPerUnit, float pixelError, int triangleBudget, Span<int> levels)
    {
        if (levels.Length < chunks.Length) throw new ArgumentException("one level per chunk", nameof(levels));
        float allowed = pixelError;
        for (int round = 0; round < Rounds; round++)
        {
            int triangles = 0;
            for (int k = 0; k < chunks.Length; k++)
            {
                levels[k] = Level(chunks[k], pixelsPerUnit, allowed);
                triangles += chunks[k].Triangles[levels[k]];
            }
            if (triangleBudget <= 0 || triangles <= triangleBudget || round + 1 == Rounds) break;
            allowed *= 1.5f;
        }
        return allowed;
    }

    private static int Level(in Chunk chunk, float pixelsPerUnit, float allowed)
    {
        var errors = chunk.Errors;
        float d = MathF.Max(chunk.Distance, 1f);
        int level = 0;
        while (level + 1 < errors.Length && errors[level + 1] * pixelsPerUnit / d <= allowed) level++;
        return level;
    }
}
