using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Physics;

/// <summary>Cuts a height grid into square patches of cells, the terrain's entries in the broad phase.</summary>
internal static class TerrainPatches
{
    /// <summary>
    /// Cells along a patch's side: small enough that a patch's box stays close to its ground, large
    /// enough that a landscape needs only a few hundred entries.
    /// </summary>
    public const int Cells = 16;

    public static TerrainPatch[] Build(TerrainCollider collider, HeightGrid grid)
    {
        int cellsX = grid.SamplesX - 1, cellsZ = grid.SamplesZ - 1;
        int across = (cellsX + Cells - 1) / Cells, along = (cellsZ + Cells - 1) / Cells;
        var patches = new TerrainPatch[across * along];
        for (int b = 0; b < along; b++)
        {
            for (int a = 0; a < across; a++)
            {
                int i0 = a * Cells, j0 = b * Cells;
                patches[b * across + a] = new TerrainPatch(collider, grid, i0, j0, Math.Min(i0 + Cells, cellsX), Math.Min(j0 + Cells, cellsZ));
            }
        }
        return patches;
    }
}
