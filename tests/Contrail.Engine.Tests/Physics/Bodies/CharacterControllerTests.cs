using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Dt = 0.02f;

    private static CharacterController Walker(PhysicsFixture f, Vector3 feet)
    {
        var o = new SceneObject(f.Host, "Walker");
        o.Transform.Position = feet;
        return o.AddComponent<CharacterController>();
    }

    /// <summary>Walks with a velocity for a number of steps, gravity added by the caller, as a follower would.</summary>
    private static void Walk(CharacterController walker, Vector3 velocity, int steps)
    {
        float fall = 0f;
        for (int i = 0; i < steps; i++)
        {
            fall = walker.IsGrounded ? 0f : fall - 9.81f * Dt;
            walker.Move((velocity + new Vector3(0, fall - (walker.IsGrounded ? 1f : 0f), 0)) * Dt);
        }
    }

    [Fact]
    public void A_walker_falls_onto_a_box_floor_stands_on_it_and_walks_along_it()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var walker = Walker(f, new Vector3(0, 3f, 0));

        Walk(walker, Vector3.Zero, 60);
        Assert.True(walker.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, -0.01f, 0.05f);

        Walk(walker, new Vector3(4f, 0, 0), 50);
        Assert.True(walker.IsGrounded);
        Assert.Equal(4f, walker.Transform.Position.X, 0.05f);
        Assert.InRange(walker.Transform.Position.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void A_walker_pushed_diagonally_into_a_wall_slides_along_it()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        f.StaticBox("Wall", new Vector3(0, 2f, 2f), new Vector3(40, 4, 1));
        var walker = Walker(f, Vector3.Zero);

        Walk(walker, new Vector3(3f, 0, 3f), 100);

        var p = walker.Transform.Position;
        // The wall's face is at z = 1.5 and the capsule's radius 0.4: it stops short of it but keeps going along x.
        Assert.InRange(p.Z, 1.0f, 1.12f);
        Assert.True(p.X > 5.5f, $"slid along the wall to {p}");
        Assert.True(walker.IsGrounded);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(2f, false)]
    public void On_a_terrain_slope_a_walker_climbs_what_is_walkable_and_is_not_grounded_on_a_cliff(float slope, bool walkable)
    {
        using var f = new PhysicsFixture();
        f.Terrain(slope);
        float x = -20f;
        float ground = slope * (x + 32f);
        var walker = Walker(f, new Vector3(x, ground + 0.3f, 0.3f));

        Walk(walker, Vector3.Zero, 30);
        Assert.Equal(walkable, walker.IsGrounded);
        if (!walkable) return;

        Walk(walker, new Vector3(3f, 0, 0), 50);
        var p = walker.Transform.Position;
        // Sliding along the slope keeps two thirds of the way a flat floor gives: 2 m of the 3 m.
        Assert.True(p.X > x + 1.8f, $"climbed to {p}");
        float surface = slope * (p.X + 32f);
        // Resting on a slope, the capsule's lowest point touches the ground a little uphill of its axis.
        Assert.InRange(p.Y - surface, -0.01f, 0.25f);
        Assert.True(walker.IsGrounded);
        Assert.True(walker.GroundNormal.X < -0.3f, $"the ground's normal {walker.GroundNormal} leans back down the slope");
    }
}
