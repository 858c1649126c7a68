/*
 * Tests ray casts and sphere overlaps against scenes whose distances can be worked out by hand.
 * Objects are placed through PhysicsFixture and queried straight away, without a step, so the
 * tests also rely on the world taking in new colliders when it is asked. Optional arguments decide
 * whether triggers, terrain, single colliders or whole layers count.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 3.3f, -7.9f)]
    [InlineData(0.5f, -12.6f, 20.1f)]
    public void A_ray_from_above_hits_the_terrain_at_its_height_with_its_normal(float slope, float x, float z)
    {
        using var f = new PhysicsFixture();
        var terrain = f.Terrain(slope);
        // The terrain climbs from its corner at x = −32: for slope 0.25 and x = 3.3 the ground is
        // at 8.825, and the ray from 50 travels 41.175.
        float ground = slope * (x + 32f);

        Assert.True(f.World.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, 100f, out var hit));

        Assert.Same(terrain, hit.SceneObject);
        Assert.Equal(ground, hit.Point.Y, 0.001f);
        Assert.Equal(50f - ground, hit.Distance, 0.001f);
        // A surface rising along +x leans its normal back towards −x.
        var expectedNormal = Vector3.Normalize(new Vector3(-slope, 1f, 0f));
        Assert.True(Vector3.Distance(expectedNormal, Vector3.Normalize(hit.Normal)) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_respects_its_length_filter_and_triggers()
    {
        using var f = new PhysicsFixture();
        f.Terrain();
        var gate = f.StaticBox("Gate", new Vector3(0, 20f, 0), new Vector3(4, 2, 4), trigger: true);
        var roof = f.StaticBox("Roof", new Vector3(0, 10f, 0), new Vector3(4, 2, 4));
        var origin = new Vector3(0, 40f, 0);

        Assert.True(f.World.Raycast(origin, -Vector3.UnitY, 100f, out var hit));
        Assert.Same(roof, hit.SceneObject);
        // The direction is three units long, yet the distance is still 19 m, from 40 down to the
        // gate's top at 21, so it is measured in metres and not in multiples of the vector.
        Assert.True(f.World.Raycast(origin, -Vector3.UnitY * 3f, 100f, out hit, hitTriggers: true));
        Assert.Same(gate, hit.SceneObject);
        Assert.Equal(19f, hit.Distance, 0.001f);
        Assert.True(f.World.Raycast(origin, -Vector3.UnitY, 100f, out hit, c => c is TerrainCollider));
        Assert.IsType<TerrainCollider>(hit.Collider);
        Assert.True(f.World.RaycastIgnoring(roof, origin, -Vector3.UnitY, 100f, out hit));
        Assert.IsType<TerrainCollider>(hit.Collider);
        // The roof's top at 11 is 29 m away, beyond the 25 m limit; the gate is nearer but is a
        // trigger.
        Assert.False(f.World.Raycast(origin, -Vector3.UnitY, 25f, out _));
        // A direction of zero length is answered with a miss.
        Assert.False(f.World.Raycast(origin, Vector3.Zero, 100f, out _));
    }

    [Fact]
    public void A_ray_sees_bodies_created_since_the_last_step()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball("Ball", new Vector3(5f, 1f, 0f));

        Assert.True(f.World.Raycast(new Vector3(0, 1f, 0f), Vector3.UnitX, 10f, out var hit));

        Assert.Same(ball, hit.SceneObject);
        Assert.Same(ball.GetComponent<RigidBody>(), hit.Body);
        Assert.Equal(4.5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void An_overlap_sphere_finds_the_solid_colliders_that_reach_into_it()
    {
        using var f = new PhysicsFixture();
        var terrain = f.Terrain();
        var inside = f.Ball("Inside", new Vector3(1f, 2f, 0f));
        var wall = f.StaticBox("Wall", new Vector3(0, 2f, 5.5f), new Vector3(10, 4, 2));
        f.Ball("Outside", new Vector3(0, 2f, -6f));
        // The box's nearest point is (3.9, 2, −3.9), about 5.5 m from the sphere's centre, so it
        // lies outside the sphere though inside the sphere's bounding box.
        f.StaticBox("Corner", new Vector3(4.4f, 2f, -4.4f), Vector3.One);
        f.StaticBox("Zone", new Vector3(0, 2f, 0), new Vector3(2, 2, 2), trigger: true);
        var results = new List<Collider>();

        int count = f.World.OverlapSphere(new Vector3(0, 2f, 0), 5f, results);

        Assert.Equal(2, count);
        Assert.Contains(inside.GetComponent<Collider>()!, results);
        Assert.Contains(wall.GetComponent<Collider>()!, results);

        f.World.OverlapSphere(new Vector3(0, 2f, 0), 5f, results, includeTerrain: true);
        // Three and not five: the call replaces what the list held from the first query.
        Assert.Equal(3, results.Count);
        Assert.Single(results, c => c.SceneObject == terrain);
    }

    [Theory]
    [InlineData(PhysicsLayers.Default, "Back", 2)]
    [InlineData(PhysicsLayers.All, "Screen", 3)]
    [InlineData(1 << 5, "Back", 1)]
    [InlineData(1 << 7, "Far", 1)]
    [InlineData(0, null, 0)]
    public void A_query_sees_only_the_layers_of_its_mask_and_by_default_skips_the_ignore_raycast_layer(int mask, string? expected, int overlapping)
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Screen", new Vector3(0, 0, 2f), new Vector3(4, 4, 0.2f)).Layer = PhysicsLayers.IgnoreRaycast;
        f.StaticBox("Back", new Vector3(0, 0, 4f), new Vector3(4, 4, 0.2f)).Layer = 5;
        f.StaticBox("Far", new Vector3(0, 0, 6f), new Vector3(4, 4, 0.2f)).Layer = 7;

        bool found = f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit, layerMask: mask);

        Assert.Equal(expected is not null, found);
        if (expected is not null) Assert.Equal(expected, hit.SceneObject.Name);
        var results = new List<Collider>();
        // The sphere spans z = 1.5 to 6.5 and so reaches the three boxes; the mask alone decides
        // the count.
        int overlaps = f.World.OverlapSphere(new Vector3(0, 0, 4f), 2.5f, results, layerMask: mask);
        Assert.Equal(overlapping, overlaps);
    }

    [Fact]
    public void A_mask_built_from_layers_holds_exactly_them()
    {
        Assert.Equal((1 << 0) | (1 << 5), PhysicsLayers.Mask(0, 5));
        // Numbers outside the range are dropped. A plain C# shift would wrap instead, with 1 << 40
        // equal to 1 << 8.
        Assert.Equal(0, PhysicsLayers.Mask(40, -1));
        Assert.Equal(~4, PhysicsLayers.Default);
    }
}
