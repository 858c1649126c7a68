using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Rendering;

/// <summary>Every particle system and trail of the host: simulated once per frame, walked by the backend to draw.</summary>
public sealed class ParticleRegistry
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<TrailRenderer> _trails = new();

    public IReadOnlyList<ParticleSystem> All => _systems;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    internal void Add(TrailRenderer trail) => _trails.Add(trail);

    internal void Remove(TrailRenderer trail) => _trails.Remove(trail);

    /// <summary>Simulates every system and trail that is on by a frame of scaled time.</summary>
    internal void Update(float deltaTime, SeededRandom random)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.IsActiveAndEnabled) s.Simulate(deltaTime, random);
        }
        for (int i = 0; i < _trails.Count; i++)
        {
            var t = _trails[i];
            if (t.IsActiveAndEnabled) t.Simulate(deltaTime);
        }
    }
}
