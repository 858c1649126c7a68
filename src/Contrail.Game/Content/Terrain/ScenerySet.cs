using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;

namespace Contrail.Game.Content.Terrain;

/// <summary>
/// Places trees and a town on a generated terrain: trees where the forest mask says so, never in
/// water, on the airfield or on steep rock; batched by cell so far cells are culled whole and
/// farther ones drawn as stand-ins.
/// </summary>
public static class ScenerySet
{
    /// <summary>Cells along each side of the map that trees are batched by: small enough to switch to the far stand-ins cell by cell.</summary>
    public const int Cells = 16;

    /// <summary>The trees of one cell, in full and as far stand-ins.</summary>
    public sealed record ForestCell(Mesh Near, Mesh Far);

    /// <summary>One tree: where it stands, how tall, and whether it is a pine.</summary>
    public readonly record struct TreeSpot(Vector3 Ground, float Height, float Turn, bool Pine, int Tint);

    public static List<TreeSpot> PlaceTrees(GeneratedTerrain terrain, int seed, int clumps = 1400)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var random = new SeededRandom(seed * 7919 + 11);
        var spots = new List<TreeSpot>();
        float half = terrain.Settings.HalfSize * 0.96f;
        for (int k = 0; k < clumps; k++)
        {
            float cx = random.Draw(-half, half), cz = random.Draw(-half, half);
            float forest = terrain.ForestAt(cx, cz);
            // Dense stands in the forest, now and then a copse in the open fields.
            if (random.Draw(0f, 1f) > forest * 0.95f + 0.04f) continue;
            int count = forest > 0.3f ? random.Pick(5, 12) : random.Pick(1, 4);
            bool pineStand = terrain.HeightAt(cx, cz) > 180f || random.Draw(0f, 1f) < 0.5f;
            for (int t = 0; t < count; t++)
            {
                float x = cx + random.Draw(-60f, 60f), z = cz + random.Draw(-60f, 60f);
                if (!CanStand(terrain, x, z)) continue;
                float y = terrain.HeightAt(x, z);
                bool pine = random.Draw(0f, 1f) < (pineStand ? 0.85f : 0.15f);
                spots.Add(new TreeSpot(new Vector3(x, y - 0.3f, z), random.Draw(11f, 21f), random.Draw(0f, 360f), pine, random.Pick(0, 3)));
            }
        }
        return spots;
    }

    /// <summary>Dry, gentle ground away from the airfield.</summary>
    public static bool CanStand(GeneratedTerrain terrain, float x, float z)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        if (terrain.AirfieldWeight(x, z) > 0.02f) return false;
        if (terrain.IsUnderWater(x, z, 3f)) return false;
        if (terrain.Grid.NormalAt(x, z).Y < 0.82f) return false;
        return terrain.HeightAt(x, z) < terrain.Settings.SnowLine * 0.8f;
    }

    /// <summary>
    /// The trees as meshes, one pair per occupied cell of the map: the full trees, and a far
    /// stand-in of a few triangles per tree for when the cell is too far off for the difference to
    /// show. <paramref name="density"/> keeps that share of the trees, spread evenly.
    /// </summary>
    public static List<ForestCell> BuildForest(IReadOnlyList<TreeSpot> trees, float halfSize, float density = 1f)
    {
        ArgumentNullException.ThrowIfNull(trees);
        var byCell = new Dictionary<int, List<int>>();
        for (int k = 0; k < trees.Count; k++)
        {
            if (!Keeps(k, density)) continue;
            var t = trees[k];
            int rx = Math.Clamp((int)((t.Ground.X + halfSize) / (2f * halfSize) * Cells), 0, Cells - 1);
            int rz = Math.Clamp((int)((t.Ground.Z + halfSize) / (2f * halfSize) * Cells), 0, Cells - 1);
            int key = rz * Cells + rx;
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new List<int>();
            list.Add(k);
        }
        // Each cell is made on its own core (the forest is the longest part of making the world);
        // the batches come out in the order one pass over the trees would close them, so the
        // meshes and their names do not depend on which core finished first.
        var lists = byCell.Values.ToArray();
        var batches = new List<Batch>[lists.Length];
        Parallel.For(0, lists.Length, c => batches[c] = BatchCell(trees, lists[c], c));
        var ordered = batches.SelectMany(b => b).OrderBy(b => b.ClosedAt).ThenBy(b => b.Cell).ToArray();
        var cells = new ForestCell[ordered.Length];
        Parallel.For(0, ordered.Length, n => cells[n] = new ForestCell(ordered[n].Near.Build($"Forest{n}"), ordered[n].Far.Build($"Forest{n}Far")));
        return [.. cells];
    }

    /// <summary>Trees batched into one mesh (and its far stand-in) until it is full; <see cref="ClosedAt"/> is the tree that found it full, the last ones never.</summary>
    private sealed record Batch(MeshBuilder Near, MeshBuilder Far, int ClosedAt, int Cell);

    private static List<Batch> BatchCell(IReadOnlyList<TreeSpot> trees, List<int> indices, int cell)
    {
        var batches = new List<Batch>();
        var b = new MeshBuilder();
        var f = new MeshBuilder();
        foreach (int k in indices)
        {
            if (b.VertexCount > Mesh.MaxVertices - 200)
            {
                batches.Add(new Batch(b, f, k, cell));
                b = new MeshBuilder();
                f = new MeshBuilder();
            }
            var t = trees[k];
            var leaves = t.Pine ? (t.Tint == 0 ? Palette.PineNeedlesLight : Palette.PineNeedles) : (t.Tint == 0 ? Palette.LeavesAutumn : Palette.Leaves);
            if (t.Pine)
            {
                TreeModels.Pine(b, t.Ground, t.Height, t.Turn, leaves);
                TreeModels.FarPine(f, t.Ground, t.Height, t.Turn, leaves);
            }
            else
            {
                TreeModels.Broadleaf(b, t.Ground, t.Height, t.Turn, leaves);
                TreeModels.FarBroadleaf(f, t.Ground, t.Height, t.Turn, leaves);
            }
        }
        if (!b.IsEmpty) batches.Add(new Batch(b, f, int.MaxValue, cell));
        return batches;
    }

    /// <summary>Whether tree number <paramref name="index"/> stays at this density: a fixed scramble of the index, so thinning is even and repeatable.</summary>
    public static bool Keeps(int index, float density)
    {
        if (density >= 1f) return true;
        uint h = unchecked((uint)index * 2654435761u);
        return (h >> 8) % 1000 < density * 1000f;
    }

    /// <summary>A small town of blocks on the flattest dry ground found near <paramref name="near"/>.</summary>
    public static Mesh BuildTown(GeneratedTerrain terrain, int seed, Vector2 near, out Vector3 centre) =>
        BuildTown(terrain, seed, near, out centre, out _);

    /// <summary>The town, and as <paramref name="far"/> the same blocks as plain boxes for seeing it from afar.</summary>
    public static Mesh BuildTown(GeneratedTerrain terrain, int seed, Vector2 near, out Vector3 centre, out Mesh far)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var random = new SeededRandom(seed * 104729 + 5);
        var best = near;
        float bestScore = float.MaxValue;
        for (int k = 0; k < 200; k++)
        {
            var p = near + new Vector2(random.Draw(-1200f, 1200f), random.Draw(-1200f, 1200f));
            if (!CanStand(terrain, p.X, p.Y) || !CanStand(terrain, p.X + 150f, p.Y + 150f) || !CanStand(terrain, p.X - 150f, p.Y - 150f)) continue;
            float score = 1f - terrain.Grid.NormalAt(p.X, p.Y).Y + terrain.ForestAt(p.X, p.Y) * 0.2f;
            if (score < bestScore) { bestScore = score; best = p; }
        }
        centre = new Vector3(best.X, terrain.HeightAt(best.X, best.Y), best.Y);
        var b = new MeshBuilder();
        var f = new MeshBuilder();
        for (int gx = -2; gx <= 2; gx++)
        {
            for (int gz = -2; gz <= 2; gz++)
            {
                if (random.Draw(0f, 1f) < 0.25f) continue;
                float x = best.X + gx * 45f + random.Draw(-6f, 6f), z = best.Y + gz * 45f + random.Draw(-6f, 6f);
                bool centreBlock = Math.Abs(gx) + Math.Abs(gz) <= 1;
                var size = new Vector3(random.Draw(14f, 26f), centreBlock ? random.Draw(18f, 40f) : random.Draw(7f, 16f), random.Draw(14f, 24f));
                float ground = LowestUnder(terrain.Grid, x, z, MathF.Max(size.X, size.Z) * 0.6f);
                var at = new Vector3(x, ground - 1f, z);
                float heading = random.Draw(-8f, 8f);
                int variant = random.Pick(0, 3);
                BuildingModels.Block(b, at, heading, size + new Vector3(0f, 1f, 0f), variant);
                BuildingModels.FarBlock(f, at, heading, size + new Vector3(0f, 1f, 0f), variant);
            }
        }
        far = f.Build("TownFar");
        return b.Build("Town");
    }

    /// <summary>The lowest ground in a square around (x, z), so a building never floats on a slope.</summary>
    public static float LowestUnder(HeightGrid grid, float x, float z, float radius)
    {
        ArgumentNullException.ThrowIfNull(grid);
        float lowest = float.MaxValue;
        for (int i = -1; i <= 1; i++)
        {
            for (int j = -1; j <= 1; j++) lowest = MathF.Min(lowest, grid.HeightAt(x + i * radius, z + j * radius));
        }
        return lowest;
    }
}
