using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Tests.Window;

/// <summary>Moves its object at a steady velocity, so trails and smoke stream out as they do in flight.</summary>
internal sealed class Glide : Behaviour
{
    public Vector3 Velocity;

    protected override void Tick() => Transform.Position += Velocity * Time.DeltaTime;
}
