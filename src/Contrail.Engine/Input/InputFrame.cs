using System.Numerics;

namespace Contrail.Engine.Input;

/// <summary>The raw state of one frame, as the sources wrote it.</summary>
public sealed class InputFrame
{
    internal readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    internal readonly HashSet<string> Buttons = new(StringComparer.Ordinal);
    internal readonly HashSet<Key> Keys = new();
    internal readonly HashSet<Key> KeyPresses = new();
    internal readonly bool[] PointerButtons = new bool[3];
    internal readonly HashSet<Key> KeyboardKeys = new();
    internal readonly float[] PadValues = new float[PadControls];
    internal readonly bool[] PadHeld = new bool[PadControls];

    private static readonly int PadControls = Enum.GetValues<PadControl>().Length;

    /// <summary>The action map of the input layer the frame is built for.</summary>
    public ActionMap Map { get; internal set; } = DefaultMap;

    private static readonly ActionMap DefaultMap = new();

    /// <summary>The game time of the frame being built (scaled clock of the previous frame).</summary>
    public float Time { get; internal set; }

    /// <summary>The same on the clock that runs on while the game is paused.</summary>
    public float UnscaledTime { get; internal set; }

    public Vector2 PointerPosition { get; set; }

    public bool HasPointer { get; set; }

    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    /// <summary>
    /// How far the pointing device (the mouse, or the first finger) moved this frame, in pixels,
    /// x right and y up. Only devices write it, never on-screen controls, so code that must see the
    /// hand on the mouse rather than the on-screen stick reads this.
    /// </summary>
    public Vector2 RawPointerDelta { get; private set; }

    public void AddRawPointerDelta(Vector2 delta) => RawPointerDelta += delta;

    /// <summary>Adds to a named axis; several sources add up.</summary>
    public void AddAxis(string name, float value)
    {
        Axes.TryGetValue(name, out var v);
        Axes[name] = v + value;
    }

    public void HoldButton(string name) => Buttons.Add(name);

    public void HoldKey(Key key) => Keys.Add(key);

    /// <summary>Reports a key press that lasted less than a frame, so it still counts as pressed.</summary>
    public void PressKey(Key key)
    {
        Keys.Add(key);
        KeyPresses.Add(key);
    }

    /// <summary>Holds a key of the keyboard itself, which, unlike other sources' keys, also flies the jet.</summary>
    public void HoldKeyboardKey(Key key)
    {
        HoldKey(key);
        KeyboardKeys.Add(key);
    }

    /// <summary>A keyboard key pressed and released within the frame.</summary>
    public void PressKeyboardKey(Key key)
    {
        PressKey(key);
        KeyboardKeys.Add(key);
    }

    /// <summary>
    /// Reports a gamepad control: how far it is moved (0..1, for the axes it is bound to) and
    /// whether it counts as pressed (for the buttons). Several pads combine: the furthest wins.
    /// </summary>
    public void HoldPadControl(PadControl control, float value, bool held)
    {
        int i = (int)control;
        PadValues[i] = Math.Max(PadValues[i], Math.Clamp(value, 0f, 1f));
        PadHeld[i] |= held;
    }

    public void HoldPointerButton(int button)
    {
        if (button >= 0 && button < PointerButtons.Length) PointerButtons[button] = true;
    }

    internal void Clear()
    {
        Axes.Clear();
        Buttons.Clear();
        Keys.Clear();
        KeyPresses.Clear();
        KeyboardKeys.Clear();
        Array.Clear(PointerButtons);
        Array.Clear(PadValues);
        Array.Clear(PadHeld);
        HasPointer = false;
        RawPointerDelta = Vector2.Zero;
        Acceleration = new Vector3(0f, 0f, -1f);
    }
}
