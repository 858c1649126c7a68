using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Terrain;
using L = Contrail.Game.Content.Worlds.DesertWorldLayout;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// The desert's small things, placed on a generated landscape: palms round the pool and by the
/// buildings, boulders fallen from the rock, scrub on the hard plain. Batched by cell of the map,
/// each cell with a far stand-in, so far cells cost a few triangles a thing and farther ones nothing.
/// </summary>
public static class DesertWorldScenery
{
    public const int Cells = 16;

    public enum Kind
    {
        Palm,
        Rock,
        Shrub,
    }

    public readonly record struct Spot(Kind Kind, Vector3 Ground, float Size, float Turn, int Tint);

    /// <summary>The things of one cell, in full and as far stand-ins.</summary>
    public sealed record Cell(Mesh Near, Mesh Far);

    public static List<Spot> Place(GeneratedTerrain terrain, int seed)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var random = new SeededRandom(seed * 6151 + 17);
        var spots = new List<Spot>();
        // Palms in a ring round the pool, thinning out beyond it, and a few by the camp.
        for (int k = 0; k < 90; k++)
        {
            float a = random.Draw(0f, MathF.PI * 2f);
            float d = L.PoolRadius + 8f + MathF.Abs(random.Draw(0f, 1f) * random.Draw(0f, 1f)) * 220f;
            AddPalm(terrain, random, spots, L.Pool + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d);
        }
        for (int k = 0; k < 14; k++) AddPalm(terrain, random, spots, L.Oasis + new Vector2(random.Draw(-260f, 260f), random.Draw(-260f, 260f)));
        for (int k = 0; k < 10; k++) AddPalm(terrain, random, spots, new Vector2(random.Draw(335f, 380f), random.Draw(-300f, 420f)));

        float half = terrain.Settings.HalfSize * 0.9f;
        for (int k = 0; k < 5000; k++)
        {
            var p = new Vector2(random.Draw(-half, half), random.Draw(-half, half));
            if (!Clear(terrain, p)) continue;
            var g = Ground(terrain, p);
            float slope = 1f - terrain.Grid.NormalAt(p.X, p.Y).Y;
            float calm = DesertWorldTerrain.Calm(p);
            float draw = random.Value;
            if (slope > 0.03f || g.Y > L.PlainHeight + 60f)
            {
                // Rock lies where rock has fallen: on and below the slopes.
                if (slope < 0.45f && draw < 0.85f) spots.Add(new Spot(Kind.Rock, g - new Vector3(0f, 0.6f, 0f), random.Draw(2.5f, 9f), random.Draw(0f, 360f), random.Pick(0, DesertWorldPalette.Strata.Length)));
            }
            else if (draw < 0.25f + calm * 0.5f)
            {
                int count = random.Pick(2, 5);
                for (int c = 0; c < count; c++)
                {
                    var q = p + new Vector2(random.Draw(-25f, 25f), random.Draw(-25f, 25f));
                    if (Clear(terrain, q)) spots.Add(new Spot(Kind.Shrub, Ground(terrain, q), random.Draw(1.2f, 2.6f), 0f, random.Pick(0, 2)));
                }
            }
            else if (draw < 0.45f + calm * 0.5f)
            {
                spots.Add(new Spot(Kind.Rock, g - new Vector3(0f, 0.5f, 0f), random.Draw(1.5f, 4f), random.Draw(0f, 360f), random.Pick(0, DesertWorldPalette.Strata.Length)));
            }
        }
        return spots;
    }

    /// <summary>The things as meshes, a pair per occupied cell; <paramref name="density"/> keeps that share of them, spread evenly.</summary>
    public static List<Cell> Build(IReadOnlyList<Spot> spots, float halfSize, float density)
    {
        ArgumentNullException.ThrowIfNull(spots);
        var byCell = new SortedDictionary<int, List<Spot>>();
        for (int k = 0; k < spots.Count; k++)
        {
            var s = spots[k];
            // Palms mark the oasis and the buildings: they stay at every quality.
            if (s.Kind != Kind.Palm && !ScenerySet.Keeps(k, density)) continue;
            int rx = Math.Clamp((int)((s.Ground.X + halfSize) / (2f * halfSize) * Cells), 0, Cells - 1);
            int rz = Math.Clamp((int)((s.Ground.Z + halfSize) / (2f * halfSize) * Cells), 0, Cells - 1);
            int key = rz * Cells + rx;
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new List<Spot>();
            list.Add(s);
        }
        var lists = byCell.ToArray();
        var cells = new Cell[lists.Length];
        Parallel.For(0, lists.Length, c =>
        {
            var near = new MeshBuilder();
            var far = new MeshBuilder();
            foreach (var s in lists[c].Value)
            {
                switch (s.Kind)
                {
                    case Kind.Palm:
                        var fronds = s.Tint == 0 ? DesertModels.PalmFrondsDry : DesertModels.PalmFronds;
                        DesertModels.Palm(near, s.Ground, s.Size, s.Turn, fronds);
                        DesertModels.FarPalm(far, s.Ground, s.Size, s.Turn, fronds);
                        break;
                    case Kind.Rock:
                        var colour = Palette.Shade(DesertWorldPalette.Strata[s.Tint], 0.85f);
                        DesertModels.Rock(near, s.Ground, s.Size, s.Turn, colour);
                        DesertModels.FarRock(far, s.Ground, s.Size, s.Turn, colour);
                        break;
                    default:
                        var leaves = s.Tint == 0 ? DesertModels.Scrub : DesertModels.ScrubDry;
                        DesertModels.Shrub(near, s.Ground, s.Size, leaves);
                        DesertModels.FarShrub(far, s.Ground, s.Size, leaves);
                        break;
                }
            }
            string name = "DesertScenery" + lists[c].Key.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cells[c] = new Cell(near.Build(name), far.Build(name + "Far"));
        });
        return [.. cells];
    }

    /// <summary>Not on the runway or its apron, the track, the canyon's floor, the outpost's top or in the pool.</summary>
    public static bool Clear(GeneratedTerrain terrain, Vector2 p)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        if (!terrain.Grid.Contains(p.X, p.Y) || terrain.IsUnderWater(p.X, p.Y, 2f)) return false;
        if (MathF.Abs(p.X - 60f) < 260f && MathF.Abs(p.Y) < 1550f) return false;
        if (L.RoadDistance(p) < 25f || Vector2.Distance(p, L.Outpost) < 110f) return false;
        return !L.OnCanyonFloor(p, 20f);
    }

    private static void AddPalm(GeneratedTerrain terrain, SeededRandom random, List<Spot> spots, Vector2 p)
    {
        if (!Clear(terrain, p) || terrain.IsUnderWater(p.X, p.Y, 1f)) return;
        spots.Add(new Spot(Kind.Palm, Ground(terrain, p) - new Vector3(0f, 0.3f, 0f), random.Draw(9f, 16f), random.Draw(0f, 360f), random.Pick(0, 3)));
    }

    private static Vector3 Ground(GeneratedTerrain terrain, Vector2 p) => new(p.X, terrain.HeightAt(p.X, p.Y), p.Y);
}
