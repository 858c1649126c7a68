using System.Numerics;
using Contrail.Engine.Input;

namespace Contrail.Engine.Tests.Ui;

/// <summary>A mouse driven by the test: where it is and whether the left button is held.</summary>
internal sealed class ScriptedPointer : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Held { get; set; }

    public void Contribute(InputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.HasPointer = true;
        if (Held) frame.HoldPointerButton(0);
    }
}
