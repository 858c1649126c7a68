/*
 * Checks what happens when objects or components are destroyed during their own creation or at
 * once. Destroy lets the object live to the end of the frame, while DestroyImmediate removes it
 * before returning; in both cases something destroyed during creation must not reach Start. The
 * tests build objects directly, from prefabs or by loading a scene, run a few frames, and read the
 * journals in which components note their callbacks.
 */
using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Scenes;

public class DestroyInCreationTests
{
    private sealed class SelfDestructs : Behaviour
    {
        /// <summary>
        /// Must be set before the component is added, because Awake reads it during the add.
        /// </summary>
        public bool Immediately;

        protected internal override void Awake()
        {
            if (Immediately) DestroyImmediate(SceneObject);
            else Destroy(SceneObject);
        }
    }

    /// <summary>The surviving-object keeper: the first copy stays across loads, a later copy removes itself at creation.</summary>
    private sealed class Keeper : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a host and is shared between tests; the test that uses it clears
        /// it before and after.
        /// </summary>
        public static Keeper? Instance;
        public List<string> Journal = new();

        protected internal override void Awake()
        {
            // Asks whether the keeper is alive and not just whether the field is set, since the
            // field still holds a reference after its object is destroyed.
            if (Instance.IsAlive())
            {
                DestroyImmediate(SceneObject);
                // Without this return the doomed copy would go on to replace Instance and mark
                // itself to be kept.
                return;
            }
            Instance = this;
            Scenes.KeepAcrossLoads(SceneObject);
        }

        protected internal override void Start() => Journal.Add("Start");

        protected internal override void Tick() => Journal.Add("Tick");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_destroyed_in_its_awake_never_starts_nor_ticks(bool immediately)
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        var prefab = new Prefab("shortlived", root =>
        {
            root.AddComponent(new SelfDestructs { Immediately = immediately });
            // Added after the component that destroys the object, so it shows whether the rest of
            // the object is still started.
            root.AddComponent(new Recorder { Journal = journal });
        });
        var o = host.Scenes.Spawn(prefab, Vector3.Zero, Quaternion.Identity);

        host.Run(3);

        Assert.True(o.IsDestroyed);
        Assert.DoesNotContain("r.Start", journal);
        Assert.DoesNotContain("r.Tick", journal);
        Assert.DoesNotContain("r.FixedTick", journal);
    }

    [Fact]
    public void A_tree_destroyed_while_it_is_built_never_starts_and_is_gone_at_the_end_of_the_frame()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        var prefab = new Prefab("Dud", root =>
        {
            new SceneObject("child", root).AddComponent(new Recorder { Journal = journal });
            // Destroyed while the prefab is still being built, after the child has already woken.
            Behaviour.Destroy(root);
        });
        var spawned = host.Scenes.Spawn(prefab, Vector3.Zero, Quaternion.Identity);
        // Until the frame ends it still exists for calls and finds, as any destroyed object does.
        Assert.Contains("r.Awake", journal);
        Assert.False(spawned.IsDestroyed);

        host.Run(1);

        Assert.True(spawned.IsDestroyed);
        // The child is taken down with its root. OnEnable is matched by OnDisable, and there is no
        // Start or Tick between them.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy"], journal);
    }

    [Fact]
    public void A_second_keeper_removes_itself_at_once_and_only_the_first_lives_on_across_loads()
    {
        Keeper.Instance = null;
        using var host = TestHost.Create();
        var journals = new List<List<string>>();
        host.Scenes.Register(new Scene("Menu", h =>
        {
            var keeper = new SceneObject(h, "Keeper").AddComponent<Keeper>();
            // AddComponent returns the component even if its Awake destroyed it, so the second
            // copy's journal can still be read.
            journals.Add(keeper.Journal);
        }));
        host.Scenes.LoadNow("Menu");
        host.Run(2);
        host.Scenes.LoadNow("Menu");

        // Gone before anything else could see it: no find returns it, not even in the load's frame.
        Assert.Single(host.Scenes.Objects, o => o.Name == "Keeper");
        Assert.Same(Keeper.Instance!.SceneObject, host.Scenes.Find("Keeper"));
        host.Run(2);
        // One Start and two Ticks before the second load, two Ticks after it: the kept object
        // carries on and is not started again.
        Assert.Equal(["Start", "Tick", "Tick", "Tick", "Tick"], journals[0]);
        Assert.Empty(journals[1]);
        // Keeps a keeper from this host out of later tests.
        Keeper.Instance = null;
    }

    [Fact]
    public void Destroy_immediate_of_a_component_calls_its_disable_and_destroy_and_removes_it_now()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        var o = new SceneObject("o");
        var r = o.AddComponent(new Recorder { Journal = journal });
        host.Run(1);

        Behaviour.DestroyImmediate(r);

        Assert.True(r.IsDestroyed);
        Assert.Null(o.GetComponent<Recorder>());
        Assert.Empty(o.Components);
        // Both callbacks have run before DestroyImmediate returns, with no frame in between.
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], journal.TakeLast(2));
        host.Run(1);
        // Looks just at what follows OnDestroy, since the frame before the removal may have noted
        // a Tick.
        Assert.DoesNotContain(journal.Skip(journal.IndexOf("r.OnDestroy")), e => e == "r.Tick");
    }

    [Fact]
    public void Destroy_immediate_of_a_child_detaches_it_from_its_live_parent()
    {
        using var host = TestHost.Create();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);

        host.Scenes.DestroyImmediate(child);

        Assert.True(child.IsDestroyed);
        // The parent must drop its link at once, or it would go on listing a destroyed child.
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.DoesNotContain(child, host.Scenes.Objects);
        host.Run(1);
        Assert.False(parent.IsDestroyed);
    }
}
