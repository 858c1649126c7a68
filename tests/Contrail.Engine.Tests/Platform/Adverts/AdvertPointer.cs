using System.Numerics;
using Contrail.Engine.Input;

namespace Contrail.Engine.Tests.Platform.Adverts;

/// <summary>A mouse and keys that a test moves between frames; the position is from the top left, as the card lays out.</summary>
internal sealed class AdvertPointer(int screenHeight) : IInputSource
{
    public Vector2 At { get; set; }

    public bool Down { get; set; }

    public HashSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    public void Contribute(InputFrame frame)
    {
        frame.PointerPosition = new Vector2(At.X, screenHeight - At.Y);
        frame.HasPointer = true;
        if (Down) frame.HoldPointerButton(0);
        foreach (var b in Buttons) frame.HoldButton(b);
    }
}
