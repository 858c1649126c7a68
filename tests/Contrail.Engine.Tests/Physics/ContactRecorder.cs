using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Physics;

/// <summary>Remembers the contacts and trigger enters its object hears, with the step they came in.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<Collision> Collisions { get; } = new();

    public List<long> CollisionSteps { get; } = new();

    public List<Collider> Triggers { get; } = new();

    public Action<Collision>? OnContact { get; set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        CollisionSteps.Add(Physics.StepCount);
        OnContact?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
