using System.Numerics;

namespace Contrail.Engine.Mathematics;

/// <summary>
/// Terrain heights sampled on a regular grid over (x, z): sample (i, j) lies at
/// Origin + (i·CellSize, height, j·CellSize). Shared by the terrain collider and the terrain renderer.
/// </summary>
public sealed class HeightGrid
{
    public HeightGrid(int samplesX, int samplesZ, float cellSize, Vector3 origin)
    {
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentOutOfRangeException(nameof(samplesX), "a height grid needs at least 2×2 samples");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "the cell size must be positive");
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellSize = cellSize;
        Origin = origin;
        Heights = new float[samplesX * samplesZ];
    }

    public int SamplesX { get; }

    public int SamplesZ { get; }

    public float CellSize { get; }

    /// <summary>World position of sample (0, 0) at height 0.</summary>
    public Vector3 Origin { get; }

    /// <summary>Heights, row by row along x: index = j·SamplesX + i.</summary>
    public float[] Heights { get; }

    public float SizeX => (SamplesX - 1) * CellSize;

    public float SizeZ => (SamplesZ - 1) * CellSize;

    public float this[int i, int j]
    {
        get => Heights[Math.Clamp(j, 0, SamplesZ - 1) * SamplesX + Math.Clamp(i, 0, SamplesX - 1)];
        set => Heights[j * SamplesX + i] = value;
    }

    /// <summary>The box around the samples of cells [i0, i1) × [j0, j1): what a terrain block culls and collides by.</summary>
    public (Vector3 Min, Vector3 Max) BlockBounds(int i0, int j0, int i1, int j1)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                float h = this[i, j];
                lo = MathF.Min(lo, h);
                hi = MathF.Max(hi, h);
            }
        }
        return (new Vector3(Origin.X + i0 * CellSize, Origin.Y + lo, Origin.Z + j0 * CellSize),
                new Vector3(Origin.X + i1 * CellSize, Origin.Y + hi, Origin.Z + j1 * CellSize));
    }

    public Vector3 SamplePosition(int i, int j) => Origin + new Vector3(i * CellSize, this[i, j], j * CellSize);

    /// <summary>
    /// The terrain's world height under (x, z), on the same two triangles per cell that the terrain is
    /// drawn and collided with (split along the diagonal from (i+1, j) to (i, j+1)); clamped at the edges.
    /// </summary>
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x - Origin.X) / CellSize, 0f, SamplesX - 1);
        float fz = Math.Clamp((z - Origin.Z) / CellSize, 0f, SamplesZ - 1);
        int i = Math.Min((int)fx, SamplesX - 2);
        int j = Math.Min((int)fz, SamplesZ - 2);
        float tx = fx - i, tz = fz - j;
        float h;
        if (tx + tz <= 1f)
        {
            float h00 = this[i, j];
            h = h00 + (this[i + 1, j] - h00) * tx + (this[i, j + 1] - h00) * tz;
        }
        else
        {
            float h11 = this[i + 1, j + 1];
            h = h11 + (this[i, j + 1] - h11) * (1f - tx) + (this[i + 1, j] - h11) * (1f - tz);
        }
        return Origin.Y + h;
    }

    /// <summary>The upward surface normal under (x, z), from central differences.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        float e = CellSize;
        float dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        float dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    public bool Contains(float x, float z) =>
        x >= Origin.X && z >= Origin.Z && x <= Origin.X + SizeX && z <= Origin.Z + SizeZ;
}
