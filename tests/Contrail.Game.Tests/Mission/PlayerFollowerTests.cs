/*
 * Drives a follower with a character controller across flat ground and checks when it walks, when
 * it stops and which clip plays. Build sets up the scene with the walker at the origin; the tests
 * differ in where the player stands. The log lines show which distance branch the follower took,
 * so their exact text matters here.
 */
using System.Numerics;
using Contrail.Engine.Animation;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class PlayerFollowerTests
{
    [Fact]
    public void The_follower_walks_to_the_player_turns_near_and_then_stays_when_the_player_leaves()
    {
        // A distance of 15 is within walking range, whereas the 25 used in the other test is
        // outside it.
        var (host, follower, player, animation) = Build(new Vector3(0f, 0f, 15f));
        host.Frames(1);
        Assert.Same(follower.Walk, animation.Current);
        Assert.Contains("InSide Outer IF", host.Log.Lines);
        // Not yet on the ground before its first move: it falls onto it and walks from there.
        Assert.DoesNotContain("Inside Inner IF", host.Log.Lines);

        host.Seconds(3f);
        Assert.Contains("Inside Inner IF", host.Log.Lines);
        Assert.True(follower.isNear);
        Assert.Same(follower.Idle, animation.Current);
        float distance = Vector3.Distance(follower.Transform.Position, player.Position);
        Assert.InRange(distance, 0f, 5f);
        // Having covered more than 8 of the 15 units shows that it became near by walking.
        Assert.True(follower.Transform.Position.Z > 8f);
        Assert.InRange(follower.Transform.Forward.Z, 0.99f, 1.01f);

        // Near is final for this follower: the player jumps well past the 5 units checked above,
        // and the position must still match exactly a second later.
        player.Position = new Vector3(0f, 0f, 30f);
        var stayed = follower.Transform.Position;
        host.Seconds(1f);
        Assert.Equal(stayed, follower.Transform.Position);
    }

    [Theory]
    [InlineData(25f, false)]
    [InlineData(2f, true)]
    public void Out_of_range_or_already_close_the_follower_does_not_walk(float distance, bool near)
    {
        var (host, follower, player, _) = Build(new Vector3(distance, 0f, 0f));
        host.Frames(10);

        Assert.Equal(near, follower.isNear);
        // The comparison has no tolerance, so even a small settling move by the controller would
        // fail it.
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
        Assert.DoesNotContain("InSide Outer IF", host.Log.Lines);
        Assert.StartsWith("Distance: ", host.Log.Lines[0], StringComparison.Ordinal);
        _ = player;
    }

    /// <summary>
    /// The ground box is 1 high and centred at -0.5, which puts its top at y = 0. The clips animate
    /// nothing, because the tests only compare which one is current.
    /// </summary>
    private static (Engine.Hosting.GameHost Host, PlayerFollower Follower, Transform Player, AnimationPlayer Animation) Build(Vector3 playerAt)
    {
        var host = Headless.OneTickPerFrame();
        var ground = new SceneObject(host, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        var player = new SceneObject(host, "Player") { Tag = "Player" };
        player.Transform.Position = playerAt;
        var walker = new SceneObject(host, "Walker");
        walker.AddComponent(new CharacterController());
        var animation = walker.AddComponent(new AnimationPlayer());
        var follower = walker.AddComponent(new PlayerFollower
        {
            Idle = new AnimationClip("Idle", AnimationTrack.Float(_ => { }, new Keyframe<float>(0f, 0f), new Keyframe<float>(1f, 1f))),
            Walk = new AnimationClip("Walk", AnimationTrack.Float(_ => { }, new Keyframe<float>(0f, 0f), new Keyframe<float>(0.5f, 1f))),
            targetPlayer = player.Transform,
        });
        return (host, follower, player.Transform, animation);
    }
}
