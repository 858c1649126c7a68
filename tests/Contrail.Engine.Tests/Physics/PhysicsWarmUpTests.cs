/*
 * Runs the same ball drop with and without PhysicsWarmUp working alongside and compares where the
 * ball ends.
 */
using System.Numerics;
using Contrail.Engine.Physics;

namespace Contrail.Engine.Tests.Physics;

public sealed class PhysicsWarmUpTests
{
    private static Vector3 DropBall(bool warmUpAlongside)
    {
        using var fixture = new PhysicsFixture();
        fixture.StaticBox("Floor", Vector3.Zero, new Vector3(20f, 1f, 20f));
        var ball = fixture.Ball("Ball", new Vector3(0.3f, 4f, -0.2f));
        var warmUp = warmUpAlongside ? PhysicsWarmUp.Start() : Task.CompletedTask;
        fixture.Steps(60);
        Assert.True(warmUp.Wait(TimeSpan.FromSeconds(30)), "the warm-up did not end");
        Assert.Null(warmUp.Exception);
        return ball.Transform.Position;
    }

    [Fact]
    public void A_warm_up_running_beside_a_game_world_leaves_its_simulation_exactly_as_it_was()
    {
        // Compares without a tolerance, so the slightest influence of the warm-up shows; the ball
        // falls 3 m and lands within the 60 steps.
        Assert.Equal(DropBall(warmUpAlongside: false), DropBall(warmUpAlongside: true));
    }
}
