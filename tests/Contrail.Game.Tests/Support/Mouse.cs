using System.Numerics;
using Contrail.Engine.Input;

namespace Contrail.Game.Tests.Support;

/// <summary>A mouse the test moves and presses between frames, in screen pixels.</summary>
internal sealed class Mouse : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Down { get; set; }

    public void Contribute(InputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.HasPointer = true;
        if (Down) frame.HoldPointerButton(0);
    }
}
