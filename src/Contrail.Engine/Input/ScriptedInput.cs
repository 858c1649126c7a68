using System.Numerics;

namespace Contrail.Engine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> into the input layer: each frame, the events that are due
/// by the frame's unscaled time are applied, then everything held is written into the frame.
/// The unscaled clock runs on through a pause, so a script can work the menus of a paused game.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    // The frame time is a float read of a double clock; this absorbs its rounding.
    private const float TimeTolerance = 1e-6f;

    private readonly IReadOnlyList<InputScriptEvent> _events;
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttons = new(StringComparer.Ordinal);
    private readonly HashSet<Key> _heldKeys = new();
    private readonly List<Key> _presses = new();
    private Vector2? _pointer;
    private Vector2? _pointerLastFrame;
    private bool _pointerDown;
    private Vector3? _acceleration;
    private int _next;

    public ScriptedInput(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        _events = script.Events;
    }

    /// <summary>True once every event has been applied.</summary>
    public bool Finished => _next >= _events.Count;

    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        while (_next < _events.Count && _events[_next].At <= frame.UnscaledTime + TimeTolerance) Apply(_events[_next++]);

        foreach (var (name, value) in _axes) frame.AddAxis(name, value);
        foreach (var name in _buttons) frame.HoldButton(name);
        foreach (var key in _heldKeys) frame.HoldKey(key);
        foreach (var key in _presses) frame.PressKey(key);
        _presses.Clear();
        if (_pointer is { } pointer)
        {
            frame.PointerPosition = pointer;
            frame.HasPointer = true;
            // A scripted pointer is a scripted mouse: its moves are the device's own movement.
            if (_pointerLastFrame is { } last) frame.AddRawPointerDelta(pointer - last);
            _pointerLastFrame = pointer;
        }
        if (_pointerDown) frame.HoldPointerButton(0);
        if (_acceleration is { } acceleration) frame.Acceleration = acceleration;
    }

    private void Apply(in InputScriptEvent e)
    {
        switch (e.Kind)
        {
            case InputScriptEventKind.Axis:
                _axes[e.Name] = e.Value;
                break;
            case InputScriptEventKind.Button when e.Down == true:
                _buttons.Add(e.Name);
                break;
            case InputScriptEventKind.Button:
                _buttons.Remove(e.Name);
                break;
            case InputScriptEventKind.Key when e.Down is null:
                _presses.Add(e.Key);
                break;
            case InputScriptEventKind.Key when e.Down == true:
                _heldKeys.Add(e.Key);
                break;
            case InputScriptEventKind.Key:
                _heldKeys.Remove(e.Key);
                break;
            case InputScriptEventKind.Pointer:
                _pointer = e.Pointer;
                if (e.Down is { } down) _pointerDown = down;
                break;
            default:
                _acceleration = e.Acceleration;
                break;
        }
    }
}
