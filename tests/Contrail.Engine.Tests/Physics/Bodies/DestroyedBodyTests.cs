/*
 * Checks what the physics world still reports once an object, a body or a collider has been
 * destroyed, be it in a contact callback, in a tick or between steps. A test builds a scene with
 * PhysicsFixture, puts ContactRecorders on the objects that should or should not hear a touch,
 * destroys something and then steps or casts a ray. Behaviour.Destroy has two stages that the
 * tests tell apart: queries lose the object at once, while the scene can still find it until the
 * frame ends.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Physics;

public class DestroyedBodyTests
{
    /// <summary>Creates a ball in its tick and destroys it in the same call, as a weapon that misfires.</summary>
    private sealed class Misfire : Behaviour
    {
        public SceneObject? Made;

        protected internal override void FixedTick()
        {
            if (Made is not null) return;
            Made = new SceneObject(Host, "Dud");
            Made.AddComponent(new SphereCollider { Radius = 0.5f });
            Made.AddComponent(new RigidBody());
            // Destroys within the same call, so no step comes between adding the body and taking
            // it away.
            Destroy(Made);
        }
    }

    [Fact]
    public void A_bullet_that_destroys_itself_on_a_wall_hits_no_second_wall_later_in_the_frame()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        // With faces at z = 2.75 and z = 8.75, the walls fall into different steps of the shell's
        // path, 0 to 6 and 6 to 12.
        var near = f.StaticBox("Near", new Vector3(0, 0, 3f), new Vector3(4, 4, 0.5f));
        var far = f.StaticBox("Far", new Vector3(0, 0, 9f), new Vector3(4, 4, 0.5f));
        var nearEar = near.AddComponent<ContactRecorder>();
        var farEar = far.AddComponent<ContactRecorder>();
        var shell = f.Ball("Shell", Vector3.Zero, radius: 0.1f, sweep: true);
        var shellEar = shell.AddComponent<ContactRecorder>();
        shellEar.OnContact = _ => Behaviour.Destroy(shell);
        shell.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 300f);

        // One long frame: two physics steps of 6 m each, the first crossing the near wall, the second the far one.
        f.Host.RunFrame(0.04f);

        // Without proof that both steps ran, an empty far recorder would say nothing.
        Assert.Equal(2, f.World.StepCount);
        Assert.Same(near, Assert.Single(shellEar.Collisions).SceneObject);
        Assert.Single(nearEar.Collisions);
        Assert.Empty(farEar.Collisions);
        Assert.True(shell.IsDestroyed);
    }

    [Fact]
    public void A_missile_landing_on_two_boxes_in_one_step_explodes_once()
    {
        using var f = new PhysicsFixture();
        // The boxes' inner edges lie at x = ±0.05 with tops at y = 0, so a ball of radius 0.5
        // falling at x = 0 reaches both in the same step.
        var left = f.StaticBox("Left", new Vector3(-0.55f, -0.5f, 0), Vector3.One);
        var right = f.StaticBox("Right", new Vector3(0.55f, -0.5f, 0), Vector3.One);
        var leftEar = left.AddComponent<ContactRecorder>();
        var rightEar = right.AddComponent<ContactRecorder>();
        var missile = f.Ball("Missile", new Vector3(0, 1f, 0));
        var ear = missile.AddComponent<ContactRecorder>();
        ear.OnContact = _ => Behaviour.Destroy(missile);

        f.Steps(60);

        Assert.True(missile.IsDestroyed);
        Assert.Single(ear.Collisions);
        // The sum leaves open which box is reported first, but the other must stay silent once the
        // missile is destroyed.
        Assert.Equal(1, leftEar.Collisions.Count + rightEar.Collisions.Count);
    }

    [Fact]
    public void A_body_made_and_destroyed_in_one_tick_never_enters_the_world()
    {
        using var f = new PhysicsFixture();
        var ground = f.StaticBox("Ground", Vector3.Zero, new Vector3(10, 1, 10));
        var groundEar = ground.AddComponent<ContactRecorder>();
        // No position is set, so the dud appears at the origin, inside the ground box, where a
        // body that entered the world would touch at once.
        var gun = new SceneObject(f.Host, "Gun").AddComponent<Misfire>();

        f.Steps(1);

        Assert.NotNull(gun.Made);
        // The ground has no RigidBody and does not count, so 0 means the dud's body is absent.
        Assert.Equal(0, f.World.BodyCount);
        Assert.Empty(groundEar.Collisions);
        f.Steps(5);
        Assert.Empty(groundEar.Collisions);
    }

    [Fact]
    public void A_destroyed_object_is_gone_for_queries_at_once_but_still_found_by_the_scene_until_the_frame_ends()
    {
        using var f = new PhysicsFixture();
        var wall = f.StaticBox("Wall", new Vector3(0, 0, 5f), Vector3.One);
        var crate = new SceneObject(f.Host, "Crate");
        crate.Transform.Position = new Vector3(0, 0, 3f);
        var lid = new SceneObject("Lid", crate);
        // The collider sits on the child and the body on the parent, so destroying the crate has
        // to take a child's collider out of the queries too.
        lid.AddComponent(new BoxCollider());
        crate.AddComponent(new RigidBody { UseGravity = false });
        f.Steps(1);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit));
        Assert.Same(lid, hit.SceneObject);

        Behaviour.Destroy(crate);

        // The ray now reaches the wall behind, whose face is at z = 4.5, with no step or frame run
        // since the destruction.
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out hit));
        Assert.Same(wall, hit.SceneObject);
        Assert.Same(crate, f.Host.Scenes.Find("Crate"));
        Behaviour.Destroy(wall);
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));
        Assert.Equal(0, f.World.BodyCount);
    }

    [Fact]
    public void A_destroyed_projectile_forgets_its_ignored_pair_and_the_shooter_keeps_its_others()
    {
        using var f = new PhysicsFixture();
        var jet = f.StaticBox("Jet", Vector3.Zero, Vector3.One).GetComponent<Collider>()!;
        var shells = new List<SceneObject>();
        for (int i = 0; i < 50; i++)
        {
            var shell = f.Ball("Shell" + i, new Vector3(0, 10f + i, 0), sweep: true);
            f.World.IgnoreCollision(shell.GetComponent<Collider>()!, jet);
            shells.Add(shell);
        }
        var gone = shells[17].GetComponent<Collider>()!;

        Behaviour.Destroy(shells[17]);
        f.Steps(1);

        Assert.False(f.World.IsCollisionIgnored(gone, jet));
        // The index picks out the 49 survivors; dropping shell 17's pair must not disturb the
        // pairs that share the jet's collider.
        Assert.All(shells.Where((_, i) => i != 17), s => Assert.True(f.World.IsCollisionIgnored(s.GetComponent<Collider>()!, jet)));
    }

    [Fact]
    public void A_destroyed_collider_is_gone_at_once_and_a_destroyed_body_leaves_its_collider_standing_still()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var crate = f.Ball("Crate", new Vector3(0, 0, 5f));
        var body = crate.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0, 10f, 0);
        var wall = f.StaticBox("Wall", new Vector3(3f, 0, 5f), Vector3.One);
        f.Steps(1);

        // Destroys the component only. The object and its collider stay, so the crate becomes a
        // fixed obstacle at the height it had reached.
        Behaviour.Destroy(body);
        f.Steps(2);
        Assert.Equal(0, f.World.BodyCount);
        float y = crate.Transform.Position.Y;
        f.Steps(2);
        // Exact equality holds because nothing moves the crate any more; at its former 10 m/s two
        // steps would have added 0.4 m.
        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.True(f.World.Raycast(new Vector3(0, y, 0), Vector3.UnitZ, 20f, out var hit));
        Assert.Same(crate, hit.SceneObject);

        Behaviour.Destroy(wall.GetComponent<Collider>()!);
        Assert.False(f.World.Raycast(new Vector3(3f, 0, 0), Vector3.UnitZ, 20f, out _));
    }

    [Fact]
    public void An_object_destroyed_immediately_is_gone_for_queries_at_once()
    {
        using var f = new PhysicsFixture();
        var wall = f.StaticBox("Wall", new Vector3(0, 0, 5f), Vector3.One);
        var child = new SceneObject("Plate", wall);
        // Puts the plate at z = 3, in the ray's path ahead of the wall, so a miss needs both
        // parent and child to be gone.
        child.Transform.LocalPosition = new Vector3(0, 0, -2f);
        child.AddComponent(new BoxCollider());
        f.Steps(1);

        f.Host.Scenes.DestroyImmediate(wall);

        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));
    }
}
