/*
 * Covers the effects that surround a hit: scattered debris, a blast that only pushes, timed
 * removal, a single push with spin, and a healing zone. Each test attaches one behaviour to an
 * object in a CombatFixture, runs frames so that it acts, and compares the result with worked
 * bounds. Where a duration matters, the host is stopped shortly before and shortly after it, so
 * that both a too early and a too late end fail.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class EffectBehaviourTests
{
    private static readonly Prefab Piece = new("Piece", o =>
    {
        o.AddComponent(new SphereCollider { Radius = 0.1f });
        o.AddComponent(new RigidBody { UseGravity = false });
    });

    /// <summary>Loose debris that does not knock its neighbours about.</summary>
    private static readonly Prefab Debris = new("Piece", o => o.AddComponent(new RigidBody { UseGravity = false }));

    /// <summary>
    /// A fixed scale of 20 is used as it stands, and a random one runs from 1 to 19, so the upper
    /// bound is excluded. A random scale of 1 can only give 1, and a fixed scale of 0 gives 1 as
    /// well, so no piece shrinks to nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 20, 20, 20)]
    [InlineData(true, 20, 1, 19)]
    [InlineData(true, 1, 1, 1)]
    [InlineData(false, 0, 1, 1)]
    public void Debris_is_scattered_around_the_blast_scaled_by_whole_numbers_and_gone_after_its_lifetime(bool randomScale, int scale, int smallest, int largest)
    {
        using var f = new CombatFixture();
        var blast = new SceneObject(f.Host, "Blast");
        blast.Transform.Position = new Vector3(10f, 20f, 30f);
        blast.AddComponent(new ExplosionObject { Prefab = Debris, Num = 100, Scale = scale, RandomScale = randomScale, Force = new Vector3(5f, 5f, 5f) });

        f.Host.Frames(1);

        var pieces = f.Host.Scenes.Objects.Where(o => o.Name == "Piece").ToList();
        Assert.Equal(100, pieces.Count);
        var scales = pieces.Select(p => p.Transform.LocalScale).ToList();
        Assert.All(scales, s => Assert.True(s.X == s.Y && s.Y == s.Z && s.X == MathF.Round(s.X) && s.X >= smallest && s.X <= largest, $"scale {s}"));
        // Rows with a single possible scale are left out; over a range of 19 values, a hundred
        // equal pieces would mean that nothing was drawn.
        if (smallest != largest) Assert.True(scales.Distinct().Count() > 1, "every piece got the same scale");
        Assert.All(pieces, p =>
        {
            // One step of drift from the push is within the margin.
            var o = p.Transform.Position - blast.Transform.Position;
            const float e = 0.01f;
            // The box is lopsided on purpose of the check: X and Z end at 0.9, but Y reaches 1.9,
            // so debris may start higher above the blast than below it.
            Assert.True(o.X is >= -1f - e and <= 0.9f + e && o.Y is >= -1f - e and <= 1.9f + e && o.Z is >= -1f - e and <= 0.9f + e, $"offset {o}");
        });
        Assert.Contains(pieces, p => p.GetComponent<RigidBody>()!.Velocity != Vector3.Zero);

        // The test sets no lifetime. The pieces are alive after one frame and 1.9 seconds and gone
        // 0.2 seconds later, which places the end at about 2 seconds.
        f.Host.Seconds(1.9f);
        Assert.All(pieces, p => Assert.True(p.IsAlive()));
        f.Host.Seconds(0.2f);
        Assert.All(pieces, p => Assert.False(p.IsAlive()));
    }

    [Fact]
    public void A_blast_effect_throws_the_bodies_in_its_radius_and_hurts_nobody()
    {
        using var f = new CombatFixture();
        var close = f.Jet("Close", new Vector3(5f, 0f, 0f));
        var away = f.Jet("Away", new Vector3(40f, 0f, 0f));
        var blast = new SceneObject(f.Host, "Blast");
        // With a radius of 15, the jet 5 units away is caught and the one 40 units away is not.
        blast.AddComponent(new Explosion { Force = 1000, Radius = 15 });

        f.Host.Frames(2);

        Assert.True(close.GetComponent<RigidBody>()!.Velocity.X > 0f, "the close jet was not thrown away");
        Assert.Equal(Vector3.Zero, away.GetComponent<RigidBody>()!.Velocity);
        Assert.Equal((100, 100), (CombatFixture.HP(close), CombatFixture.HP(away)));
    }

    [Fact]
    public void An_effect_with_a_lifetime_goes_when_it_is_over()
    {
        using var f = new CombatFixture();
        var smoke = new SceneObject(f.Host, "Smoke");
        smoke.AddComponent(new DeadTime());

        // DeadTime is used as it comes, and stopping at 2.9 and 3.1 seconds brackets its lifetime
        // of 3.
        f.Host.Seconds(2.9f);
        Assert.True(smoke.IsAlive());
        f.Host.Seconds(0.2f);
        Assert.False(smoke.IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_push_and_a_spin_are_given_once_as_set_or_drawn_within_them(bool random)
    {
        using var f = new CombatFixture(seed: 7);
        var set = new Vector3(40f, -20f, 10f);
        var piece = f.Host.Scenes.Spawn(Piece, Vector3.Zero, Quaternion.Identity);
        var push = piece.AddComponent(new AddForce { Force = set, RandomForce = random, TurqueForce = set, RandomTurque = random });
        var body = piece.GetComponent<RigidBody>()!;

        f.Host.Frames(1);
        // Taken after the first frame and compared again five frames later: equal values show that
        // the push was given once and not on every step.
        var velocity = body.Velocity;
        f.Host.Frames(5);

        Assert.True(MathF.Abs(push.Force.X) <= 40f && MathF.Abs(push.Force.Y) <= 20f && MathF.Abs(push.Force.Z) <= 10f, $"drawn {push.Force}");
        // A draw is written back to Force, so the field differs from the set value exactly when
        // the random flag is on.
        Assert.Equal(random, push.Force != set);
        // The push acts as a force over one physics step, so the speed gained is force divided by
        // mass times the step length.
        Assert.True(Vector3.Distance(push.Force / body.Mass * Headless.Step, velocity) < 1e-4f, $"moving at {velocity} after {push.Force}");
        Assert.Equal(velocity, body.Velocity);
        Assert.True(body.AngularVelocity.Length() > 0f);
    }

    [Fact]
    public void A_healing_zone_adds_its_hit_points_at_every_entry_with_no_ceiling()
    {
        using var f = new CombatFixture();
        var zone = new SceneObject(f.Host, "Repair");
        zone.Transform.Position = new Vector3(0f, 0f, 20f);
        // The trigger spans Z 18 to 22. At 40 units a second the jet is through it and well past
        // within a second, so flying back counts as a new entry.
        zone.AddComponent(new BoxCollider { Size = new Vector3(10f, 10f, 4f), IsTrigger = true });
        zone.AddComponent(new HealActive());
        var jet = f.Jet("Player jet", Vector3.Zero, hp: 30, tag: "Player", isPlayer: true);
        var body = jet.GetComponent<RigidBody>()!;
        f.Host.Frames(1);

        body.Velocity = new Vector3(0f, 0f, 40f);
        f.Host.Seconds(1f);
        // Each entry adds 100: 30 becomes 130 and then 230, past the 100 an ordinary jet has.
        Assert.Equal(130, CombatFixture.HP(jet));

        body.Velocity = new Vector3(0f, 0f, -40f);
        f.Host.Seconds(1f);
        Assert.Equal(230, CombatFixture.HP(jet));
    }
}
