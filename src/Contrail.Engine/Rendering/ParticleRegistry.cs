using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Rendering;

/// <summary>Every particle system of the host: simulated once per frame, walked by the backend to draw.</summary>
public sealed class ParticleRegistry
{
    private readonly List<ParticleSystem> _systems = new();

    public IReadOnlyList<ParticleSystem> All => _systems;

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    /// <summary>Simulates every system that is on by a frame of scaled time.</summary>
    internal void Update(float deltaTime, SeededRandom random)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.IsActiveAndEnabled) s.Simulate(deltaTime, random);
        }
    }
}
