/*
 * Checks that the heights looked up from world data agree with the physics colliders and with the
 * footprints of turned buildings. The first test loads the Sandbox scene and compares its height
 * function with downward rays at random, building and lake points, which it picks from the cached
 * world of the same seed. The second needs no host: it builds a SandboxGround by hand over a flat
 * grid with one box.
 */
using System.Numerics;
using Contrail.Game.Bot;
using Contrail.Game.Content;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content;

public class SandboxGroundTests
{
    /// <summary>
    /// The heights the pilot bot reads instead of casting rays must be the rays' own: over land and
    /// lake, on the airfield's buildings and off the map, for worlds with the lake on either side.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_world_heights_match_a_ray_cast_straight_down_everywhere(int seed)
    {
        using var host = Headless.SixtyHertz(seed);
        GameContent.Register(host);
        host.Scenes.LoadNow("Sandbox");
        host.RunFrame();
        var heights = host.Scenes.FindObjectOfType<GroundHeights>()!.Height!;
        var probe = new TerrainProbe(host.Physics);
        var data = SandboxWorldCache.Get(seed);
        float half = data.Terrain.Settings.HalfSize;

        var points = new List<Vector2>();
        var random = new Random(seed);
        // The factor 1.1 spreads the points a tenth beyond the map's edge, so some fall where
        // there is no ground. The seeded generator repeats the same points on each run.
        for (int i = 0; i < 3000; i++) points.Add(new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * (half * 1.1f));
        foreach (var box in data.AirfieldSolids)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.HeadingDegrees * MathF.PI / 180f);
            // The pairs are fractions of the box's size measured from its centre, with the walls
            // at 0.5. The first four therefore land on the building and the two with 0.6 just
            // outside it.
            foreach (var (u, v) in new[] { (0f, 0f), (0.45f, 0.4f), (-0.45f, 0.4f), (0.4f, -0.45f), (0.6f, 0f), (0f, -0.6f) })
            {
                var p = box.Ground + Vector3.Transform(new Vector3(u * box.Size.X, 0f, v * box.Size.Z), turn);
                points.Add(new Vector2(p.X, p.Z));
            }
        }
        var lake = TerrainGenerator.LakeCentre(data.Terrain.Settings);
        // Eleven points run along X, up to 300 either side of the lake's centre. The centre is a
        // map position, so its Y is the world's Z.
        for (int i = -5; i <= 5; i++) points.Add(new Vector2(lake.X + i * 60f, lake.Y));

        // Guards the sample itself: without at least one point well above the airfield, the
        // comparison could pass without having tried raised ground there.
        Assert.Contains(points, p => heights(p.X, p.Y) > data.Terrain.Settings.AirfieldHeight + 5f && MathF.Abs(p.X) < 1000f);
        foreach (var p in points)
        {
            float ray = probe.RayGroundAt(p.X, p.Y), sampled = heights(p.X, p.Y);
            // Infinity is handled first because subtracting two equal infinities gives NaN, which
            // would fail the tolerance even where both sides agree.
            if (float.IsNegativeInfinity(ray)) Assert.True(float.IsNegativeInfinity(sampled), $"at {p}: nothing below by ray, {sampled} sampled");
            else Assert.True(MathF.Abs(ray - sampled) < 0.05f, $"at {p}: {ray} by ray, {sampled} sampled");
        }
    }

    /// <summary>A building turned by any heading stands where its collider does: on its footprint, not beside it.</summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(-120f)]
    [InlineData(75f)]
    public void A_turned_building_covers_its_own_footprint(float heading)
    {
        var settings = new TerrainSettings { Samples = 11, CellSize = 100f, WaterLevel = -5f, AirfieldHeight = 10f };
        // Eleven samples 100 apart span 1000, from -500 to 500 on both axes. The 121 entries in
        // the arrays below are one per sample, 11 by 11.
        var grid = new Contrail.Engine.Mathematics.HeightGrid(11, 11, 100f, new Vector3(-500f, 0f, -500f));
        var terrain = new GeneratedTerrain(settings, grid, new Contrail.Engine.Rendering.Color[121], new float[121]);
        var box = new SolidBox(new Vector3(40f, 0f, -20f), heading, new Vector3(60f, 12f, 10f));
        var ground = new SandboxGround(terrain, [box]);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);

        // The box is 60 by 10, so a heading applied the wrong way round shows up: the first point,
        // 27 along and 4 across, would then fall outside the half depth of 5.
        foreach (var (u, v, on) in new[] { (0.45f, 0.4f, true), (-0.45f, -0.4f, true), (0.45f, -0.4f, true), (0.55f, 0f, false), (0f, 0.6f, false), (-0.3f, 0.7f, false) })
        {
            var p = box.Ground + Vector3.Transform(new Vector3(u * box.Size.X, 0f, v * box.Size.Z), turn);
            // On the box the height is the airfield's 10 plus the box's 12, although box.Ground
            // has a Y of 0. Beside it the flat grid gives 0.
            Assert.Equal(on ? 22f : 0f, ground.HeightAt(p.X, p.Z));
        }
        // X 600 is past the grid's edge at 500, where the answer must be negative infinity and not
        // the edge height.
        Assert.Equal(float.NegativeInfinity, ground.HeightAt(600f, 0f));
    }
}
