/*
 * Runs the combat particle effects in a headless host and checks how they look over time through
 * particle counts, sizes, velocities and positions. One-shot effects come from a table that pairs
 * a builder with the lifetime to hold it to; smoke, wreck fire and graphics quality have tests of
 * their own. Each test attaches an effect to a scene object, steps the host, and then reads the
 * particle systems.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Effects;
using Contrail.Game.Content.Models;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content;

public class CombatEffectTests
{
    /// <summary>
    /// Passes only the names to the theory, which looks up the builder in the table, so the test
    /// cases are readable strings. As a property body it runs when asked for, by which time the
    /// table declared below it exists.
    /// </summary>
    public static TheoryData<string> OneShotEffects => new(Effects.Keys);

    private static readonly Dictionary<string, (Func<SceneObject, IEnumerable<ParticleSystem>> Build, float Lifetime)> Effects = new()
    {
        ["bullet hit blast"] = (o => ExplosionEffect.Attach(o, ExplosionSize.BulletHit).All, ExplosionEffect.Lifetime(ExplosionSize.BulletHit)),
        ["missile blast"] = (o => ExplosionEffect.Attach(o, ExplosionSize.MissileBlast).All, ExplosionEffect.Lifetime(ExplosionSize.MissileBlast)),
        ["jet death"] = (o => ExplosionEffect.Attach(o, ExplosionSize.JetDeath).All, ExplosionEffect.Lifetime(ExplosionSize.JetDeath)),
        ["ground target death"] = (o => ExplosionEffect.Attach(o, ExplosionSize.GroundTargetDeath).All, ExplosionEffect.Lifetime(ExplosionSize.GroundTargetDeath)),
        ["muzzle flash"] = (o => [MuzzleFlashEffect.Attach(o)], 0.1f),
        ["hit sparks"] = (o => HitSparksEffect.Attach(o), HitSparksEffect.Lifetime),
    };

    [Theory]
    [MemberData(nameof(OneShotEffects))]
    public void A_one_shot_effect_shows_at_once_and_is_over_by_its_lifetime(string name)
    {
        using var host = Headless.SixtyHertz();
        var (build, lifetime) = Effects[name];
        var root = new SceneObject(host, name);
        root.Transform.Position = new Vector3(10f, 50f, 10f);
        var systems = build(root).ToList();
        host.Frames(1);
        // A single frame has passed, so a system with a delayed start would fail here.
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0, $"{s.SceneObject.Name} showed nothing"));
        Assert.True(systems.Sum(s => s.ParticleCount) <= 100, "few particles");
        // The lifetime is counted from after that first frame, which gives the effect one frame
        // more than its stated time.
        host.Seconds(lifetime);
        Assert.All(systems, s => Assert.False(s.IsAlive, $"{s.SceneObject.Name} still has {s.ParticleCount} particles"));
    }

    [Fact]
    public void Bigger_blasts_reach_further_and_last_longer()
    {
        var sizes = Enum.GetValues<ExplosionSize>();
        using var host = Headless.SixtyHertz();
        float previousReach = 0f;
        foreach (var size in sizes)
        {
            var parts = ExplosionEffect.Attach(new SceneObject(host, size.ToString()), size);
            // The largest starting size times the growth factor at the end of life gives the
            // widest a fireball particle gets. Each size must beat the one before, so the enum's
            // values have to run from small to large.
            float reach = parts.Fireball.StartSizeMax * parts.Fireball.SizeOverLifetimeEnd;
            Assert.True(reach > previousReach, $"{size}");
            previousReach = reach;
        }
        Assert.True(ExplosionEffect.Lifetime(ExplosionSize.BulletHit) < ExplosionEffect.Lifetime(ExplosionSize.MissileBlast));
        Assert.True(ExplosionEffect.Lifetime(ExplosionSize.MissileBlast) < ExplosionEffect.Lifetime(ExplosionSize.JetDeath));
    }

    [Fact]
    public void Damage_smoke_waits_until_started_then_pours_out_behind_the_jet()
    {
        using var host = Headless.SixtyHertz();
        var jet = new SceneObject(host, "Jet");
        var mounts = EnemyJetModel.Attach(jet);
        var smoke = DamageSmokeEffect.Attach(mounts.Engine);
        // A full second passes without Play, to show that attaching alone emits nothing.
        host.Seconds(1f);
        Assert.Equal(0, smoke.ParticleCount);

        smoke.Play();
        host.Seconds(1f);
        Assert.True(smoke.ParticleCount > 10);
        // The jet is unrotated with its nose along +Z, so a negative mean Z velocity means the
        // smoke flows backwards.
        Assert.True(smoke.Particles.ToArray().Average(p => p.Velocity.Z) < 0f, "the stream runs out of the tail");
    }

    [Fact]
    public void Missile_smoke_cut_loose_and_emitting_nothing_fades_within_its_fade_time()
    {
        using var host = Headless.SixtyHertz();
        var missile = new SceneObject(host, "Missile");
        var parts = MissileModel.Attach(missile);
        for (int i = 0; i < 60; i++)
        {
            // 3 m a frame is 180 m/s. The missile has to move for the trail to gain points along
            // its path.
            missile.Transform.Position += new Vector3(0f, 0f, 3f);
            host.Frames(1);
        }
        Assert.True(parts.Smoke.Puffs.ParticleCount > 0 && parts.Smoke.Trail.PointCount > 3);

        // How a damage dealer lets go of its trail when it goes off.
        parts.Smoke.Holder.Transform.SetParent(null);
        parts.Smoke.Puffs.EmissionRate = 0f;
        // Comes after the smoke holder is taken off the missile; still attached, it would go down
        // with its parent and there would be no fading to observe.
        Behaviour.Destroy(missile);
        host.Seconds(MissileSmokeEffect.FadeSeconds);
        Assert.Equal(0, parts.Smoke.Puffs.ParticleCount);
        // One leftover point is accepted, since a line needs two to be visible.
        Assert.True(parts.Smoke.Trail.PointCount <= 1);
    }

    [Fact]
    public void A_wreck_burns_on_and_its_smoke_climbs_whichever_way_up_it_lies()
    {
        using var host = Headless.SixtyHertz();
        var wreck = new SceneObject(host, "Wreck");
        // Half a turn about Z points the wreck's own up axis at the ground. Smoke that followed
        // that axis would sink.
        wreck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var fire = WreckModel.Attach(wreck);
        host.Seconds(6f);
        Assert.True(fire.Flames.IsPlaying && fire.Smoke.IsPlaying);
        var smoke = fire.Smoke.Particles.ToArray();
        Assert.True(smoke.Average(p => p.Position.Y) > 5f, $"mean height {smoke.Average(p => p.Position.Y)}");
    }

    [Fact]
    public void Lower_graphics_quality_thins_a_blast_but_never_to_nothing()
    {
        using var high = Headless.SixtyHertz();
        using var low = Headless.SixtyHertz();
        // Quality belongs to a host, so two hosts allow a side-by-side comparison. It is set
        // before the effect is attached, so the effect is built under the low setting.
        low.Graphics.Quality = GraphicsQuality.Low;
        var full = ExplosionEffect.Attach(new SceneObject(high, "Blast"), ExplosionSize.JetDeath);
        var thin = ExplosionEffect.Attach(new SceneObject(low, "Blast"), ExplosionSize.JetDeath);
        high.Frames(1);
        low.Frames(1);
        Assert.True(thin.Smoke.ParticleCount < full.Smoke.ParticleCount);
        // The flash is the edge case: it must keep one particle, because scaling down such a small
        // count could round it to zero.
        Assert.Equal(1, thin.Flash.ParticleCount);
    }
}
