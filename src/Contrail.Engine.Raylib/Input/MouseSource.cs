using System.Numerics;
using Contrail.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Contrail.Engine.Raylib.Input;

/// <summary>
/// The mouse as the pointer (origin bottom left, in drawable pixels), its buttons and its wheel.
/// A click shorter than a frame still presses and releases a button.
/// </summary>
public sealed class MouseSource : IInputSource, IDisposable
{
    // Engine pointer buttons 0, 1, 2 are left, right, middle; the X server numbers them 1, 3, 2.
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly int[] RawButtons = [1, 3, 2];

    private readonly RawButtonEvents? _raw = RawButtonEvents.TryOpen(System.Environment.GetEnvironmentVariable("DISPLAY"));
    private readonly ShortClickLatch[] _latches = [new(), new(), new()];

    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var window = WindowSize();
        var drawable = new Vector2(GetRenderWidth(), GetRenderHeight());
        frame.PointerPosition = ToDrawable(GetMousePosition(), window, drawable);
        frame.HasPointer = true;
        var moved = GetMouseDelta() * DrawablePerWindowPixel(window, drawable);
        frame.AddRawPointerDelta(new Vector2(moved.X, -moved.Y));
        _raw?.Read();
        // Raw clicks come from every window on the screen: only those over this one are ours.
        bool overWindow = IsCursorOnScreen();
        for (int i = 0; i < Buttons.Length; i++)
        {
            var button = Buttons[i];
            bool clicked = overWindow && _raw is not null && _raw.Presses(RawButtons[i]) > 0 && _raw.Releases(RawButtons[i]) > 0;
            bool changed = IsMouseButtonPressed(button) || IsMouseButtonReleased(button);
            if (_latches[i].Held(IsMouseButtonDown(button), changed, clicked)) frame.HoldPointerButton(i);
        }
        float wheel = GetMouseWheelMove();
        if (wheel != 0f) frame.AddAxis("Mouse ScrollWheel", wheel * 0.1f);
    }

    /// <summary>
    /// A mouse position in window coordinates (from the top left) as drawable pixels from the
    /// bottom left. The two differ where the desktop scales windows, and in full screen, where
    /// the window is the monitor's size.
    /// </summary>
    public static Vector2 ToDrawable(Vector2 mouse, Vector2 windowSize, Vector2 drawableSize)
    {
        var scaled = mouse * DrawablePerWindowPixel(windowSize, drawableSize);
        return new Vector2(scaled.X, drawableSize.Y - scaled.Y);
    }

    private static Vector2 DrawablePerWindowPixel(Vector2 windowSize, Vector2 drawableSize) => new(
        windowSize.X > 0f ? drawableSize.X / windowSize.X : 1f,
        windowSize.Y > 0f ? drawableSize.Y / windowSize.Y : 1f);

    /// <summary>
    /// The window's size in the mouse's units. In full screen the window library keeps reporting
    /// the windowed size, while the window covers the monitor in the monitor's current mode.
    /// </summary>
    private static Vector2 WindowSize()
    {
        if (!IsWindowFullscreen()) return new Vector2(GetScreenWidth(), GetScreenHeight());
        int monitor = GetCurrentMonitor();
        return new Vector2(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
    }

    public void Dispose() => _raw?.Dispose();
}
