/*
 * Checks the generated desert first as data and then as a playable level. World data from seed 1
 * is shared through W, and the layout constants in L say where the canyon, pool, mesas and plateau
 * should be, so the tests compare the ground with the plan. Ring gives the points for examining a
 * site. The last test loads real levels and checks the colliders, the airfield and the jet's
 * start.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Levels;
using Contrail.Game.Flight;
using Contrail.Game.Content;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Worlds;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using L = Contrail.Game.Content.Worlds.DesertWorldLayout;

namespace Contrail.Game.Tests.Content.Worlds;

public class DesertWorldTests
{
    /// <summary>
    /// Built once on first use and shared by the tests, which must leave it unchanged.
    /// </summary>
    private static readonly Lazy<DesertWorldData> World = new(() => DesertWorldData.Create(1));

    private static DesertWorldData W => World.Value;

    [Fact]
    public void The_same_seed_makes_the_same_desert_and_another_seed_another()
    {
        // Made at half density on purpose: the terrain, its colours and the chosen spots have to
        // match the full-density world, so quality affects drawing and not layout.
        var again = DesertWorldData.Create(1, 0.5f);
        var other = DesertWorldData.Create(7);
        Assert.Equal(W.Terrain.Grid.Heights, again.Terrain.Grid.Heights);
        Assert.Equal(W.Terrain.Colors, again.Terrain.Colors);
        Assert.Equal(W.Spots, again.Spots);
        Assert.NotEqual(W.Terrain.Grid.Heights, other.Terrain.Grid.Heights);
        // The sites stay put, so a level set at one finds it in every seed's desert.
        Assert.Equal(W.Sites.Values, other.Sites.Values);
        Assert.IsType<DesertWorldData>(CampaignWorlds.Create(WorldKind.Desert, 3));
    }

    [Theory]
    [InlineData("Airbase")]
    [InlineData("Dunes")]
    [InlineData("Mesas")]
    [InlineData("CanyonMouth")]
    [InlineData("CanyonEnd")]
    [InlineData("Oasis")]
    [InlineData("RoadStart")]
    [InlineData("RoadEnd")]
    [InlineData("Outpost")]
    public void Every_site_is_well_inside_the_map_on_dry_gentle_ground_under_open_sky(string name)
    {
        // Compares the whole set of names, so a site missing from either side fails every row and
        // not just its own.
        Assert.Equal(CampaignWorlds.SiteNames(WorldKind.Desert).Order(), W.Sites.Keys.Order());
        var site = W.Site(name);
        float half = W.Terrain.Settings.HalfSize;
        Assert.True(half - MathF.Max(MathF.Abs(site.Place.X), MathF.Abs(site.Place.Y)) >= 1500f, $"{name} at {site.Place}");
        Assert.InRange(site.Radius, 300f, 600f);
        Assert.Equal(1f, site.Along.Length(), 3);
        Assert.False(site.OnWater);
        float centre = W.Terrain.HeightAt(site.Place.X, site.Place.Y);
        foreach (var p in Ring(site.Place, site.Radius))
        {
            Assert.False(W.IsWater(p), $"{name}: water at {p}");
            Assert.True(W.Terrain.Grid.NormalAt(p.X, p.Y).Y > 0.85f, $"{name}: steep at {p}");
            // Slope alone would let a long, steady incline through, so the height is also kept
            // within 45 m of the centre.
            Assert.InRange(W.Terrain.HeightAt(p.X, p.Y) - centre, -45f, 45f);
        }
        // Nothing stands over a site within a jet's sane height.
        for (float r = 0f; r <= 1500f; r += 250f)
        {
            // Looks ahead in the site's own direction, at seven points up to 1500 m out.
            var over = site.Place + site.Along * r;
            Assert.True(W.Terrain.HeightAt(over.X, over.Y) < centre + 600f, $"{name}: high ground {r} m along it");
        }
    }

    [Fact]
    public void The_canyon_winds_about_two_kilometres_on_a_wide_flat_floor_between_high_walls()
    {
        float length = 0f;
        for (int k = 0; k <= 40; k++)
        {
            float t = k / 40f;
            var middle = L.CanyonAt(t);
            // Adds up 40 straight pieces, which comes out slightly shorter than the true curve.
            if (k > 0) length += Vector2.Distance(middle, L.CanyonAt((k - 1) / 40f));
            // Takes the direction from points 0.01 either side of t. Clamping keeps both in range,
            // so at t = 0 it uses 0 and 0.01, and the two points never coincide.
            var tangent = Vector2.Normalize(L.CanyonAt(MathF.Min(t + 0.01f, 1f)) - L.CanyonAt(MathF.Max(t - 0.01f, 0f)));
            var across = new Vector2(-tangent.Y, tangent.X);
            float floor = W.Terrain.HeightAt(middle.X, middle.Y);
            Assert.InRange(floor, L.PlainHeight - 5f, L.PlainHeight + 10f);
            foreach (float side in (float[])[-1f, 1f])
            {
                // Stays 40 m inside the edge of the floor, where the ground should still be as
                // flat as in the middle.
                var edge = middle + across * side * (L.CanyonHalfFloor - 40f);
                Assert.InRange(W.Terrain.HeightAt(edge.X, edge.Y), floor - 5f, floor + 10f);
                // At the ends the walls stand back round the bowls the canyon opens into.
                float back = MathF.Min(t, 1f - t) < 0.12f ? L.CanyonBowlRadius + 200f : L.CanyonHalfFloor + 320f;
                // At t = 0.1 the distance is the bowl's radius plus 200 m, and at t = 0.5 the half
                // floor plus 320 m; ground there must stand more than 150 m above the floor.
                var wall = middle + across * side * back;
                Assert.True(W.Terrain.HeightAt(wall.X, wall.Y) > floor + 150f, $"no wall at t = {t} on side {side}: {W.Terrain.HeightAt(wall.X, wall.Y)} m");
            }
        }
        Assert.InRange(length, 1900f, 2600f);
        Assert.Equal(L.CanyonMouth, W.Site("CanyonMouth").Place);
        Assert.Equal(L.CanyonEnd, W.Site("CanyonEnd").Place);
    }

    [Fact]
    public void The_track_runs_two_to_three_kilometres_over_dry_flat_ground_and_shows()
    {
        var start = W.Site("RoadStart").Place;
        var end = W.Site("RoadEnd").Place;
        Assert.InRange(Vector2.Distance(start, end), 2000f, 3000f);
        for (int k = 0; k <= 60; k++)
        {
            var p = Vector2.Lerp(start, end, k / 60f);
            Assert.False(W.IsWater(p));
            // A normal y of 0.99 allows about 8 degrees, much stricter than the 0.85 asked of the
            // sites.
            Assert.True(W.Terrain.Grid.NormalAt(p.X, p.Y).Y > 0.99f, $"the track is steep at {p}");
            Assert.InRange(W.Terrain.HeightAt(p.X, p.Y), L.PlainHeight - 3f, L.PlainHeight + 8f);
        }
        Assert.True(W.Road.Indices.Length > 0);
    }

    [Fact]
    public void The_pool_of_the_oasis_is_the_only_water_and_palms_stand_round_it()
    {
        Assert.True(W.IsWater(L.Pool));
        var grid = W.Terrain.Grid;
        for (int j = 0; j < grid.SamplesZ; j++)
        {
            for (int i = 0; i < grid.SamplesX; i++)
            {
                var s = grid.SamplePosition(i, j);
                // Scans the whole grid for ground below the water level. The extra 20 m leaves
                // room for the sloping bank of the pool.
                if (s.Y < W.Terrain.Settings.WaterLevel) Assert.True(Vector2.Distance(new Vector2(s.X, s.Z), L.Pool) < L.PoolRadius + 20f, $"water at {s}");
            }
        }
        int palms = W.Spots.Count(s => s.Kind == DesertWorldScenery.Kind.Palm && Vector2.Distance(new Vector2(s.Ground.X, s.Ground.Z), L.Pool) < L.PoolRadius + 250f);
        Assert.True(palms >= 40, $"{palms} palms round the pool");
        Assert.True(Vector2.Distance(W.Site("Oasis").Place, L.Pool) < W.Site("Oasis").Radius + 250f);
    }

    [Fact]
    public void Mesas_stand_round_their_site_the_outpost_on_a_plateau_and_a_ring_of_ranges_closes_the_map()
    {
        // Measures height at each mesa's centre and keeps those near the site that rise over 100 m
        // above the plain.
        var tall = W.Mesas.Where(m => Vector2.Distance(m.Centre, L.Mesas) < 2000f && W.Terrain.HeightAt(m.Centre.X, m.Centre.Y) > L.PlainHeight + 100f).ToList();
        Assert.True(tall.Count >= 4, $"{tall.Count} mesas round the site");
        Assert.True(W.Mesas.Count >= 15, $"{W.Mesas.Count} mesas in all");
        // A mesa's top is flat out to most of its radius.
        var first = tall[0];
        Assert.InRange(W.Terrain.HeightAt(first.Centre.X + first.Radius * 0.4f, first.Centre.Y) - W.Terrain.HeightAt(first.Centre.X, first.Centre.Y), -12f, 12f);

        float outpost = W.Terrain.HeightAt(L.Outpost.X, L.Outpost.Y);
        Assert.True(outpost > L.PlainHeight + 80f, $"the outpost stands at {outpost} m");
        // A point 300 m beyond the plateau's edge, where the ground must have dropped by more than
        // 60 m.
        var below = L.Outpost + new Vector2(0f, -(L.OutpostPlateauRadius + 300f));
        Assert.True(outpost - W.Terrain.HeightAt(below.X, below.Y) > 60f);

        var grid = W.Terrain.Grid;
        int last = grid.SamplesX - 1;
        float lowest = float.MaxValue;
        for (int k = 0; k <= last; k++)
        {
            // Follows all four edges of the square grid and keeps the lowest sample, so a single
            // gap in the ranges shows up.
            lowest = MathF.Min(lowest, MathF.Min(grid[k, 0], grid[k, last]));
            lowest = MathF.Min(lowest, MathF.Min(grid[0, k], grid[last, k]));
        }
        Assert.True(lowest >= W.Terrain.Settings.RimHeight, $"the rim dips to {lowest} m");
    }

    [Fact]
    public void Fewer_things_are_drawn_at_a_lower_quality_but_every_palm_stays()
    {
        // Builds from the same spots as the full scenery, so the difference comes from the quality
        // value alone.
        var low = DesertWorldScenery.Build(W.Spots, W.Terrain.Settings.HalfSize, 0.3f);
        // Adds up indices and not triangles; that makes no difference here, because the totals are
        // compared as a ratio.
        int Triangles(IEnumerable<DesertWorldScenery.Cell> cells) => cells.Sum(c => c.Near.Indices.Length);
        Assert.True(Triangles(low) < Triangles(W.Scenery) * 0.6f);
        Assert.All(W.Scenery, c => Assert.True(c.Far.Indices.Length * 2 <= c.Near.Indices.Length));
        Assert.DoesNotContain(W.Spots, s => !DesertWorldScenery.Clear(W.Terrain, new Vector2(s.Ground.X, s.Ground.Z)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_desert_level_builds_its_world_and_starts_the_jet_well_clear_of_the_ground(int level)
    {
        using var host = GamePlayLevel.Load(level);
        host.Frames(3);

        var grid = host.Scenes.Find("Terrain")!.GetComponent<TerrainCollider>()!.Grid!;
        // The seed and density come from the host, so the cache is asked for the world this level
        // was built from.
        Assert.Equal(WorldCache.Get(WorldKind.Desert, host.Options.Seed, host.Graphics.VegetationDensity).Terrain.Grid, grid);
        Assert.Equal("Airport", host.Scenes.Find("Airfield")!.Tag);
        Assert.NotNull(host.Scenes.Find("Water")!.GetComponent<BoxCollider>());
        var jet = host.Scenes.FindObjectOfType<LevelManager>()!.Player!;
        var p = jet.Transform.Position;
        Assert.True(p.Y - grid.HeightAt(p.X, p.Z) > 100f, $"the jet starts at {p}");
        // The ray falls from 500 m to -500 m over the pool. It has to stop at the water's surface
        // and not on the bed below, which shows that the water is solid to physics.
        Assert.True(host.Physics.Raycast(new Vector3(L.Pool.X, 500f, L.Pool.Y), -Vector3.UnitY, 1000f, out var pool));
        Assert.InRange(pool.Point.Y, L.PoolLevel - 0.5f, L.PoolLevel + 0.5f);
    }

    /// <summary>
    /// Gives 25 points: the centre and 12 on each of two circles, at half and full radius, 30
    /// degrees apart.
    /// </summary>
    private static IEnumerable<Vector2> Ring(Vector2 centre, float radius)
    {
        yield return centre;
        foreach (float r in (float[])[radius * 0.5f, radius])
        {
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.PI / 6f;
                yield return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
    }
}
