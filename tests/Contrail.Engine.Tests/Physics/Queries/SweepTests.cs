/*
 * Tests bodies with SweepHits on, which are checked along the whole path of a step and not only
 * where it ends. Shell builds such a body, and recorders on shells and targets count what each
 * side heard. At 300 m/s a shell covers 6 m in a step of 0.02 s, enough to jump over a thin gate
 * or wall. Gravity is off so that paths stay straight. The tests also cover what sweeping changes
 * elsewhere: shells ignore one another, and ray casts do not see them.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Physics;

public class SweepTests
{
    private static SceneObject Shell(PhysicsFixture f, string name, Vector3 position, Vector3 velocity)
    {
        var shell = f.Ball(name, position, radius: 0.1f, sweep: true);
        shell.GetComponent<RigidBody>()!.Velocity = velocity;
        return shell;
    }

    [Fact]
    public void A_fast_shell_passing_through_a_trigger_in_one_step_enters_it_once()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        // The gate spans z = 8.5 to 9.5, inside the second step from 6 to 12, so the shell is
        // never in it at the end of a step.
        var gate = f.StaticBox("Gate", new Vector3(0, 0, 9f), new Vector3(4, 4, 1f), trigger: true);
        var gateEar = gate.AddComponent<ContactRecorder>();
        var wall = f.StaticBox("Wall", new Vector3(0, 0, 40f), new Vector3(4, 4, 1f));
        var shell = Shell(f, "Shell", Vector3.Zero, new Vector3(0, 0, 300f));
        var shellEar = shell.AddComponent<ContactRecorder>();

        f.Steps(10);

        Assert.Same(shell.GetComponent<Collider>(), Assert.Single(gateEar.Triggers));
        Assert.Same(gate.GetComponent<Collider>(), Assert.Single(shellEar.Triggers));
        Assert.Empty(gateEar.Collisions);
        Assert.Same(wall, Assert.Single(shellEar.Collisions).SceneObject);
    }

    [Fact]
    public void A_slow_shell_inside_a_trigger_for_many_steps_enters_once_and_again_after_leaving()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var zone = f.StaticBox("Zone", new Vector3(0, 0, 5f), new Vector3(4, 4, 4f), trigger: true);
        var ear = zone.AddComponent<ContactRecorder>();
        var shell = Shell(f, "Shell", Vector3.Zero, new Vector3(0, 0, 10f));

        // At 0.2 m a step the shell needs about 20 steps to cross the 4 m zone and ends near z =
        // 12, well clear, so the way back counts as a new enter.
        f.Steps(60);
        Assert.Single(ear.Triggers);

        shell.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, -10f);
        f.Steps(60);
        Assert.Equal(2, ear.Triggers.Count);
    }

    [Fact]
    public void A_trigger_behind_the_wall_a_shell_hits_is_not_entered()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        f.StaticBox("Wall", new Vector3(0, 0, 2f), new Vector3(4, 4, 0.5f));
        // Wall and gate both lie within the first step's 6 m, so the sweep has to respect their
        // order and stop at the wall's face at z = 1.75.
        var gate = f.StaticBox("Gate", new Vector3(0, 0, 4f), new Vector3(4, 4, 1f), trigger: true);
        var ear = gate.AddComponent<ContactRecorder>();
        var shell = Shell(f, "Shell", Vector3.Zero, new Vector3(0, 0, 300f));
        shell.AddComponent<ContactRecorder>().OnContact = _ => Behaviour.Destroy(shell);

        f.Steps(5);

        Assert.Empty(ear.Triggers);
    }

    [Fact]
    public void Shells_never_hit_one_another_but_hit_a_moving_jet_and_both_hear_it()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var jet = new SceneObject(f.Host, "Jet");
        jet.Transform.Position = new Vector3(0, 0, 30f);
        jet.AddComponent(new BoxCollider { Size = new Vector3(10, 2, 4) });
        jet.AddComponent(new RigidBody { Mass = 9000f, UseGravity = false, Drag = 0f, Velocity = new Vector3(5f, 0, 0) });
        var jetEar = jet.AddComponent<ContactRecorder>();
        var toward = Shell(f, "Toward", Vector3.Zero, new Vector3(0, 0, 300f));
        // The two shells fly at each other and pass near z = 6 in the first step, long before the
        // jet's face at z = 28.
        var against = Shell(f, "Against", new Vector3(0, 0, 12f), new Vector3(0, 0, -300f));
        var towardEar = toward.AddComponent<ContactRecorder>();
        var againstEar = against.AddComponent<ContactRecorder>();

        f.Steps(10);

        Assert.Empty(againstEar.Collisions);
        Assert.Same(jet, Assert.Single(towardEar.Collisions).SceneObject);
        Assert.Same(toward, Assert.Single(jetEar.Collisions).SceneObject);
        Assert.False(f.World.Raycast(new Vector3(0, 0, -5f), Vector3.UnitZ, 1000f, out var hit) && hit.SceneObject != jet,
            "ray casts see the jet, never a shell");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shell_fired_after_another_was_spent_flies_and_hits_as_the_first_did(bool pooled)
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var wall = f.StaticBox("Wall", new Vector3(0, 0, 20f), new Vector3(40, 40, 1f));
        var wallEar = wall.AddComponent<ContactRecorder>();
        var first = Shell(f, "First", Vector3.Zero, new Vector3(0, 0, 300f));
        first.AddComponent<ContactRecorder>().OnContact = _ =>
        {
            // A pooled shell is only deactivated for reuse, a plain one is destroyed; the second
            // shot must come out the same after either.
            if (pooled) first.SetActive(false);
            else Behaviour.Destroy(first);
        };
        f.Steps(5);
        Assert.Single(wallEar.Collisions);

        var second = first;
        if (pooled)
        {
            // The shell is moved while inactive and gets its velocity after waking, so it starts
            // from the new place without the old 300 m/s.
            first.Transform.Position = new Vector3(5f, 0, 0);
            first.SetActive(true);
            first.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 200f);
        }
        else second = Shell(f, "Second", new Vector3(5f, 0, 0), new Vector3(0, 0, 200f));
        var secondEar = second.GetComponent<ContactRecorder>() ?? second.AddComponent<ContactRecorder>();
        // The pooled recorder still holds the first shot's contact, so the next one is found at
        // this index: 1 when pooled, 0 for a new shell.
        int heardBefore = secondEar.Collisions.Count;
        f.Steps(10);

        Assert.Equal(2, wallEar.Collisions.Count);
        var hit = secondEar.Collisions[heardBefore];
        Assert.Equal(5f, hit.Point.X, 3);
        Assert.Equal(19.5f, hit.Point.Z, 2);
        Assert.Equal(new Vector3(0, 0, 200f), hit.RelativeVelocity * -1f);
    }

    [Fact]
    public void A_body_that_starts_sweeping_leaves_the_broad_phase_and_one_that_stops_comes_back()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var ball = f.Ball("Ball", new Vector3(0, 0, 5f));
        var body = ball.GetComponent<RigidBody>()!;
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));

        body.SweepHits = true;
        // No step runs between the change and the query, so the flag must take effect by the next
        // ray cast.
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));

        body.SweepHits = false;
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit));
        Assert.Same(ball, hit.SceneObject);
    }
}
