/*
 * Covers the scene as a graph: how transforms combine through parents, how objects are found by
 * name or tag, how messages reach the components of an object, and how loading a scene replaces
 * its objects. Each test builds a few objects on a fresh host and reads the result directly,
 * running a frame only where a change waits for one, as destruction and Load do. Positions and
 * directions go through AssertClose, because rotations leave small rounding errors.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Scenes;

public class SceneGraphTests
{
    [Fact]
    public void Child_poses_compose_with_the_parent_and_invert()
    {
        using var host = TestHost.Create();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +z into +x; scale 2 doubles the offset.
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        AssertClose(new Vector3(1, 0, 0), child.Transform.Forward);
        // The inverse undoes the steps in reverse: 12 - 10 leaves 2 along x, the turn back makes
        // that 2 along z, and dividing by the scale gives 1.
        AssertClose(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        // Detaching keeps the world position, so the local position has to change from (0, 0, 1)
        // to (12, 0, 0).
        child.Transform.SetParent(null);
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Rotate_about_own_and_world_axes_differ_and_look_at_points_forward()
    {
        using var host = TestHost.Create();
        var o = new SceneObject("o");
        o.Transform.Rotation = Rotations.Euler(0, 0, 90);
        o.Transform.Rotate(new Vector3(0, 90, 0), Space.Self);
        var self = o.Transform.Forward;
        // Set back to the same roll, so that the two turns start from one pose and differ only in
        // their axis.
        o.Transform.Rotation = Rotations.Euler(0, 0, 90);
        o.Transform.Rotate(new Vector3(0, 90, 0), Space.World);
        var world = o.Transform.Forward;
        AssertClose(new Vector3(1, 0, 0), world);
        // After the 90 degree roll the object's own up axis lies along world x, so turning about
        // it swings forward onto the y axis, about 1.41 away from the world result.
        Assert.True(Vector3.Distance(self, world) > 0.5f);

        o.Transform.Position = Vector3.Zero;
        o.Transform.LookAt(new Vector3(0, 0, -5));
        AssertClose(new Vector3(0, 0, -1), o.Transform.Forward);
    }

    [Fact]
    public void Finds_see_active_live_objects_in_scene_order()
    {
        using var host = TestHost.Create();
        var a = new SceneObject("a") { Tag = "Enemy" };
        var b = new SceneObject("b");
        var c = new SceneObject("c") { Tag = "Enemy" };
        // Tagged last but expected between a and c: the order follows the scene, not the time of
        // tagging.
        b.Tag = "Enemy";
        Assert.Equal([a, b, c], host.Scenes.FindObjectsWithTag("Enemy"));
        b.SetActive(false);
        Assert.Equal([a, c], host.Scenes.FindObjectsWithTag("Enemy"));
        Behaviour.Destroy(a);
        // Destruction waits for the end of a frame, so a would still be found without this run.
        host.Run(1);
        Assert.Equal([c], host.Scenes.FindObjectsWithTag("Enemy"));
        Assert.Same(c, host.Scenes.FindWithTag("Enemy"));
        Assert.Same(c, host.Scenes.Find("c"));
        Assert.Empty(host.Scenes.FindObjectsWithTag("Nobody"));
    }

    [Fact]
    public void Messages_reach_every_receiver_of_the_object_at_once_and_no_receiver_is_no_error()
    {
        using var host = TestHost.Create();
        var o = new SceneObject("target");
        var first = o.AddComponent<Damageable>();
        var second = o.AddComponent<Damageable>();
        o.SendMessage<IHit>(r => r.Hit(5));
        Assert.Equal(5, first.Total);
        Assert.Equal(5, second.Total);
        // An object with no matching component is passed over without an exception.
        new SceneObject("rock").SendMessage<IHit>(r => r.Hit(5));
        // The amount travels as an argument, so the lambda can be static and captures nothing.
        // Added to the earlier 5, it makes 8.
        o.SendMessage<IHit, int>(3, static (r, amount) => r.Hit(amount));
        Assert.Equal(8, first.Total);
        Assert.Equal(8, second.Total);
        new SceneObject("rock").SendMessage<IHit, int>(3, static (r, amount) => r.Hit(amount));
    }

    [Fact]
    public void Loading_a_scene_replaces_objects_except_those_kept_across_loads()
    {
        using var host = TestHost.Create();
        host.Scenes.Register(new Scene("One", h => _ = new SceneObject(h, "from one")));
        host.Scenes.Register(new Scene("Two", h => _ = new SceneObject(h, "from two")));
        host.Scenes.LoadNow("One");
        var keeper = new SceneObject("keeper");
        host.Scenes.KeepAcrossLoads(keeper);
        var one = host.Scenes.Find("from one");

        host.Scenes.Load("Two");
        // Load only requests the change, unlike LoadNow, so the old scene stays active until a
        // frame has run.
        Assert.Equal("One", host.Scenes.ActiveSceneName);
        host.Run(1);
        Assert.Equal("Two", host.Scenes.ActiveSceneName);
        Assert.False(one.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(host.Scenes.Find("from two"));
        // An unregistered name fails at the call itself, not in the later frame that would do the
        // loading.
        Assert.Throws<ArgumentException>(() => host.Scenes.Load("Three"));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    internal interface IHit
    {
        void Hit(int amount);
    }

    private sealed class Damageable : Behaviour, IHit
    {
        public int Total;

        public void Hit(int amount) => Total += amount;
    }
}
