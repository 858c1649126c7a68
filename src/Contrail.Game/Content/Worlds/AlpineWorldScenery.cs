/*
 * Places the pines and builds the village, outpost and road meshes on a finished terrain, at the
 * spots AlpineWorldLayout fixes. The public methods do not depend on one another: each makes its
 * own builders and, where it needs chance, its own seeded generator, which lets AlpineWorldData
 * run them side by side. Results follow from the order of random draws, so adding, removing or
 * moving a draw changes everything drawn after it in that method. Buildings are seated through
 * Ground, and their collision boxes are made by Solid from the same point and heading.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Terrain;
using L = Contrail.Game.Content.Worlds.AlpineWorldLayout;

namespace Contrail.Game.Content.Worlds;

/// <summary>The range's pines, its village, the valley road and the outpost, placed on the finished terrain.</summary>
public static class AlpineWorldScenery
{
    /// <summary>
    /// Scatters clumps in two passes of one loop: the first 600 by default over the whole map, the
    /// last 140 in the valleys. Each clump and then each tree must pass the terrain's forest value,
    /// so fewer trees come back than were tried.
    /// </summary>
    public static List<ScenerySet.TreeSpot> PlaceTrees(GeneratedTerrain terrain, int seed, int clumps = 600, int valleyClumps = 140)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var random = new SeededRandom(seed * 7919 + 23);
        var spots = new List<ScenerySet.TreeSpot>();
        float half = terrain.Settings.HalfSize * 0.92f;
        for (int k = 0; k < clumps + valleyClumps; k++)
        {
            // Drawn for valley clumps as well, which then overwrite it; skipping it for them would
            // shift their sequence.
            float cx = random.Draw(-half, half), cz = random.Draw(-half, half);
            if (k >= clumps)
            {
                // Most of the pines crowd the valley floors.
                var valley = random.Draw(0f, 1f) < 0.5f ? L.PineValley : L.Valleys[random.Pick(0, L.Valleys.Length)];
                // A random point along the centre line, moved up to 380 on each axis.
                var at = valley.At(random.Draw(0f, 1f)) + new Vector2(random.Draw(-380f, 380f), random.Draw(-380f, 380f));
                (cx, cz) = (at.X, at.Y);
            }
            float forest = terrain.ForestAt(cx, cz);
            // Denser forest keeps more clumps: a value of 0.5 keeps about 48.5% of them.
            if (random.Draw(0f, 1f) > forest * 0.97f) continue;
            // The upper bound is exclusive, so this gives 7 to 14 trees in thick forest and 2 to 5
            // in thin.
            int count = forest > 0.4f ? random.Pick(7, 15) : random.Pick(2, 6);
            for (int t = 0; t < count; t++)
            {
                float x = cx + random.Draw(-55f, 55f), z = cz + random.Draw(-55f, 55f);
                float height = random.Draw(13f, 26f);
                float turn = random.Draw(0f, 360f);
                int tint = random.Pick(0, 3);
                // Tested after all the tree's draws, so a rejected tree uses up as many as a kept
                // one and the rest stay put. A normal with Y below 0.83 means a slope steeper than
                // about 34 degrees.
                if (terrain.ForestAt(x, z) < 0.05f || terrain.Grid.NormalAt(x, z).Y < 0.83f) continue;
                // Sunk by 0.4 so that the trunk's foot does not show above sloping ground.
                spots.Add(new ScenerySet.TreeSpot(new Vector3(x, terrain.HeightAt(x, z) - 0.4f, z), height, turn, true, tint));
            }
        }
        return spots;
    }

    /// <summary>Chalets strung along the valley floor either side of its middle, round a church.</summary>
    public static (Mesh Near, Mesh Far) BuildVillage(GeneratedTerrain terrain, int seed, List<SolidBox> solids)
    {
        ArgumentNullException.ThrowIfNull(solids);
        ArgumentNullException.ThrowIfNull(terrain);
        var random = new SeededRandom(seed * 104729 + 17);
        var near = new MeshBuilder();
        var far = new MeshBuilder();
        var along = L.PineValley.Along;
        var across = new Vector2(-along.Y, along.X);
        // Turns a model's X axis along the valley. The minus sign is needed because a positive
        // turn about Y swings X towards negative Z; here the direction (2600, 700) gives about -15
        // degrees.
        float heading = -MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        var church = L.Village + across * 30f;
        var churchGround = Ground(terrain, church, 16f);
        AlpineModels.Church(near, churchGround, heading);
        AlpineModels.Church(far, churchGround, heading, far: true);
        // Two boxes follow the church's shape, a long low one and a narrow one 30 high, both
        // offset along its own length.
        solids.Add(Solid(churchGround, heading, new Vector3(4f, 0f, 0f), new Vector3(24f, 17f, 12f)));
        solids.Add(Solid(churchGround, heading, new Vector3(-12f, 0f, 0f), new Vector3(7f, 30f, 7f)));
        // Counts attempts, not chalets, since those too close to the church are dropped.
        for (int k = 0; k < 26; k++)
        {
            float u = random.Draw(-230f, 230f);
            // At least 45 to either side, which leaves a strip 90 wide clear along the middle.
            float v = random.Draw(45f, 170f) * (random.Draw(0f, 1f) < 0.5f ? -1f : 1f);
            var p = L.Village + along * u + across * v;
            if (Vector2.Distance(p, church) < 40f) continue;
            var size = new Vector3(random.Draw(10f, 16f), random.Draw(6.5f, 9f), random.Draw(8f, 12f));
            var ground = Ground(terrain, p, size.X * 0.6f);
            // About three in ten stand crosswise to the valley, and each is off true by up to 6
            // degrees.
            float turn = heading + (random.Draw(0f, 1f) < 0.3f ? 90f : 0f) + random.Draw(-6f, 6f);
            AlpineModels.Chalet(near, ground, turn, size, random.Pick(0, 6));
            // Takes the same ground, turn and size as the near chalet, so the village does not
            // shift when the meshes swap.
            AlpineModels.FarChalet(far, ground, turn, size);
        }
        return (near.Build("Village"), far.Build("VillageFar"));
    }

    /// <summary>
    /// Uses no random draws: only the ground height varies with the terrain. The boxes and both
    /// meshes must share the 20 degree heading.
    /// </summary>
    public static (Mesh Near, Mesh Far) BuildOutpost(GeneratedTerrain terrain, List<SolidBox> solids)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(solids);
        var ground = Ground(terrain, L.Outpost, 24f);
        solids.Add(Solid(ground, 20f, Vector3.Zero, new Vector3(14f, 8.2f, 9f)));
        solids.Add(Solid(ground, 20f, new Vector3(-19f, 0f, -19f), new Vector3(4.6f, 14f, 4.6f)));
        var near = new MeshBuilder();
        var far = new MeshBuilder();
        AlpineModels.FortifiedHut(near, ground, 20f);
        AlpineModels.FortifiedHut(far, ground, 20f, far: true);
        return (near.Build("Outpost"), far.Build("OutpostFar"));
    }

    /// <summary>The valley road from its start to its end and on to the junction: a dark strip between banks of ploughed snow.</summary>
    public static Mesh BuildRoad(GeneratedTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var b = new MeshBuilder();
        // Starts 150 before RoadStart, so the road already runs behind that site.
        var from = L.RoadStart - L.RoadValley.Along * 150f;
        var to = L.Junction;
        float length = Vector2.Distance(from, to);
        var along = Vector2.Normalize(to - from);
        var side = new Vector2(-along.Y, along.X);
        // Rounds down, and the pieces then stretch to fit: about 2840 gives 141 pieces of roughly
        // 20.1, the last ending at the junction.
        int steps = (int)(length / 20f);
        for (int s = 0; s < steps; s++)
        {
            var p0 = from + along * (s * length / steps);
            var p1 = from + along * ((s + 1) * length / steps);
            // Set before each Strip call, as the strip is drawn in the builder's current colour.
            b.Color = AlpineModels.Road;
            Strip(b, terrain, p0, p1, side, -4.5f, 4.5f, 0.45f);
            b.Color = AlpineModels.SnowRoof;
            Strip(b, terrain, p0, p1, side, 4.5f, 7.5f, 0.8f);
            Strip(b, terrain, p0, p1, side, -7.5f, -4.5f, 0.8f);
        }
        return b.Build("Road");
    }

    /// <summary>
    /// Adds one quad between two points of the road, from s0 to s1 sideways. Each corner takes its
    /// own terrain height plus the lift, so the strip follows the ground both along and across.
    /// </summary>
    private static void Strip(MeshBuilder b, GeneratedTerrain terrain, Vector2 p0, Vector2 p1, Vector2 side, float s0, float s1, float lift)
    {
        Vector3 At(Vector2 p, float s)
        {
            var q = p + side * s;
            return new Vector3(q.X, terrain.HeightAt(q.X, q.Y) + lift, q.Y);
        }
        var a = At(p0, s0);
        var c = At(p1, s1);
        var quad = (a, At(p0, s1), c, At(p1, s0));
        // Reverses the corners when their order would face the quad downwards, so the strip faces
        // up whichever way side points or s0 and s1 are ordered.
        if (Vector3.Cross(quad.Item2 - a, c - a).Y < 0f) b.Quad(quad.Item4, c, quad.Item2, a);
        else b.Quad(a, quad.Item2, c, quad.Item4);
    }

    /// <summary>A building's solid part, <paramref name="offset"/> from its ground point in its own frame.</summary>
    private static SolidBox Solid(Vector3 ground, float headingDegrees, Vector3 offset, Vector3 size) =>
        new(ground + Vector3.Transform(offset, Matrix4x4.CreateRotationY(headingDegrees * MathF.PI / 180f)), headingDegrees, size);

    /// <summary>
    /// Seats a building on the lowest ground within the radius, and half a unit deeper, so on a
    /// slope its downhill side does not hang in the air.
    /// </summary>
    private static Vector3 Ground(GeneratedTerrain terrain, Vector2 p, float radius) =>
        new(p.X, ScenerySet.LowestUnder(terrain.Grid, p.X, p.Y, radius) - 0.5f, p.Y);
}
