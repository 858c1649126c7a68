using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Presentation;

/// <summary>Spins its object about its own chosen axes by a fixed amount every frame, so faster frames spin it faster.</summary>
public sealed class WheelMover : Behaviour
{
    /// <summary>Degrees per frame.</summary>
    public float turnSpeed = 10f;
    public bool X;
    public bool Y;
    public bool Z;
    public float direction = 1f;

    protected override void Tick()
    {
        float degrees = direction * turnSpeed;
        if (X) Transform.Rotate(Vector3.UnitX, degrees, Space.Self);
        if (Y) Transform.Rotate(Vector3.UnitY, degrees, Space.Self);
        if (Z) Transform.Rotate(Vector3.UnitZ, degrees, Space.Self);
    }
}
