/*
 * Drives boxes, rays and overlap spheres against height-grid terrain and compares each result with
 * what the grid itself gives for the same spot. A test builds a PhysicsFixture, adds a
 * TerrainCollider whose grid holds the heights, then steps the world or queries it.
 * HeightGrid.HeightAt is the yardstick for the ray and driven-body tests, so its own interpolation
 * is checked separately on a single cell with worked heights.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Physics;

public class TerrainColliderTests
{
    /// <summary>Drives its body at a fixed velocity every step, as an aircraft's flight model does.</summary>
    private sealed class Driven : Behaviour
    {
        public Vector3 Velocity;

        /// <summary>
        /// Overwrites the velocity on each fixed tick, so whatever a contact did to it is lost
        /// until this behaviour is disabled.
        /// </summary>
        protected internal override void FixedTick() => GetComponent<RigidBody>()!.Velocity = Velocity;
    }

    private static HeightGrid GridOf(SceneObject terrain) => terrain.GetComponent<TerrainCollider>()!.Grid!;

    [Theory]
    [InlineData(0f, 0f, -30f, 0.4f)]
    [InlineData(0f, 0f, -120f, 0.4f)]
    [InlineData(0.5f, 0f, -120f, 3f)]
    [InlineData(0.5f, 100f, -30f, 0.4f)]
    [InlineData(1.5f, 110f, 0f, 3f)]
    [InlineData(1.5f, 60f, -10f, 0.4f)]
    public void A_thin_body_driven_into_the_ground_faster_than_its_thickness_per_step_is_caught_and_pushed_back_out(
        float slope, float vx, float vy, float thickness)
    {
        using var f = new PhysicsFixture();
        var terrain = f.Terrain(slope);
        var grid = GridOf(terrain);
        var board = new SceneObject(f.Host, "Board");
        // The box centre starts 12 m above the ground under it; the bound on the contact step
        // below counts from this gap.
        board.Transform.Position = new Vector3(-24f, grid.HeightAt(-24f, 0f) + 12f, 0.3f);
        board.AddComponent(new BoxCollider { Size = new Vector3(4f, thickness, 4f) });
        // With no gravity and no drag, the approach speed stays exactly the driven one, which the
        // step count below relies on.
        var body = board.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f });
        var driver = board.AddComponent(new Driven { Velocity = new Vector3(vx, vy, 0f) });
        var ear = board.AddComponent<ContactRecorder>();
        ear.OnContact = _ =>
        {
            // Let go, and brake so that it does not glide off the small square.
            driver.Enabled = false;
            body.Drag = 30f;
            body.AngularDrag = 30f;
        };
        // Height closed per step: falling, and running up the slope.
        float closing = (-vy + vx * slope) / 50f;

        // The slowest row closes 0.6 m per step and needs about 20 steps to cover 12 m, which
        // leaves some 40 for the ground to push the box out.
        f.Steps(60);

        Assert.NotEmpty(ear.Collisions);
        Assert.Same(terrain, ear.Collisions[0].SceneObject);
        var p = board.Transform.Position;
        Assert.True(grid.Contains(p.X, p.Z), $"left the square at {p}");
        // Met on the step that crossed the surface, and no longer driven, the ground pushes it back up.
        Assert.True(p.Y > grid.HeightAt(p.X, p.Z), $"left under the ground at {p} (ground {grid.HeightAt(p.X, p.Z)})");
        // For a closing of 1.6 m the 12 m gap takes 7.5 steps, so contact must come by step 9; the
        // two spare steps absorb rounding and start-up.
        Assert.True(ear.CollisionSteps[0] <= 12f / closing + 2, $"met the ground only at step {ear.CollisionSteps[0]}");
        Assert.True(body.Velocity.Length() < new Vector2(vx, vy).Length(), $"still flying at {body.Velocity}");
    }

    [Theory]
    [InlineData(-60f, 35f, -50f, 1f, -0.3f, 0.9f)]
    [InlineData(50f, 60f, 40f, -1f, -0.5f, -0.7f)]
    [InlineData(-10f, 120f, 55f, 0.05f, -1f, -0.02f)]
    [InlineData(0f, 20f, -60f, 0f, -0.2f, 1f)]
    public void A_long_ray_across_many_patches_hits_the_ground_where_it_is(float x, float y, float z, float dx, float dy, float dz)
    {
        using var f = new PhysicsFixture();
        // 97 samples make 96 cells of 1.5 m, so the square runs from -72 to 72 on both axes and
        // every ray starts above it.
        var grid = new HeightGrid(97, 97, 1.5f, new Vector3(-72f, 0f, -72f));
        for (int j = 0; j < grid.SamplesZ; j++)
        {
            for (int i = 0; i < grid.SamplesX; i++) grid[i, j] = 8f + 6f * MathF.Sin(i * 0.21f) + 4f * MathF.Cos(j * 0.17f);
        }
        new SceneObject(f.Host, "Terrain").AddComponent(new TerrainCollider { Grid = grid });
        var origin = new Vector3(x, y, z);
        var direction = Vector3.Normalize(new Vector3(dx, dy, dz));
        // The first point along the ray under the ground, marched finely.
        float expected = float.NaN;
        // The march stops at most one 5 mm stride past the true crossing, well within the 0.02
        // tolerance on the hit distance.
        for (float t = 0f; t < 400f; t += 0.005f)
        {
            var p = origin + direction * t;
            // Contains goes first, so the height is asked only for points inside the square.
            if (grid.Contains(p.X, p.Z) && p.Y <= grid.HeightAt(p.X, p.Z)) { expected = t; break; }
        }
        Assert.False(float.IsNaN(expected), "the ray should reach the ground");

        Assert.True(f.World.Raycast(origin, direction, 400f, out var hit));

        Assert.IsType<TerrainCollider>(hit.Collider);
        Assert.Equal(expected, hit.Distance, 0.02f);
        Assert.True(hit.Normal.Y > 0f, $"normal {hit.Normal}");
    }

    [Fact]
    public void The_ground_a_ray_finds_is_the_height_the_grid_reports_everywhere()
    {
        using var f = new PhysicsFixture();
        // The square spans -60 to 60, and its origin lies at height 5 rather than zero, so a ray
        // and HeightAt that treated the origin's height differently would disagree.
        var grid = new HeightGrid(41, 41, 3f, new Vector3(-60f, 5f, -60f));
        // The fixed seed gives the same heights and sample points on each run, so a failure can be
        // repeated.
        var random = new SeededRandom(3);
        for (int j = 0; j < grid.SamplesZ; j++)
        {
            for (int i = 0; i < grid.SamplesX; i++) grid[i, j] = random.Draw(0f, 12f);
        }
        new SceneObject(f.Host, "Terrain").AddComponent(new TerrainCollider { Grid = grid });

        for (int k = 0; k < 400; k++)
        {
            // Staying 0.1 m inside the edge keeps each downward ray over the square, so a miss is
            // a real failure.
            var at = new Vector3(random.Draw(-59.9f, 59.9f), 50f, random.Draw(-59.9f, 59.9f));
            Assert.True(f.World.Raycast(at, -Vector3.UnitY, 100f, out var hit), $"missed at {at}");
            Assert.Equal(grid.HeightAt(at.X, at.Z), hit.Point.Y, 0.002f);
        }
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(0.75f, 0.75f, 2f)]
    [InlineData(0.25f, 0.25f, 0f)]
    [InlineData(1f, 1f, 4f)]
    public void Heights_inside_a_cell_lie_on_its_two_triangles_not_a_smooth_patch(float x, float z, float height)
    {
        // One raised corner: the split from (1, 0) to (0, 1) keeps the lower triangle flat.
        var grid = new HeightGrid(2, 2, 1f, Vector3.Zero);
        // Above the split the height is 4 * (x + z - 1): at (0.75, 0.75) that is 2, where a
        // bilinear patch would give 2.25, and at (0.5, 0.5) it is 0 instead of 1.
        grid[1, 1] = 4f;

        Assert.Equal(height, grid.HeightAt(x, z), 0.0001f);
    }

    [Theory]
    [InlineData(10f, 2f, false)]
    [InlineData(6.5f, 2f, true)]
    [InlineData(3f, 1f, true)]
    public void An_overlap_sphere_counts_the_ground_only_where_it_reaches_it(float height, float radius, bool touches)
    {
        using var f = new PhysicsFixture();
        var terrain = f.Terrain(slope: 0.5f);
        // The ground is 6 m high under (−20, 0); the slope's patch reaches 16 m there.
        var results = new List<Collider>();

        // At height 10 the sphere lies within the patch's height range but about 3.6 m from the
        // slope, so radius 2 misses. At height 3 it is wholly underground, about 2.7 m from the
        // surface with radius 1, and still counts as touching.
        f.World.OverlapSphere(new Vector3(-20f, height, 0f), radius, results, includeTerrain: true);

        Assert.Equal(touches, results.Exists(c => c.SceneObject == terrain));
    }
}
