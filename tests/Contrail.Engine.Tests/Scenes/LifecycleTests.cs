/*
 * Pins down when lifecycle calls happen: their order within a frame, and what activation, spawning
 * and destruction do to them. Most tests attach Recorder behaviours that write to a shared
 * journal, run a set number of frames and compare the journal with an exact list. The small probe
 * behaviours at the end instead report what they can see from inside Awake, Start or FixedTick.
 * Frame counts matter, because 1/60 s frames and 0.02 s steps decide which frames contain a
 * FixedTick.
 */
using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void One_frame_runs_the_calls_in_the_frame_loop_order()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        new SceneObject("a").AddComponent(new Recorder { Journal = journal });
        // Awake and OnEnable run inside AddComponent on an active object, while Start waits for
        // the first frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);

        // 1/60 s frames: the first frame holds no full 0.02 s step, the second does.
        host.Run(2);
        Assert.Equal(
            ["r.Awake", "r.OnEnable", "r.Start", "r.Tick", "r.LateTick", "r.OnGui", "r.FixedTick", "r.Tick", "r.LateTick", "r.OnGui"],
            journal);
    }

    [Fact]
    public void Inactive_objects_and_disabled_behaviours_do_not_tick_and_awake_waits_for_activation()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent);
        // The child is active itself, but its parent is not, and that alone holds back Awake.
        var r = child.AddComponent(new Recorder { Journal = journal });
        host.Run(3);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        // Disabled before any frame has run, so Start is still owed and comes in the first frame
        // after enabling.
        r.Enabled = false;
        host.Run(3);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], journal);
        r.Enabled = true;
        host.Run(1);
        // No FixedTick appears because this is the seventh frame: the first six used up exactly
        // five steps and the seventh holds only 5/6 of one. Other frame counts above would change
        // this list.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Tick", "r.LateTick", "r.OnGui"], journal);
    }

    [Fact]
    public void A_spawned_tree_awakes_after_it_is_built_and_at_the_given_pose()
    {
        using var host = TestHost.Create();
        var childSeenAtAwake = false;
        var prefab = new Prefab("Jet", root =>
        {
            // Added before the cockpit on purpose. If Awake ran at once, as it does on a live
            // object, the child would not be there to find.
            root.AddComponent(new ProbeChildAtAwake(v => childSeenAtAwake = v));
            _ = new SceneObject("Cockpit", root);
        });
        var jet = host.Scenes.Spawn(prefab, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.True(childSeenAtAwake);
        Assert.Equal(new Vector3(1, 2, 3), jet.Transform.Position);
        Assert.Equal("Jet", jet.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_woken_by_activation_finds_the_children_it_activates_along_with_it(bool throughParent)
    {
        using var host = TestHost.Create();
        var outer = new SceneObject("outer");
        var jet = new SceneObject("jet", outer);
        // Hiding either the object itself or its parent must lead to the same result on
        // activation.
        var hidden = throughParent ? outer : jet;
        hidden.SetActive(false);
        bool? seen = null;
        jet.AddComponent(new ActiveChildAtAwake(v => seen = v));
        new SceneObject("Mount", jet).AddComponent(new Recorder { Journal = [] });
        // Null means that Awake has not run, which differs from false, meaning that it ran and
        // found no child.
        Assert.Null(seen);

        hidden.SetActive(true);
        Assert.True(seen);
    }

    [Fact]
    public void Spawning_and_destroying_during_a_tick_never_breaks_the_iteration()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        var victim = new SceneObject("victim");
        victim.AddComponent(new Recorder { Journal = journal, Id = "victim" });
        var spawner = new SceneObject("spawner").AddComponent(new Recorder { Journal = journal, Id = "spawner" });
        int spawned = 0;
        spawner.OnTick = () =>
        {
            // Only the spawner's first tick acts; later ones would destroy the victim again and
            // add more newcomers.
            if (spawned++ > 0) return;
            Behaviour.Destroy(victim);
            new SceneObject("late").AddComponent(new Recorder { Journal = journal, Id = "late" });
        };
        host.Run(1);
        // The victim still ticked this frame (destruction waits for the end of it); the newcomer waits for the next.
        Assert.Contains("victim.LateTick", journal);
        Assert.DoesNotContain("late.Tick", journal);
        Assert.True(victim.IsDestroyed);
        Assert.Contains("victim.OnDestroy", journal);
        host.Run(1);
        Assert.Contains("late.Start", journal);
        Assert.Contains("late.Tick", journal);
        // Two frames have run, but the victim ticked in the first alone.
        Assert.Single(journal, "victim.Tick");
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_after_a_delay_in_scaled_time()
    {
        using var host = TestHost.Create();
        var now = new SceneObject("now");
        var child = new SceneObject("child", now);
        var later = new SceneObject("later");
        Behaviour.Destroy(now);
        Behaviour.Destroy(later, 0.5f);
        Assert.True(now.IsAlive());
        host.Run(1);
        Assert.False(now.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(host.Scenes.Find("now"));

        // With the time scale at zero, sixty frames add nothing to the delay of 0.5 s.
        host.Time.TimeScale = 0f;
        host.Run(60);
        Assert.True(later.IsAlive());
        host.Time.TimeScale = 1f;
        // One frame earlier plus these 28 make 29/60 = 0.483 s of scaled time, just short of the
        // delay. Two more make 31/60 = 0.517 s and pass it.
        host.Run(28);
        Assert.True(later.IsAlive());
        host.Run(2);
        Assert.False(later.IsAlive());
        // IsAlive can be called on a null reference and answers false.
        Assert.False(((SceneObject?)null).IsAlive());
    }

    [Fact]
    public void A_behaviour_spawned_in_a_physics_tick_starts_before_the_world_steps_with_it()
    {
        using var host = TestHost.Create();
        var gun = new SceneObject("gun").AddComponent(new SpawnInPhysicsTick());
        host.Run(3);

        // Checked first, since two nulls would also compare as equal below.
        Assert.NotNull(gun.SpawnedAtStep);
        Assert.Equal(gun.SpawnedAtStep, gun.Spawned?.StartedAtStep);
    }

    private sealed class StepProbe : Behaviour
    {
        public long? StartedAtStep;

        /// <summary>
        /// If Start were put off to a later tick, the world would have stepped in between and this
        /// count would be higher than the one taken at the spawn.
        /// </summary>
        protected internal override void Start() => StartedAtStep = Host.Physics.StepCount;
    }

    private sealed class SpawnInPhysicsTick : Behaviour
    {
        public long? SpawnedAtStep;
        public StepProbe? Spawned;

        protected internal override void FixedTick()
        {
            // Spawns once, so the two step counts belong to the same shot.
            if (Spawned is not null) return;
            SpawnedAtStep = Host.Physics.StepCount;
            Spawned = new SceneObject("shot").AddComponent(new StepProbe());
        }
    }

    private sealed class ProbeChildAtAwake(Action<bool> report) : Behaviour
    {
        protected internal override void Awake() => report(SceneObject.FindChild("Cockpit") is not null);
    }

    private sealed class ActiveChildAtAwake(Action<bool> report) : Behaviour
    {
        protected internal override void Awake() => report(SceneObject.GetComponentInChildren<Recorder>() is not null);
    }
}
