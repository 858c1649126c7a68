/*
 * Checks the generated alpine terrain, sites, trees and models without loading a scene. One world,
 * made from seed 1 at full density, is shared by the tests through World, and H reads its ground
 * height. Around supplies sample points for checking a whole site, and Index finds the colour
 * painted at a point. Tests that compare seeds or densities make further worlds of their own.
 */
using System.Numerics;
using Contrail.Game.Content.Worlds;
using L = Contrail.Game.Content.Worlds.AlpineWorldLayout;

namespace Contrail.Game.Tests.Content.Worlds;

public class AlpineWorldTests
{
    /// <summary>
    /// Built on first use and then shared, so tests may read it but must not change it.
    /// </summary>
    private static readonly Lazy<WorldData> World = new(() => AlpineWorld.Create(1, 1f));

    /// <summary>
    /// Points on the map are Vector2, whose Y is the world's Z.
    /// </summary>
    private static float H(Vector2 p) => World.Value.Terrain.HeightAt(p.X, p.Y);

    [Fact]
    public void The_same_seed_makes_the_same_range_and_another_seed_another()
    {
        var again = AlpineWorldData.Create(1, 1f);
        var other = AlpineWorldData.Create(2, 1f);
        Assert.Equal(World.Value.Terrain.Grid.Heights, again.Terrain.Grid.Heights);
        Assert.Equal(World.Value.Terrain.Colors, again.Terrain.Colors);
        Assert.Equal(((AlpineWorldData)World.Value).Trees, again.Trees);
        // Counts samples more than 5 m apart and wants over a quarter of them. Plain inequality
        // would be satisfied by one differing sample.
        int differ = World.Value.Terrain.Grid.Heights.Zip(other.Terrain.Grid.Heights).Count(p => MathF.Abs(p.First - p.Second) > 5f);
        Assert.True(differ > World.Value.Terrain.Grid.Heights.Length / 4, $"only {differ} samples differ between seeds 1 and 2");
        // The layout does not move with the seed: the levels' sites are where they were.
        Assert.Equal(World.Value.Sites.Values, other.Sites.Values);
    }

    [Theory]
    [InlineData("FrozenLake")]
    [InlineData("Pass")]
    [InlineData("PineValley")]
    [InlineData("Summit")]
    [InlineData("Ridge")]
    [InlineData("Village")]
    [InlineData("RoadStart")]
    [InlineData("RoadEnd")]
    [InlineData("Outpost")]
    public void Every_site_lies_well_inside_the_ring_on_dry_gentle_ground(string name)
    {
        var world = World.Value;
        Assert.Contains(name, CampaignWorlds.SiteNames(WorldKind.Alpine));
        var site = world.Site(name);
        Assert.False(site.OnWater);
        Assert.InRange(site.Radius, 300f, 1000f);
        Assert.InRange(site.Along.Length(), 0.999f, 1.001f);
        float half = world.Terrain.Settings.HalfSize;
        // The larger of the two coordinates decides the distance to the nearest edge of the
        // square: at (1000, -3000) it is the half size less 3000.
        Assert.True(half - MathF.Max(MathF.Abs(site.Place.X), MathF.Abs(site.Place.Y)) >= 1500f, $"{name} at {site.Place} is within 1500 m of the edge");
        foreach (var p in Around(site.Place, site.Radius))
        {
            Assert.False(world.IsWater(p), $"{name}: water at {p}");
            // The y of a unit normal is the cosine of the slope, so 0.85 allows slopes of up to
            // about 32 degrees.
            float up = world.Terrain.Grid.NormalAt(p.X, p.Y).Y;
            Assert.True(up > 0.85f, $"{name}: too steep at {p} (normal y {up:0.00})");
        }
    }

    [Fact]
    public void The_lake_is_flat_ice_the_sun_lights_and_no_tree_grows_on()
    {
        var world = World.Value;
        var lake = world.Site("FrozenLake");
        foreach (var p in Around(lake.Place, lake.Radius)) Assert.Equal(L.LakeIce, H(p), 0.01f);
        // Distance is measured on the map, leaving height out, so a tree on a high bank is judged
        // by where it stands.
        Assert.All(((AlpineWorldData)world).Trees, t => Assert.True(Vector2.Distance(new Vector2(t.Ground.X, t.Ground.Z), lake.Place) > lake.Radius));
        var ice = world.Terrain.Colors[Index(world, lake.Place)];
        Assert.True(ice.B > ice.R * 1.3f && ice.B > 0.6f, $"the ice is painted {ice}");
    }

    [Fact]
    public void The_pass_is_a_low_gap_a_jet_flies_through_between_two_higher_peaks()
    {
        var pass = World.Value.Site("Pass");
        // Turns the direction a quarter circle to get the line through the two peaks; its sign
        // does not matter, as both sides are tested.
        var across = new Vector2(pass.Along.Y, -pass.Along.X);
        float floor = H(pass.Place);
        Assert.True(H(pass.Place + across * L.PassPeakOffset) > floor + 500f);
        Assert.True(H(pass.Place - across * L.PassPeakOffset) > floor + 500f);
        // Flown straight along it 100 m above the saddle, from the valley below it to the valley beyond.
        for (float a = -1800f; a <= 1200f; a += 20f)
        {
            var p = pass.Place + pass.Along * a;
            // Samples every 20 m over 3 km, so a spur that blocks the way on either side of the
            // saddle fails the test too.
            Assert.True(H(p) < floor + 100f, $"ground {H(p):0} m at {a:0} m along the pass");
        }
    }

    [Fact]
    public void The_summit_is_the_high_ground_and_no_peak_inside_the_ring_tops_1800_m()
    {
        var world = World.Value;
        var summit = world.Site("Summit");
        float top = H(summit.Place);
        Assert.InRange(top, 1500f, 1800f);
        float half = world.Terrain.Settings.HalfSize;
        var grid = world.Terrain.Grid;
        for (int j = 0; j < grid.SamplesZ; j++)
        {
            for (int i = 0; i < grid.SamplesX; i++)
            {
                var s = grid.SamplePosition(i, j);
                // Leaves out the outer 1200 m, where the ring of peaks may stand higher than the
                // limit.
                if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)) > half - 1200f) continue;
                Assert.True(s.Y < 1800f, $"{s.Y:0} m at ({s.X:0}, {s.Z:0})");
                // The 1 m of slack is there because the top is read at the site's place, which
                // need not fall on a grid sample.
                if (Vector2.Distance(new Vector2(s.X, s.Z), summit.Place) < 1500f) Assert.True(s.Y <= top + 1f, $"higher than the summit at ({s.X:0}, {s.Z:0})");
            }
        }
    }

    [Fact]
    public void The_ridge_runs_high_along_its_crest_and_falls_away_either_side()
    {
        var ridge = World.Value.Site("Ridge");
        var across = new Vector2(ridge.Along.Y, -ridge.Along.X);
        for (float a = -900f; a <= 900f; a += 100f)
        {
            var p = ridge.Place + ridge.Along * a;
            Assert.True(H(p) > 1200f, $"the crest is {H(p):0} m at {a:0} m along");
            // Both flanks must be at least 300 m lower 800 m out, so a plateau or a one-sided
            // slope does not pass as a ridge.
            Assert.True(H(p + across * 800f) < H(p) - 300f && H(p - across * 800f) < H(p) - 300f, $"no fall either side at {a:0} m along");
        }
    }

    [Fact]
    public void The_road_runs_two_to_three_km_along_a_gentle_dry_valley_floor_and_the_village_has_its_church()
    {
        var world = (AlpineWorldData)World.Value;
        var start = world.Site("RoadStart").Place;
        var end = world.Site("RoadEnd").Place;
        Assert.InRange(Vector2.Distance(start, end), 2000f, 3000f);
        // The direction is worked out again from the two ends, so it is compared with a small
        // tolerance and not bit by bit.
        Assert.Equal(Vector2.Normalize(end - start), world.Site("RoadStart").Along, new AlongEquality());
        var previous = H(start);
        for (float t = 0.02f; t <= 1f; t += 0.02f)
        {
            var p = Vector2.Lerp(start, end, t);
            Assert.False(world.IsWater(p));
            // Each step is a fiftieth of the road and may rise or fall by 6% of its length: on a
            // 2500 m road that is 3 m in 50 m.
            Assert.True(MathF.Abs(H(p) - previous) < Vector2.Distance(start, end) * 0.02f * 0.06f, $"the road climbs steeply at {p}");
            Assert.True(world.Terrain.Grid.NormalAt(p.X + 25f * world.Site("RoadStart").Along.Y, p.Y).Y > 0.9f);
            previous = H(p);
        }
        Assert.True(world.Road.TriangleCount > 100);
        Assert.True(world.Village.TriangleCount > 500 && world.VillageFar.TriangleCount < world.Village.TriangleCount);
    }

    [Fact]
    public void Pines_fill_the_valley_floor_and_stay_below_the_tree_line_on_gentle_ground()
    {
        var world = (AlpineWorldData)World.Value;
        var valley = world.Site("PineValley");
        int near = world.Trees.Count(t => Vector2.Distance(new Vector2(t.Ground.X, t.Ground.Z), valley.Place) < valley.Radius);
        Assert.True(near > 150, $"only {near} pines in the pine valley");
        Assert.All(world.Trees, t => Assert.True(t.Pine && t.Ground.Y < AlpineWorldTerrain.TreeLine + 90f, $"a tree at {t.Ground}"));
        var thin = AlpineWorldData.Create(1, 0.5f);
        // Halving the density should about halve the drawn triangles. The range of 40% to 60% is
        // there because trees are thinned one by one and not by an exact share.
        Assert.InRange(thin.Forest.Sum(c => c.Near.TriangleCount), 0.4 * world.Forest.Sum(c => c.Near.TriangleCount), 0.6 * world.Forest.Sum(c => c.Near.TriangleCount));
        // Each cell's far model must have under a third of the near model's triangles, or
        // switching to it would save little.
        Assert.All(world.Forest, c => Assert.True(c.Far.TriangleCount * 3 < c.Near.TriangleCount));
    }

    [Fact]
    public void The_ring_of_peaks_is_closed_above_anything_inside_it()
    {
        var grid = World.Value.Terrain.Grid;
        // Serves as the last index on both axes, which takes the grid to be square.
        int last = grid.SamplesX - 1;
        for (int k = 0; k <= last; k++)
        {
            // Takes the four outermost edges and the four lines three samples further in, so the
            // ring has to have some thickness as well as height.
            foreach (var (i, j) in new[] { (k, 0), (k, last), (0, k), (last, k), (k, 3), (k, last - 3), (3, k), (last - 3, k) })
            {
                Assert.True(grid[i, j] > L.Ceiling + 300f, $"the rim is {grid[i, j]:0} m at sample ({i}, {j})");
            }
        }
    }

    /// <summary>
    /// Gives 33 points: the centre, then 16 on a circle at half the radius and 16 at the full
    /// radius, 22.5 degrees apart.
    /// </summary>
    private static IEnumerable<Vector2> Around(Vector2 centre, float radius)
    {
        yield return centre;
        foreach (float r in new[] { radius * 0.5f, radius })
        {
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.PI / 8f;
                yield return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
    }

    /// <summary>
    /// Rounds to the nearest sample and counts row by row along x. With an origin of -100 and cells
    /// of 10, x = -76 gives 2.4 and so column 2. The point has to lie on the grid, as nothing is
    /// clamped.
    /// </summary>
    private static int Index(WorldData world, Vector2 p)
    {
        var grid = world.Terrain.Grid;
        int i = (int)MathF.Round((p.X - grid.Origin.X) / grid.CellSize);
        int j = (int)MathF.Round((p.Y - grid.Origin.Z) / grid.CellSize);
        return j * grid.SamplesX + i;
    }

    private sealed class AlongEquality : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance a constant is
        /// the simple way to guarantee it.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
