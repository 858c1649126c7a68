/*
 * Appends each collision reported through OnCollisionEnter to Seen in arrival order, so tests can
 * inspect contacts afterwards.
 */
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Tests.Support;

/// <summary>Remembers the contacts its object hears.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<Collision> Seen { get; } = new();

    protected override void OnCollisionEnter(Collision collision) => Seen.Add(collision);
}
