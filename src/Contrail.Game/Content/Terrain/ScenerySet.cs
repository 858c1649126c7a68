using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;

namespace Contrail.Game.Content.Terrain;

/// <summary>
/// Places trees and a town on a generated terrain: trees where the forest mask says so, never in
/// water, on the airfield or on steep rock; batched by region so far regions are culled whole.
/// </summary>
public static class ScenerySet
{
    public const int Regions = 6;

    /// <summary>One tree: where it stands, how tall, and whether it is a pine.</summary>
    public readonly record struct TreeSpot(Vector3 Ground, float Height, float Turn, bool Pine, int Tint);

    public static List<TreeSpot> PlaceTrees(GeneratedTerrain terrain, int seed, int attempts = 9000)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var random = new SeededRandom(seed * 7919 + 11);
        var spots = new List<TreeSpot>();
        float half = terrain.Settings.HalfSize * 0.96f;
        for (int k = 0; k < attempts; k++)
        {
            float x = random.Draw(-half, half), z = random.Draw(-half, half);
            float forest = terrain.ForestAt(x, z);
            // A few lone trees in the open fields, dense stands in the forest.
            if (random.Draw(0f, 1f) > forest * 0.9f + 0.02f) continue;
            if (!CanStand(terrain, x, z)) continue;
            float y = terrain.HeightAt(x, z);
            bool pine = y > 180f || random.Draw(0f, 1f) < 0.45f;
            spots.Add(new TreeSpot(new Vector3(x, y - 0.3f, z), random.Draw(9f, 17f), random.Draw(0f, 360f), pine, random.Pick(0, 3)));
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

    /// <summary>The trees as a few meshes, one per occupied region of the map.</summary>
    public static List<Mesh> BuildForest(IReadOnlyList<TreeSpot> trees, float halfSize)
    {
        ArgumentNullException.ThrowIfNull(trees);
        var builders = new Dictionary<int, MeshBuilder>();
        var meshes = new List<Mesh>();
        foreach (var t in trees)
        {
            int rx = Math.Clamp((int)((t.Ground.X + halfSize) / (2f * halfSize) * Regions), 0, Regions - 1);
            int rz = Math.Clamp((int)((t.Ground.Z + halfSize) / (2f * halfSize) * Regions), 0, Regions - 1);
            int key = rz * Regions + rx;
            if (!builders.TryGetValue(key, out var b)) builders[key] = b = new MeshBuilder();
            if (b.VertexCount > Mesh.MaxVertices - 200)
            {
                meshes.Add(b.Build($"Forest{meshes.Count}"));
                b.Clear();
            }
            if (t.Pine) TreeModels.Pine(b, t.Ground, t.Height, t.Turn, t.Tint == 0 ? Palette.PineNeedlesLight : Palette.PineNeedles);
            else TreeModels.Broadleaf(b, t.Ground, t.Height, t.Turn, t.Tint == 0 ? Palette.LeavesAutumn : Palette.Leaves);
        }
        foreach (var b in builders.Values)
        {
            if (!b.IsEmpty) meshes.Add(b.Build($"Forest{meshes.Count}"));
        }
        return meshes;
    }

    /// <summary>A small town of blocks on the flattest dry ground found near <paramref name="near"/>.</summary>
    public static Mesh BuildTown(GeneratedTerrain terrain, int seed, Vector2 near, out Vector3 centre)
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
        for (int gx = -2; gx <= 2; gx++)
        {
            for (int gz = -2; gz <= 2; gz++)
            {
                if (random.Draw(0f, 1f) < 0.25f) continue;
                float x = best.X + gx * 45f + random.Draw(-6f, 6f), z = best.Y + gz * 45f + random.Draw(-6f, 6f);
                bool centreBlock = Math.Abs(gx) + Math.Abs(gz) <= 1;
                var size = new Vector3(random.Draw(14f, 26f), centreBlock ? random.Draw(18f, 40f) : random.Draw(7f, 16f), random.Draw(14f, 24f));
                float ground = LowestUnder(terrain.Grid, x, z, MathF.Max(size.X, size.Z) * 0.6f);
                BuildingModels.Block(b, new Vector3(x, ground - 1f, z), random.Draw(-8f, 8f), size + new Vector3(0f, 1f, 0f), random.Pick(0, 3));
            }
        }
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
