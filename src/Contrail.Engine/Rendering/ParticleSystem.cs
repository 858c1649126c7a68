using System.Buffers;
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>
/// Emits particles from its object along its forward axis within a cone, at a rate per second
/// and in bursts, and moves them in scaled game time with the host's seeded random source, so a
/// run repeats. Stopping ends the emission; live particles finish their lives.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    /// <summary>Where a system's store starts: most effects are a short burst of a few particles.</summary>
    private const int FirstStore = 16;

    private Particle[] _particles = [];
    private int _maxParticles = 1000;
    private float _emissionDebt;
    private int _pendingBurst;

    public float EmissionRate { get; set; } = 10f;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds one cycle of emission lasts; a system that does not loop stops emitting after it.</summary>
    public float Duration { get; set; } = 5f;

    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    public float StartLifetimeMin { get; set; } = 5f;

    public float StartLifetimeMax { get; set; } = 5f;

    public float StartSpeedMin { get; set; } = 5f;

    public float StartSpeedMax { get; set; } = 5f;

    public float StartSizeMin { get; set; } = 1f;

    public float StartSizeMax { get; set; } = 1f;

    /// <summary>Each particle's start colour is drawn between these two.</summary>
    public Color StartColorMin { get; set; } = Color.White;

    public Color StartColorMax { get; set; } = Color.White;

    /// <summary>Tint at birth, blending to <see cref="ColorOverLifetimeEnd"/> at death.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    /// <summary>Size factor at birth, blending to <see cref="SizeOverLifetimeEnd"/> at death.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;

    public float SizeOverLifetimeEnd { get; set; } = 1f;

    public float StartRotationMin { get; set; }

    public float StartRotationMax { get; set; }

    /// <summary>Spin in degrees per second, drawn between these two.</summary>
    public float AngularVelocityMin { get; set; }

    public float AngularVelocityMax { get; set; }

    /// <summary>Multiple of the world's gravity (9.81 down) acting on the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle of the emission cone around the forward axis, in degrees (0: a straight jet, 180: every way).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles are born within this distance of the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>True: particles stay where they were born when the object moves; false: they move with it.</summary>
    public bool SimulateInWorldSpace { get; set; } = true;

    public Texture2D? Texture { get; set; }

    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;

    /// <summary>Playing: emitting (a system that does not loop stops playing when its duration is over).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the system started playing.</summary>
    public float Time { get; private set; }

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    /// <summary>The live particles, for the backend to draw; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Where the backend draws a particle in the world (with its object as drawn, for particles that move with it).</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        SimulateInWorldSpace ? particle.Position : Transform.DrawnTransformPoint(particle.Position);

    public void Play()
    {
        if (!IsPlaying)
        {
            Time = 0f;
            _emissionDebt = 0f;
        }
        IsPlaying = true;
    }

    /// <summary>Stops emitting; particles alive finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        ParticleCount = 0;
        _pendingBurst = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles at the next simulation step, playing or not.</summary>
    public void Burst(int count)
    {
        if (count > 0) _pendingBurst += count;
    }

    protected internal override void Awake()
    {
        Host.Particles.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDestroy()
    {
        Host.Particles.Remove(this);
        // Effects come and go with every shot and hit: their stores go back for the next one.
        if (_particles.Length > 0) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
        ParticleCount = 0;
    }

    internal void Simulate(float dt, SeededRandom random)
    {
        if (dt < 0f || !float.IsFinite(dt)) return;
        Age(dt);
        int births = _pendingBurst;
        _pendingBurst = 0;
        if (IsPlaying)
        {
            float emitting = dt;
            if (!Looping && Time + dt >= Duration)
            {
                emitting = Math.Max(0f, Duration - Time);
                IsPlaying = false;
            }
            Time += dt;
            // A lower graphics quality thins the stream: fewer particles, each as it was.
            _emissionDebt += Math.Max(0f, EmissionRate) * emitting * Host.Graphics.EffectsDensity;
            int due = (int)_emissionDebt;
            _emissionDebt -= due;
            births += due;
        }
        for (int i = 0; i < births && ParticleCount < _maxParticles; i++) Emit(random);
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (!SimulateInWorldSpace) gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        int i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.NormalizedAge;
            p.Size = p.StartSize * (SizeOverLifetimeStart + (SizeOverLifetimeEnd - SizeOverLifetimeStart) * t);
            p.Color = p.StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, t);
            i++;
        }
    }

    private void Emit(SeededRandom random)
    {
        if (ParticleCount == _particles.Length) Grow();
        var t = Transform;
        var direction = ConeDirection(random);
        var offset = ShapeRadius > 0f ? random.InsideUnitSphere() * ShapeRadius : Vector3.Zero;
        float speed = random.Draw(StartSpeedMin, StartSpeedMax);
        var startColor = Color.Lerp(StartColorMin, StartColorMax, random.Value);
        float size = random.Draw(StartSizeMin, StartSizeMax);
        var p = new Particle
        {
            Lifetime = Math.Max(1e-4f, random.Draw(StartLifetimeMin, StartLifetimeMax)),
            StartSize = size,
            Size = size * SizeOverLifetimeStart,
            StartColor = startColor,
            Color = startColor * ColorOverLifetimeStart,
            Rotation = random.Draw(StartRotationMin, StartRotationMax),
            AngularVelocity = random.Draw(AngularVelocityMin, AngularVelocityMax),
        };
        if (SimulateInWorldSpace)
        {
            // Born where the emitter is drawn, so smoke leaves the nozzle the player sees.
            var rotation = t.DrawnRotation;
            p.Position = t.DrawnPosition + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(direction, rotation) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = direction * speed;
        }
        _particles[ParticleCount++] = p;
    }

    private void Grow()
    {
        var larger = ArrayPool<Particle>.Shared.Rent(Math.Min(_maxParticles, Math.Max(FirstStore, _particles.Length * 2)));
        _particles.AsSpan(0, ParticleCount).CopyTo(larger);
        if (_particles.Length > 0) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = larger;
    }

    /// <summary>A direction within the cone around local forward (+z).</summary>
    private Vector3 ConeDirection(SeededRandom random)
    {
        float half = Math.Clamp(ConeAngle, 0f, 180f) * (MathF.PI / 180f);
        // Uniform over the spherical cap: cos of the polar angle uniform between cos(half) and 1.
        float cosTheta = 1f - random.Value * (1f - MathF.Cos(half));
        float sinTheta = MathF.Sqrt(Math.Max(0f, 1f - cosTheta * cosTheta));
        float phi = random.Draw(0f, 2f * MathF.PI);
        return new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
    }
}
