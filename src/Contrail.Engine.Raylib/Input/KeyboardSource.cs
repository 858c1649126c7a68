using Contrail.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Contrail.Engine.Raylib.Input;

/// <summary>
/// The keyboard: every known key as held or pressed, and flying on the keys. Arrows or WASD move
/// the stick: Up/W pushes it forward (nose down, as on a real stick), Down/S pulls it back (nose up),
/// Left/A and Right/D bank. Space holds "Fire1", Shift opens the throttle, Q and E work the rudder.
/// The buttons that keys hold for everyone (Tab switches weapon, Escape pauses, the arrows and Enter
/// work the menus) come from <see cref="KeyButtons"/>. Presses shorter than a frame still count.
/// </summary>
public sealed class KeyboardSource : IInputSource
{
    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (IsKeyDown(raylibKey)) frame.HoldKey(key);
        }
        // Raylib queues every press of the frame, including ones already released.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var key = KeyMap.FromRaylib((KeyboardKey)code);
            if (key != Key.None) frame.PressKey(key);
        }
        var stick = Stick(frame);
        if (stick.X != 0f) frame.AddAxis("Mouse X", stick.X);
        if (stick.Y != 0f) frame.AddAxis("Mouse Y", stick.Y);
        if (stick.X != 0f) frame.AddAxis("Horizontal", stick.X);
        if (stick.Y != 0f) frame.AddAxis("Vertical", stick.Y);
        if (IsKeyDown(KeyboardKey.Space)) frame.HoldButton("Fire1");
        if (IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift)) frame.AddAxis("Throttle", 1f);
        float rudder = (IsKeyDown(KeyboardKey.E) ? 1f : 0f) - (IsKeyDown(KeyboardKey.Q) ? 1f : 0f);
        if (rudder != 0f) frame.AddAxis("Rudder", rudder);
    }

    /// <summary>The stick the steering keys make: x to the right, y forward, each −1, 0 or 1.</summary>
    public static System.Numerics.Vector2 Stick(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        float x = 0f, y = 0f;
        if (IsKeyDown(KeyboardKey.Right) || IsKeyDown(KeyboardKey.D)) x += 1f;
        if (IsKeyDown(KeyboardKey.Left) || IsKeyDown(KeyboardKey.A)) x -= 1f;
        if (IsKeyDown(KeyboardKey.Up) || IsKeyDown(KeyboardKey.W)) y += 1f;
        if (IsKeyDown(KeyboardKey.Down) || IsKeyDown(KeyboardKey.S)) y -= 1f;
        return new System.Numerics.Vector2(x, y);
    }
}
