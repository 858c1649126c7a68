using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Presentation;

/// <summary>Spins its object by <see cref="Axis"/> (Euler degrees about its own axes) on every physics tick.</summary>
public sealed class Wheel : Behaviour
{
    public Vector3 Axis = new(1f, 1f, 1f);

    protected override void FixedTick() => Transform.Rotate(Axis, Space.Self);
}
