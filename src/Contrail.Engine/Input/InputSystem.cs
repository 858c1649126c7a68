using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Input;

/// <summary>
/// The input layer: named axes and buttons, keys, the raw pointer, touches and the device
/// acceleration, rebuilt once per frame from the plugged-in sources; "pressed this frame"
/// edges are computed against the previous frame.
/// </summary>
public sealed class InputSystem
{
    public static readonly IReadOnlyList<string> KnownAxes = ["Mouse X", "Mouse Y", "Horizontal", "Vertical", "Mouse ScrollWheel", "Throttle", "Rudder"];
    public static readonly IReadOnlyList<string> KnownButtons = ["Fire1", "Fire2", "Fire3", "Jump", "Cancel", "Submit", "SwitchWeapon", "Pause", "View",
        "Navigate Up", "Navigate Down", "Navigate Left", "Navigate Right"];

    private readonly List<IInputSource> _sources = new();
    private InputFrame _current = new();
    private InputFrame _previous = new();
    private readonly List<Touch> _touches = new();
    private Vector2 _previousPointer;
    private bool _previousHadPointer;

    /// <summary>On a desktop the pointer stands in for finger 0.</summary>
    public bool PointerDrivesTouch { get; set; } = true;

    public IReadOnlyList<IInputSource> Sources => _sources;

    /// <summary>What works each action; the host attaches it to the preference store.</summary>
    public ActionMap Map { get; } = new();

    public void AddSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    public float GetAxis(string name) => _current.Axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetButton(string name) => _current.Buttons.Contains(name);

    public bool GetButtonDown(string name) => _current.Buttons.Contains(name) && !_previous.Buttons.Contains(name);

    public bool GetButtonUp(string name) => !_current.Buttons.Contains(name) && _previous.Buttons.Contains(name);

    public bool GetKey(Key key) => _current.Keys.Contains(key);

    public bool GetKeyDown(Key key) =>
        _current.KeyPresses.Contains(key) || (_current.Keys.Contains(key) && !_previous.Keys.Contains(key));

    public bool GetKeyUp(Key key) => !_current.Keys.Contains(key) && _previous.Keys.Contains(key);

    /// <summary>Whether a gamepad control is pressed (on any pad).</summary>
    public bool GetPadControl(PadControl control) => _current.PadHeld[(int)control];

    public bool GetPadControlDown(PadControl control) => _current.PadHeld[(int)control] && !_previous.PadHeld[(int)control];

    /// <summary>
    /// While true, no key, pointer button or pad control works any action: a screen waiting for
    /// the key to bind reads the raw keys, and the key must not also click, go back or pause.
    /// </summary>
    public bool ActionsSuspended { get; set; }

    /// <summary>
    /// The device the player touched last: a key of the keyboard, a pointer button, or a pad
    /// control pressed or moved; the keyboard until one is. Hints follow it, showing pad buttons
    /// once a pad is in the hand.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Whether any key, pointer button or pad control is held this frame.</summary>
    public bool AnyRawHeld => _current.Keys.Count > 0 || Array.IndexOf(_current.PointerButtons, true) >= 0 || Array.IndexOf(_current.PadHeld, true) >= 0;

    /// <summary>Pointer position in pixels, origin at the bottom left.</summary>
    public Vector2 PointerPosition => _current.PointerPosition;

    public bool HasPointer => _current.HasPointer;

    public bool GetPointerButton(int button) =>
        button >= 0 && button < _current.PointerButtons.Length && _current.PointerButtons[button];

    public bool GetPointerButtonDown(int button) => GetPointerButton(button) && !_previous.PointerButtons[button];

    public bool GetPointerButtonUp(int button) =>
        button >= 0 && button < _current.PointerButtons.Length && !_current.PointerButtons[button] && _previous.PointerButtons[button];

    /// <summary>The pointing device's own movement this frame (pixels, y up), which no on-screen control feeds.</summary>
    public Vector2 RawPointerDelta => _current.RawPointerDelta;

    /// <summary>
    /// "Mouse X" or "Mouse Y" as the pointing device alone moved them this frame, in pixels; unlike
    /// <see cref="GetAxis"/>, the on-screen stick and the keys never add to it. Other names read 0.
    /// </summary>
    public float GetRawPointerAxis(string name) => name switch
    {
        "Mouse X" => _current.RawPointerDelta.X,
        "Mouse Y" => _current.RawPointerDelta.Y,
        _ => 0f,
    };

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Device acceleration in units of gravity: x to the right of the screen, y up the screen.</summary>
    public Vector3 Acceleration => _current.Acceleration;

    /// <summary>Polls every source once; called by the host at the start of each frame.</summary>
    internal void BeginFrame(float time, float unscaledTime)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _current.Map = Map;
        _current.PointerPosition = _previous.PointerPosition;
        _current.Time = time;
        _current.UnscaledTime = unscaledTime;
        foreach (var source in _sources)
        {
            // An on-screen control is game code on a scene object; a device is the platform's own.
            if (source is Component control) FaultGuard.Run(control, CallKind.InputContribute, _current, static (c, frame) => ((IInputSource)c).Contribute(frame));
            else source.Contribute(_current);
        }
        NoteDevice();
        if (!ActionsSuspended)
        {
            Map.Apply(_current);
            KeyButtons.Apply(_current);
        }
        UpdateTouches();
    }

    /// <summary>
    /// Hides this frame's input from everything that reads it after this call (the pointer keeps
    /// its place), for an overlay that took it first.
    /// </summary>
    internal void Withhold()
    {
        var pointer = _current.PointerPosition;
        bool hasPointer = _current.HasPointer;
        _current.Clear();
        _current.PointerPosition = pointer;
        _current.HasPointer = hasPointer;
        _touches.Clear();
        _current.Map = Map;
    }

    private void NoteDevice()
    {
        if (_current.KeyboardKeys.Count > 0) LastDevice = InputDevice.Keyboard;
        else if (Array.IndexOf(_current.PointerButtons, true) >= 0) LastDevice = InputDevice.Mouse;
        else if (Array.IndexOf(_current.PadHeld, true) >= 0 || Array.FindIndex(_current.PadValues, static v => v > 0f) >= 0) LastDevice = InputDevice.Gamepad;
    }

    private void UpdateTouches()
    {
        _touches.Clear();
        if (!PointerDrivesTouch) return;
        bool down = _current.PointerButtons[0];
        bool wasDown = _previous.PointerButtons[0];
        var p = _current.PointerPosition;
        var delta = _previousHadPointer ? p - _previousPointer : Vector2.Zero;
        if (down)
        {
            var phase = !wasDown ? TouchPhase.Began : (delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            _touches.Add(new Touch(0, p, wasDown ? delta : Vector2.Zero, phase));
        }
        else if (wasDown)
        {
            _touches.Add(new Touch(0, p, delta, TouchPhase.Ended));
        }
        _previousPointer = p;
        _previousHadPointer = true;
    }
}
