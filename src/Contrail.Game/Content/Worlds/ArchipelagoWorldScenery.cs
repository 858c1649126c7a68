using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// The archipelago's scenery as meshes: palms along the shores and jungle inland, batched by cell
/// with far stand-ins; the harbour town with its quay, breakwater, warehouses and cranes; ships at
/// anchor and under way; the airstrip's buildings and the outpost's fort.
/// </summary>
public static class ArchipelagoWorldScenery
{
    /// <summary>One tree: where it stands, how tall, and whether it is a palm.</summary>
    public readonly record struct TreeSpot(Vector3 Ground, float Height, float Turn, bool Palm, int Tint);

    public static List<TreeSpot> PlaceTrees(GeneratedTerrain terrain, ArchipelagoWorldLayout layout, int seed)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(layout);
        // Placed in bands of the map side by side, each from its own seed, so the result does not depend on the cores.
        const int Bands = 8;
        var bands = new List<TreeSpot>[Bands];
        Parallel.For(0, Bands, k => bands[k] = PlaceBand(terrain, layout, seed * 7919 + 23 + k * 131, k, Bands));
        return [.. bands.SelectMany(b => b)];
    }

    private static List<TreeSpot> PlaceBand(GeneratedTerrain terrain, ArchipelagoWorldLayout layout, int seed, int band, int bands)
    {
        var random = new SeededRandom(seed);
        var spots = new List<TreeSpot>();
        float half = terrain.Settings.HalfSize * 0.8f;
        float z0 = -half + 2f * half * band / bands, z1 = z0 + 2f * half / bands;
        // Jungle in clumps where the forest mask says so.
        for (int k = 0; k < 2400 / bands; k++)
        {
            float cx = random.Draw(-half, half), cz = random.Draw(z0, z1);
            float forest = terrain.ForestAt(cx, cz);
            if (random.Draw(0f, 1f) > forest * 0.95f + 0.02f) continue;
            int count = forest > 0.3f ? random.Pick(5, 11) : random.Pick(1, 4);
            for (int t = 0; t < count; t++)
            {
                float x = cx + random.Draw(-55f, 55f), z = cz + random.Draw(-55f, 55f);
                if (!CanStand(terrain, layout, x, z, 6f)) continue;
                spots.Add(new TreeSpot(new Vector3(x, terrain.HeightAt(x, z) - 0.3f, z), random.Draw(10f, 19f), random.Draw(0f, 360f), random.Draw(0f, 1f) < 0.12f, random.Pick(0, 3)));
            }
        }
        // Palms along every shore, in loose rows just above the sand.
        for (int k = 0; k < 60000 / bands; k++)
        {
            float x = random.Draw(-half, half), z = random.Draw(z0, z1);
            float y = terrain.HeightAt(x, z);
            if (y < 1.6f || y > 9f || !CanStand(terrain, layout, x, z, 1.4f)) continue;
            spots.Add(new TreeSpot(new Vector3(x, y - 0.3f, z), random.Draw(9f, 15f), random.Draw(0f, 360f), true, random.Pick(0, 2)));
        }
        return spots;
    }

    /// <summary>Dry, gentle ground off the town, the airstrip, the fort, the beach's open sand and the volcano's bare top.</summary>
    public static bool CanStand(GeneratedTerrain terrain, ArchipelagoWorldLayout layout, float x, float z, float above)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(layout);
        if (terrain.IsUnderWater(x, z, above)) return false;
        if (terrain.Grid.NormalAt(x, z).Y < 0.8f) return false;
        var p = new Vector2(x, z);
        foreach (var flat in layout.Flats)
        {
            if (ArchipelagoWorldTerrain.FlatWeight(flat, p) > 0.2f) return false;
        }
        return Vector2.Distance(p, layout.Volcano) > 900f || terrain.HeightAt(x, z) < 300f;
    }

    /// <summary>The trees as near and far meshes per cell; <paramref name="density"/> keeps that share, spread evenly.</summary>
    public static List<ScenerySet.ForestCell> BuildForest(IReadOnlyList<TreeSpot> trees, float halfSize, float density)
    {
        ArgumentNullException.ThrowIfNull(trees);
        var byCell = new SortedDictionary<int, List<int>>();
        for (int k = 0; k < trees.Count; k++)
        {
            if (!ScenerySet.Keeps(k, density)) continue;
            var t = trees[k];
            int rx = Math.Clamp((int)((t.Ground.X + halfSize) / (2f * halfSize) * ScenerySet.Cells), 0, ScenerySet.Cells - 1);
            int rz = Math.Clamp((int)((t.Ground.Z + halfSize) / (2f * halfSize) * ScenerySet.Cells), 0, ScenerySet.Cells - 1);
            int key = rz * ScenerySet.Cells + rx;
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new List<int>();
            list.Add(k);
        }
        var lists = byCell.Values.ToArray();
        var cells = new List<ScenerySet.ForestCell>[lists.Length];
        Parallel.For(0, lists.Length, c => cells[c] = BuildCell(trees, lists[c], c));
        return [.. cells.SelectMany(c => c)];
    }

    private static List<ScenerySet.ForestCell> BuildCell(IReadOnlyList<TreeSpot> trees, List<int> indices, int cell)
    {
        var done = new List<ScenerySet.ForestCell>();
        var b = new MeshBuilder();
        var f = new MeshBuilder();
        void Close()
        {
            string name = "Forest" + cell.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + done.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            done.Add(new ScenerySet.ForestCell(b.Build(name), f.Build(name + "Far")));
            b = new MeshBuilder();
            f = new MeshBuilder();
        }
        foreach (int k in indices)
        {
            if (b.VertexCount > Mesh.MaxVertices - 300) Close();
            var t = trees[k];
            if (t.Palm)
            {
                var fronds = t.Tint == 0 ? ArchipelagoModels.PalmFrondsLight : ArchipelagoModels.PalmFronds;
                ArchipelagoModels.Palm(b, t.Ground, t.Height, t.Turn, fronds);
                ArchipelagoModels.FarPalm(f, t.Ground, t.Height, t.Turn, fronds);
            }
            else
            {
                var leaves = t.Tint == 0 ? ArchipelagoModels.JungleLeavesLight : ArchipelagoModels.JungleLeaves;
                TreeModels.Broadleaf(b, t.Ground, t.Height, t.Turn, leaves);
                TreeModels.FarBroadleaf(f, t.Ground, t.Height, t.Turn, leaves);
            }
        }
        if (!b.IsEmpty) Close();
        return done;
    }

    /// <summary>The harbour town: houses up the flat, warehouses and cranes along the quay, the quay and breakwater; and its far stand-in.</summary>
    public static (Mesh Near, Mesh Far) BuildTown(GeneratedTerrain terrain, ArchipelagoWorldLayout layout, int seed)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(layout);
        var random = new SeededRandom(seed * 104729 + 77);
        var b = new MeshBuilder();
        var f = new MeshBuilder();
        var along = new Vector3(layout.TownAlong.X, 0f, layout.TownAlong.Y);
        var seaward = Vector3.Normalize(new Vector3(layout.Quay.X - layout.Town.X, 0f, layout.Quay.Y - layout.Town.Y));
        float heading = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        float faceSea = MathF.Atan2(seaward.X, seaward.Z) * 180f / MathF.PI;
        var quay = new Vector3(layout.Quay.X, 0f, layout.Quay.Y);
        float quayLength = 620f;

        // The quay: a stone apron along the shore, from the town's ground out over the water.
        b.Color = ArchipelagoModels.QuayStone;
        f.Color = ArchipelagoModels.QuayStone;
        var quayCentre = quay - seaward * 20f;
        foreach (var m in (MeshBuilder[])[b, f])
        {
            m.With(Matrix4x4.CreateRotationY(heading * MathF.PI / 180f) * Matrix4x4.CreateTranslation(quayCentre), q => q.Box(new Vector3(0f, 0f, 0f), new Vector3(110f, 6f + 0f, quayLength)));
        }
        // The breakwater curls out from the quay's east end, with a light at its head.
        b.Color = ArchipelagoModels.Breakwater;
        var root = quay + along * (quayLength * 0.5f) + seaward * 30f;
        var arm = Vector3.Normalize(seaward * 1f + along * 0.35f);
        for (int k = 0; k < 6; k++)
        {
            var p = root + arm * (k * 45f) - along * (k * k * 4f);
            b.With(Matrix4x4.CreateRotationY(MathF.Atan2(arm.X, arm.Z)) * Matrix4x4.CreateTranslation(p), q => q.Box(Vector3.Zero, new Vector3(14f, 5f, 50f)));
        }
        var head = root + arm * 250f - along * 100f;
        b.Color = ArchipelagoModels.Whitewash;
        b.With(GroundShapes.Upright * Matrix4x4.CreateTranslation(head), t => t.Tube(0f, 16f, 2.6f, 1.9f, 6));
        b.Color = new Color(0.80f, 0.16f, 0.12f);
        b.With(GroundShapes.Upright * Matrix4x4.CreateTranslation(head), t => t.Tube(16f, 20f, 2.2f, 1.4f, 6));

        // Warehouses and cranes on the quay.
        for (int k = 0; k < 5; k++)
        {
            var at = quay - seaward * 42f + along * ((k - 2) * 110f);
            var size = new Vector3(70f, random.Draw(9f, 13f), 30f);
            var roof = k % 2 == 0 ? Palette.HangarRoof : ArchipelagoModels.Terracotta;
            ArchipelagoModels.Warehouse(b, at + new Vector3(0f, 3f, 0f), heading - 90f, size, roof);
            BuildingModels.FarBlock(f, at + new Vector3(0f, 3f, 0f), heading - 90f, size, 1);
        }
        for (int k = 0; k < 4; k++)
        {
            var at = quay + seaward * 18f + along * ((k - 1.5f) * 130f);
            ArchipelagoModels.Crane(b, at + new Vector3(0f, 3f, 0f), faceSea);
            f.Color = ArchipelagoModels.CraneYellow;
            f.Box(at + new Vector3(0f, 17f, 0f), new Vector3(8f, 34f, 8f));
        }

        // Houses fill the town's flat behind the quay, thinning out uphill.
        var town = new Vector3(layout.Town.X, 0f, layout.Town.Y);
        for (int gx = -7; gx <= 7; gx++)
        {
            for (int gz = -5; gz <= 5; gz++)
            {
                var offset = along * (gx * 52f + random.Draw(-8f, 8f)) + seaward * (gz * 46f + random.Draw(-8f, 8f));
                var at = town + offset;
                if (Vector3.Dot(at - quay, seaward) > -110f) continue;
                if (random.Draw(0f, 1f) < 0.2f + Math.Abs(gx) * 0.03f) continue;
                if (terrain.IsUnderWater(at.X, at.Z, 2f)) continue;
                bool tall = Math.Abs(gx) <= 1 && Math.Abs(gz) <= 1;
                var size = new Vector3(random.Draw(12f, 22f), tall ? random.Draw(14f, 24f) : random.Draw(6f, 10f), random.Draw(12f, 20f));
                float ground = ScenerySet.LowestUnder(terrain.Grid, at.X, at.Z, MathF.Max(size.X, size.Z) * 0.6f) - 0.8f;
                int variant = random.Pick(0, 3);
                float turn = heading + random.Draw(-6f, 6f);
                var foot = new Vector3(at.X, ground, at.Z);
                if (tall)
                {
                    BuildingModels.Block(b, foot, turn, size, variant);
                    BuildingModels.FarBlock(f, foot, turn, size, variant);
                }
                else
                {
                    ArchipelagoModels.House(b, foot, turn, size, variant);
                    ArchipelagoModels.FarHouse(f, foot, turn, size, variant);
                }
            }
        }
        return (b.Build("Town"), f.Build("TownFar"));
    }

    /// <summary>Ships at anchor off the harbour and under way in the open sea, clear of the shipping lane.</summary>
    public static Mesh BuildShips(GeneratedTerrain terrain, ArchipelagoWorldLayout layout, int seed)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(layout);
        var random = new SeededRandom(seed * 3119 + 41);
        var b = new MeshBuilder();
        var seaward = Vector2.Normalize(layout.Quay - layout.Town);
        float quayHeading = MathF.Atan2(layout.TownAlong.X, layout.TownAlong.Y) * 180f / MathF.PI;
        // Moored along the quay.
        for (int k = 0; k < 2; k++)
        {
            var at = layout.Quay + seaward * 55f + layout.TownAlong * ((k - 0.5f) * 240f);
            ArchipelagoModels.Freighter(b, new Vector3(at.X, 0f, at.Y), quayHeading + 180f * k, 150f, k);
        }
        int placed = 0;
        for (int k = 0; k < 400 && placed < 9; k++)
        {
            var p = new Vector2(random.Draw(-3300f, 3300f), random.Draw(-3300f, 3300f));
            if (layout.LaneDistance(p) < 500f || !OpenSea(terrain, p, 220f)) continue;
            if (Vector2.Distance(p, layout.Reef) < 1000f || Vector2.Distance(p, layout.Atoll) < 1100f) continue;
            float heading = random.Draw(0f, 360f);
            var at = new Vector3(p.X, 0f, p.Y);
            int kind = placed % 3;
            bool underWay = placed % 2 == 0;
            float length = kind switch { 0 => random.Draw(140f, 190f), 1 => random.Draw(190f, 240f), _ => 42f };
            if (kind == 0) ArchipelagoModels.Freighter(b, at, heading, length, placed);
            else if (kind == 1) ArchipelagoModels.Tanker(b, at, heading, length);
            else ArchipelagoModels.PatrolBoat(b, at, heading, length);
            if (underWay) ArchipelagoModels.ShipWake(b, at, heading, length, length * 0.16f);
            placed++;
        }
        return b.Build("Ships");
    }

    /// <summary>The airstrip's runway mesh, in the strip's own frame: z along it, y = 0 its ground.</summary>
    public static Mesh BuildAirstripRunway() => RunwayModel.Build(ArchipelagoWorldLayout.AirstripLength, 0.3f);

    /// <summary>The strip's apron, hangars and tower in its own frame, beside the runway on +x.</summary>
    public static Mesh BuildAirstripBuildings()
    {
        var b = new MeshBuilder { Color = Palette.Concrete };
        b.Quad(new Vector3(40f, 0.25f, -160f), new Vector3(40f, 0.25f, 160f), new Vector3(150f, 0.25f, 160f), new Vector3(150f, 0.25f, -160f));
        b.Color = Palette.Shade(Palette.Concrete, 0.85f);
        b.Quad(new Vector3(RunwayModel.Width * 0.5f, 0.25f, -20f), new Vector3(RunwayModel.Width * 0.5f, 0.25f, 20f), new Vector3(40f, 0.25f, 20f), new Vector3(40f, 0.25f, -20f));
        for (int k = 0; k < 2; k++) BuildingModels.Hangar(b, new Vector3(125f, 0f, -110f + k * 55f), -90f, 34f, 40f, 8f);
        BuildingModels.Tower(b, new Vector3(120f, 0f, 90f), -90f, 18f);
        return b.Build("AirstripBuildings");
    }

    /// <summary>The outpost's fort in its own frame.</summary>
    public static Mesh BuildFort()
    {
        var b = new MeshBuilder();
        ArchipelagoModels.Fort(b, Vector3.Zero, 0f);
        return b.Build("Fort");
    }

    /// <summary>Whether a ship there, and for <paramref name="room"/> round it, floats in water deep enough.</summary>
    public static bool OpenSea(GeneratedTerrain terrain, Vector2 p, float room)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            if (terrain.HeightAt(p.X + MathF.Cos(a) * room, p.Y + MathF.Sin(a) * room) > -8f) return false;
        }
        return terrain.HeightAt(p.X, p.Y) < -8f;
    }
}
