/*
 * Checks that a Prefab knows its tag without running its build action, and that spawned copies
 * carry that tag. The build counter shows when building happens, and TagAtAwake stores the tag its
 * object has when Awake runs.
 */
using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Scenes;

public class PrefabTests
{
    private sealed class TagAtAwake : Behaviour
    {
        public string? Seen;

        protected internal override void Awake() => Seen = Tag;
    }

    [Fact]
    public void A_template_tells_its_tag_without_building_and_every_copy_carries_it_from_its_build()
    {
        using var host = TestHost.Create();
        int builds = 0;
        var missile = new Prefab("Missile", "Missile", root =>
        {
            builds++;
            root.AddComponent<TagAtAwake>();
        });

        Assert.Equal(("Missile", 0), (missile.Tag, builds));
        // Creating the template must not place anything in the scene.
        Assert.Null(host.Scenes.FindWithTag("Missile"));

        var copy = host.Scenes.Spawn(missile, Vector3.Zero, Quaternion.Identity);

        Assert.Equal("Missile", copy.Tag);
        // Reading the tag after Spawn could not show when it was set; the value stored in Awake
        // shows that it was there before the first lifecycle call.
        Assert.Equal("Missile", copy.GetComponent<TagAtAwake>()!.Seen);
        Assert.Same(copy, host.Scenes.FindWithTag("Missile"));
    }

    [Fact]
    public void A_template_made_without_a_tag_is_untagged()
    {
        using var host = TestHost.Create();
        var crate = new Prefab("Crate", _ => { });

        Assert.Equal(SceneObject.Untagged, crate.Tag);
        Assert.Equal(SceneObject.Untagged, host.Scenes.Spawn(crate, Vector3.Zero, Quaternion.Identity).Tag);
    }
}
