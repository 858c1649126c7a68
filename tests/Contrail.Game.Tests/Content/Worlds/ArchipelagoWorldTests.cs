/*
 * Checks the generated archipelago directly: that a seed repeats, that each site is usable, and
 * that the lane, volcano, harbour, lagoon, reef and rim have the shapes the levels rely on. Seeded
 * keeps one world per seed for the tests to share, and Disc gives the points used to examine an
 * area.
 */
using System.Numerics;
using Contrail.Game.Content.Worlds;

namespace Contrail.Game.Tests.Content.Worlds;

public class ArchipelagoWorldTests
{
    /// <summary>
    /// Has to stay above World: static fields are initialised in the order written, and Seeded
    /// locks and reads this dictionary while World is being set.
    /// </summary>
    private static readonly Dictionary<int, ArchipelagoWorldData> Made = new();

    private static readonly ArchipelagoWorldData World = Seeded(1);

    /// <summary>
    /// Makes a seed's world on the first request and returns the same object after that. The lock
    /// lets tests on several threads call it, but the world is shared and must not be changed.
    /// </summary>
    private static ArchipelagoWorldData Seeded(int seed)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(seed, out var world)) Made[seed] = world = (ArchipelagoWorldData)ArchipelagoWorld.Create(seed, 1f);
            return world;
        }
    }

    [Fact]
    public void The_same_seed_makes_the_same_islands_and_another_seed_other_ones()
    {
        // Calls Create directly, since Seeded would return the stored world and compare it with
        // itself.
        var again = ArchipelagoWorld.Create(1, 1f);
        var other = ArchipelagoWorld.Create(2, 1f);
        Assert.Equal(World.Terrain.Grid.Heights, again.Terrain.Grid.Heights);
        Assert.Equal(World.Sites.Values, again.Sites.Values);
        Assert.NotEqual(World.Terrain.Grid.Heights, other.Terrain.Grid.Heights);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(20261224)]
    public void Every_site_is_there_well_inside_the_map_its_ground_usable_within_its_radius(int seed)
    {
        var world = Seeded(seed);
        float half = world.Terrain.Settings.HalfSize;
        // Both lists are sorted, so missing or extra names fail the test but their order does not.
        Assert.Equal(CampaignWorlds.SiteNames(WorldKind.Archipelago).Order(), world.Sites.Keys.Order());
        var onWater = new[] { "Lagoon", "Reef", "LaneStart", "LaneEnd" };
        Assert.All(world.Sites.Values, s =>
        {
            Assert.True(half - MathF.Max(MathF.Abs(s.Place.X), MathF.Abs(s.Place.Y)) >= 1500f, $"{s.Name} at {s.Place} is near the edge");
            Assert.True(s.Radius >= 300f, s.Name);
            Assert.Equal(1f, s.Along.Length(), 3);
            Assert.Equal(onWater.Contains(s.Name), s.OnWater);
            foreach (var p in Disc(s.Place, s.Radius))
            {
                // One comparison covers both kinds: a water site has to be wet at every sampled
                // point and a land site dry at every one.
                Assert.True(s.OnWater == world.IsWater(p), $"{s.Name}: {(s.OnWater ? "land" : "water")} at {p}");
                if (!s.OnWater) Assert.True(world.Terrain.Grid.NormalAt(p.X, p.Y).Y > 0.9f, $"{s.Name} is steep at {p}");
            }
        });
    }

    [Fact]
    public void The_features_keep_their_promises()
    {
        var t = World.Terrain;
        // The lane runs 2–3 km over open water, deep enough for ships, all the way.
        var start = World.Site("LaneStart").Place;
        var end = World.Site("LaneEnd").Place;
        Assert.InRange(Vector2.Distance(start, end), 2000f, 3000f);
        for (float k = 0f; k <= 1f; k += 0.02f)
        {
            var p = Vector2.Lerp(start, end, k);
            var across = new Vector2(-World.Site("LaneStart").Along.Y, World.Site("LaneStart").Along.X);
            // Tests the middle and 250 m to either side, so the deep water is a strip 500 m wide.
            foreach (float side in (float[])[-250f, 0f, 250f]) Assert.True(t.HeightAt(p.X + across.X * side, p.Y + across.Y * side) < -10f, $"the lane is shallow at {p}");
        }
        // The volcano is the high ground, the beach and the harbour at the shore.
        var volcano = World.Site("Volcano").Place;
        Assert.True(t.HeightAt(volcano.X, volcano.Y) > 500f);
        Assert.InRange(t.HeightAt(World.Site("Beach").Place.X, World.Site("Beach").Place.Y), 0.5f, 5f);
        var quay = World.Layout.Quay;
        // Steps 80 m from the quay, directly away from the town, which should be out to sea.
        Assert.True(World.IsWater(quay + Vector2.Normalize(quay - World.Layout.Town) * 80f), "no sea off the quay");
        // The lagoon is shallow water ringed by land, the reef just under the surface.
        var lagoon = World.Site("Lagoon").Place;
        Assert.InRange(t.HeightAt(lagoon.X, lagoon.Y), -10f, -1f);
        int land = 0;
        for (int a = 0; a < 36; a++)
        {
            for (float r = 600f; r < 1000f; r += 20f)
            {
                // Walks outwards from 600 m in 20 m steps and counts a bearing once, at the first
                // land it meets. The bearings are 10 degrees apart, and up to 8 of the 36 may be
                // open water.
                if (!World.IsWater(lagoon + new Vector2(MathF.Cos(a * MathF.PI / 18f), MathF.Sin(a * MathF.PI / 18f)) * r)) { land++; break; }
            }
        }
        Assert.True(land >= 28, $"the atoll's ring is land on only {land} of 36 bearings");
        Assert.Contains(Disc(World.Site("Reef").Place, 400f), p => t.HeightAt(p.X, p.Y) > -2f);
    }

    [Fact]
    public void The_rim_is_closed_high_ground()
    {
        var t = World.Terrain;
        // Samples lie 60 m in from the edge, so no point falls off the grid.
        float half = t.Settings.HalfSize - 60f;
        for (float s = -half; s <= half; s += 40f)
        {
            foreach (var p in (Vector2[])[new(s, half), new(s, -half), new(half, s), new(-half, s)])
            {
                Assert.True(t.HeightAt(p.X, p.Y) > 1200f, $"the rim is low at {p}");
            }
        }
    }

    /// <summary>
    /// Gives 65 points: the centre and 16 on each of four circles. The extra 0.1 keeps the
    /// outermost circle when the added steps round up slightly. The radius has to be above zero,
    /// since a step of zero would never end.
    /// </summary>
    private static IEnumerable<Vector2> Disc(Vector2 centre, float radius)
    {
        yield return centre;
        for (float r = radius / 4f; r <= radius + 0.1f; r += radius / 4f)
        {
            for (int a = 0; a < 16; a++) yield return centre + new Vector2(MathF.Cos(a * MathF.PI / 8f), MathF.Sin(a * MathF.PI / 8f)) * r;
        }
    }
}
