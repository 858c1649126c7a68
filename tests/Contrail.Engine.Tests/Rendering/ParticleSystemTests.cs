/*
 * Checks particle emission, lifetime, motion and repeatability by stepping a headless host in
 * fixed frames of 1/50 s. NewSystem builds the host and one system, a test then runs frames or
 * calls Burst, Stop or Clear, and reads the particles back. With a fixed step and seed, the counts
 * follow from rate × time. Other tests compare whole runs, to show that the particles depend on
 * the seed but do not disturb the random numbers the game draws.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The 10 s lifetime outlasts the runs here, so with the defaults no particle dies and the
    /// count equals what was emitted. Setup is applied before the component is added, so the system
    /// starts with its final settings. The caller must dispose the returned host.
    /// </summary>
    private static (GameHost Host, ParticleSystem System) NewSystem(int seed = 7, Action<ParticleSystem>? setup = null)
    {
        var host = new GameHost(new HeadlessBackend(1f / 50f), new HostOptions { Seed = seed });
        var ps = new ParticleSystem { EmissionRate = 40f, StartLifetimeMin = 10f, StartLifetimeMax = 10f };
        setup?.Invoke(ps);
        new SceneObject(host, "Smoke").AddComponent(ps);
        return (host, ps);
    }

    [Fact]
    public void Emission_rate_times_time_gives_the_particle_count()
    {
        var (host, ps) = NewSystem();
        // A deconstructed variable cannot be declared with using, so the host gets a second name
        // that disposes it at the end of the test.
        using var _ = host;
        for (int i = 0; i < 100; i++) host.RunFrame(); // 2 s
        // 40 a second for 2 s is 80; one fewer is allowed because the summed fractions of a
        // particle may round just below a whole one.
        Assert.InRange(ps.ParticleCount, 79, 80);
        Assert.True(ps.IsPlaying);
    }

    /// <summary>
    /// The preset scales the emission rate: 40 a second becomes 30 on Medium and 20 on Low, so 2 s
    /// give 60 and 40.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.High, 80)]
    [InlineData(GraphicsQuality.Medium, 60)]
    [InlineData(GraphicsQuality.Low, 40)]
    public void A_lower_graphics_quality_thins_the_stream(GraphicsQuality quality, int expected)
    {
        var (host, ps) = NewSystem();
        using var _ = host;
        host.Graphics.Quality = quality;
        for (int i = 0; i < 100; i++) host.RunFrame(); // 2 s at 40 a second
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Stop_ends_emission_and_live_particles_die_at_their_lifetime()
    {
        var (host, ps) = NewSystem(setup: s => { s.StartLifetimeMin = 0.5f; s.StartLifetimeMax = 1f; });
        using var _ = host;
        for (int i = 0; i < 50; i++) host.RunFrame();
        int live = ps.ParticleCount;
        Assert.True(live > 0);
        ps.Stop();
        host.RunFrame();
        Assert.False(ps.IsPlaying);
        // Stopped is not the same as finished: IsPlaying falls with emission, while IsAlive holds
        // until the last particle has died.
        Assert.True(ps.IsAlive);
        Assert.InRange(ps.ParticleCount, 1, live);
        // 50 frames are 1 s, the longest lifetime set above, so even a particle born just before
        // the stop is gone.
        for (int i = 0; i < 50; i++) host.RunFrame();
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Zero_rate_emits_nothing_but_a_burst_still_emits_up_to_the_cap()
    {
        var (host, ps) = NewSystem(setup: s => { s.EmissionRate = 0f; s.MaxParticles = 30; });
        using var _ = host;
        host.RunFrame();
        Assert.Equal(0, ps.ParticleCount);
        // A burst does not depend on the rate, but MaxParticles limits it: of the 100 asked for,
        // 30 appear.
        ps.Burst(100);
        host.RunFrame();
        Assert.Equal(30, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_emits_for_its_duration_then_stops()
    {
        var (host, ps) = NewSystem(setup: s => { s.Looping = false; s.Duration = 0.5f; });
        using var _ = host;
        for (int i = 0; i < 100; i++) host.RunFrame();
        Assert.False(ps.IsPlaying);
        // 0.5 s at 40 a second gives 20 particles, and they are still there after 2 s because they
        // live for 10 s.
        Assert.InRange(ps.ParticleCount, 19, 20);
    }

    [Fact]
    public void Runs_repeat_from_the_seed_and_differ_with_another_seed()
    {
        static Vector3[] Run(int seed)
        {
            // Speed and direction get a wide spread, so two seeds would hardly ever give the same
            // positions.
            var (host, ps) = NewSystem(seed, s => { s.StartSpeedMin = 1f; s.StartSpeedMax = 9f; s.ConeAngle = 60f; s.GravityModifier = 1f; });
            using var _ = host;
            for (int i = 0; i < 30; i++) host.RunFrame();
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void Particles_fade_and_grow_over_life_fall_with_gravity_and_keep_to_the_cone()
    {
        var (host, ps) = NewSystem(setup: s =>
        {
            s.EmissionRate = 0f;
            s.StartLifetimeMin = s.StartLifetimeMax = 1f;
            s.StartSpeedMin = s.StartSpeedMax = 10f;
            s.ConeAngle = 10f;
            s.SizeOverLifetimeEnd = 3f;
            s.ColorOverLifetimeEnd = new Color(1, 1, 1, 0);
            s.GravityModifier = 2f;
        });
        using var _ = host;
        // One burst with the rate at zero gives all the particles the same age, so a single
        // expected size and alpha fits them all.
        ps.Burst(20);
        host.RunFrame();
        foreach (var p in ps.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            // Directions are compared by cosine: a larger dot product means a smaller angle to the
            // forward Z axis, and the limit is half a degree wider than the cone.
            Assert.True(Vector3.Dot(dir, Vector3.UnitZ) > MathF.Cos(10.5f * MathF.PI / 180f));
        }
        for (int i = 0; i < 25; i++) host.RunFrame(); // half a life
        foreach (var p in ps.Particles)
        {
            // Halfway through life the size is midway between 1 and 3 and the alpha midway between
            // 1 and 0.
            Assert.Equal(2f, p.Size, 1);
            Assert.Equal(0.5f, p.Color.A, 1);
            // Gravity adds 0.5 × 2 × 9.81 = 9.8 downward, and the cone gives at most 10 × sin 10°
            // = 1.7 upward, leaving about −8.07 at worst.
            Assert.True(p.Velocity.Y < -8f); // 0.5 s at twice gravity, less the cone's upward part
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_the_particles()
    {
        var (host, ps) = NewSystem();
        using var _ = host;
        for (int i = 0; i < 10; i++) host.RunFrame();
        // ToArray takes a copy, so the later frames cannot change what is compared. Ten frames
        // have emitted about 8 particles by now.
        var before = ps.Particles.ToArray();
        host.Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) host.RunFrame();
        Assert.Equal(before, ps.Particles.ToArray());
    }

    /// <summary>
    /// Stands for game code: it records one number from the shared game source per frame.
    /// </summary>
    private sealed class Dice : Behaviour
    {
        public List<float> Draws = new();

        protected internal override void Tick() => Draws.Add(Random.Value);
    }

    [Fact]
    public void Particles_draw_from_a_source_of_their_own_so_the_game_draws_stay_the_same()
    {
        List<float> GameDraws(bool withSmoke)
        {
            using var host = new GameHost(new HeadlessBackend(1f / 50f), new HostOptions { Seed = 3 });
            // The smoke is added before the dice, so if it drew from the game source, its draws
            // would come first and shift the recorded numbers.
            if (withSmoke) new SceneObject(host, "Smoke").AddComponent(new ParticleSystem { EmissionRate = 200f });
            var dice = new SceneObject(host, "Dice").AddComponent<Dice>();
            for (int i = 0; i < 30; i++) host.RunFrame();
            return dice.Draws;
        }

        Assert.Equal(GameDraws(withSmoke: false), GameDraws(withSmoke: true));
    }

    [Fact]
    public void The_effects_source_repeats_from_the_seed()
    {
        Vector3[] Positions(int seed)
        {
            // The radius spreads the starting points at random, so the positions show which seed
            // was used.
            var (host, ps) = NewSystem(seed, s => s.ShapeRadius = 2f);
            using var _ = host;
            for (int i = 0; i < 10; i++) host.RunFrame();
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Positions(4), Positions(4));
        Assert.NotEqual(Positions(4), Positions(5));
    }

    [Fact]
    public void A_system_made_after_another_was_destroyed_mid_flight_starts_with_only_its_own_particles()
    {
        var (host, old) = NewSystem(setup: s => { s.EmissionRate = 0f; s.MaxParticles = 200; });
        using var _ = host;
        old.Burst(150);
        host.RunFrame();
        // The old particles are aged by about 0.4 s, so any that turned up in the new system would
        // fail the age check below.
        for (int i = 0; i < 20; i++) host.RunFrame();
        Behaviour.Destroy(old.SceneObject);
        host.RunFrame();

        var fresh = new ParticleSystem { EmissionRate = 0f, StartLifetimeMin = 10f, StartLifetimeMax = 10f, MaxParticles = 200, SimulateInWorldSpace = false };
        new SceneObject(host, "Sparks").AddComponent(fresh);
        fresh.Burst(5);
        host.RunFrame();
        Assert.Equal(5, fresh.ParticleCount);
        foreach (var p in fresh.Particles) Assert.True(p.Age < 0.05f && p.Position.Length() < 1f, $"a particle of age {p.Age} at {p.Position}");
        // A second, larger burst reaches past the first five places, where leftovers of the old
        // 150 would spoil the count.
        fresh.Burst(100);
        host.RunFrame();
        Assert.Equal(105, fresh.ParticleCount);
        Assert.Equal(0, old.ParticleCount);
    }
}
