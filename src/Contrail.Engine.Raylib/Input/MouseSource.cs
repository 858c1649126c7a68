using System.Numerics;
using Contrail.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Contrail.Engine.Raylib.Input;

/// <summary>The mouse as the pointer (origin bottom left, in drawable pixels), its buttons and its wheel.</summary>
public sealed class MouseSource : IInputSource
{
    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var p = GetMousePosition();
        int screenWidth = Math.Max(1, GetScreenWidth()), screenHeight = Math.Max(1, GetScreenHeight());
        int renderWidth = GetRenderWidth(), renderHeight = GetRenderHeight();
        // The mouse reports window coordinates; the engine works in drawable pixels.
        float sx = renderWidth / (float)screenWidth, sy = renderHeight / (float)screenHeight;
        if (!IsWindowFullscreen()) sx = sy = 1f;
        frame.PointerPosition = new Vector2(p.X * sx, renderHeight - p.Y * sy);
        frame.HasPointer = true;
        var moved = GetMouseDelta();
        frame.AddRawPointerDelta(new Vector2(moved.X * sx, -moved.Y * sy));
        if (IsMouseButtonDown(MouseButton.Left)) frame.HoldPointerButton(0);
        if (IsMouseButtonDown(MouseButton.Right)) frame.HoldPointerButton(1);
        if (IsMouseButtonDown(MouseButton.Middle)) frame.HoldPointerButton(2);
        float wheel = GetMouseWheelMove();
        if (wheel != 0f) frame.AddAxis("Mouse ScrollWheel", wheel * 0.1f);
    }
}
