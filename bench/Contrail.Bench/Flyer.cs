using Contrail.Engine.Scenes;

namespace Contrail.Bench;

/// <summary>Moves the bench camera forward so the terrain's levels of detail change as in flight.</summary>
internal sealed class Flyer : Behaviour
{
    protected override void Tick() => Transform.Position += Transform.Forward * (60f * Time.DeltaTime);
}
