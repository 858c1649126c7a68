using Contrail.Engine.Storage;

namespace Contrail.Engine.Input;

/// <summary>
/// Which keys, pointer buttons and gamepad controls work each action the game reads. Once
/// attached to a preference store, the map reads the player's bindings from it and writes every
/// change back, each action and device under "bindings.&lt;action&gt;.&lt;device&gt;" as a
/// comma-separated list ("" holds nothing); a key that is absent means the defaults.
/// </summary>
public sealed class ActionMap
{
    private const string KeyPrefix = "bindings.";

    private readonly IReadOnlyList<InputAction> _actions = ActionMapDefaults.Actions;
    private readonly int[][][] _codes;
    private PreferenceStore? _store;

    public ActionMap()
    {
        _codes = new int[_actions.Count][][];
        for (int i = 0; i < _actions.Count; i++)
        {
            _codes[i] = new int[Devices.Length][];
            foreach (var device in Devices) _codes[i][(int)device] = Parse(device, ActionMapDefaults.For(_actions[i].Id, device));
        }
    }

    public static readonly InputDevice[] Devices = [InputDevice.Keyboard, InputDevice.Mouse, InputDevice.Gamepad];

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Grows with every change, so a screen showing the map knows when to redraw it.</summary>
    public int Version { get; private set; }

    public InputAction? Find(string actionId)
    {
        foreach (var action in _actions)
        {
            if (action.Id == actionId) return action;
        }
        return null;
    }

    /// <summary>The names of what works <paramref name="actionId"/> on <paramref name="device"/>, in slot order.</summary>
    public IReadOnlyList<string> Bindings(string actionId, InputDevice device) =>
        Array.ConvertAll(_codes[IndexOf(actionId)][(int)device], code => BindingNames.Name(device, code));

    /// <summary>What works an action on a device, as players read it: "Up / W", or "" for nothing.</summary>
    public string Describe(string actionId, InputDevice device) =>
        string.Join(" / ", Bindings(actionId, device).Select(name => BindingNames.Label(device, name)));

    /// <summary>
    /// Puts <paramref name="binding"/> into slot <paramref name="slot"/> of the action's list on
    /// <paramref name="device"/> (a slot past the end adds it); null empties the slot. A binding
    /// the action already holds in another slot moves here rather than being held twice.
    /// </summary>
    public void SetBinding(string actionId, InputDevice device, int slot, string? binding)
    {
        var list = Bindings(actionId, device).ToList();
        if (binding is not null)
        {
            if (!BindingNames.TryParse(device, binding, out _)) throw new ArgumentException($"'{binding}' is no {device} binding", nameof(binding));
            int already = list.IndexOf(binding);
            if (already >= 0 && already != slot)
            {
                list.RemoveAt(already);
                if (already < slot) slot--;
            }
        }
        if (slot < list.Count)
        {
            if (binding is null) list.RemoveAt(slot);
            else list[slot] = binding;
        }
        else if (binding is not null)
        {
            list.Add(binding);
        }
        Store(actionId, device, list);
    }

    /// <summary>Another action of the same group that <paramref name="binding"/> already works, or null.</summary>
    public InputAction? ConflictWith(string actionId, InputDevice device, string binding)
    {
        var action = _actions[IndexOf(actionId)];
        if (!BindingNames.TryParse(device, binding, out int code)) return null;
        for (int i = 0; i < _actions.Count; i++)
        {
            var other = _actions[i];
            if (other.Id == actionId || other.Group != action.Group) continue;
            if (Array.IndexOf(_codes[i][(int)device], code) >= 0) return other;
        }
        return null;
    }

    /// <summary>
    /// Binds as <see cref="SetBinding"/> does and gives the action that held <paramref name="binding"/>
    /// what the slot held before (or nothing, if the slot was empty), so each keeps a way to work it.
    /// </summary>
    public void SwapBinding(string actionId, InputDevice device, int slot, string binding)
    {
        var conflict = ConflictWith(actionId, device, binding);
        var mine = Bindings(actionId, device);
        string? previous = slot < mine.Count ? mine[slot] : null;
        if (conflict is not null)
        {
            var theirs = Bindings(conflict.Id, device).ToList();
            int at = theirs.IndexOf(binding);
            if (previous is null || theirs.Contains(previous)) theirs.RemoveAt(at);
            else theirs[at] = previous;
            Store(conflict.Id, device, theirs);
        }
        SetBinding(actionId, device, slot, binding);
    }

    public void RestoreDefaults(string actionId)
    {
        int index = IndexOf(actionId);
        foreach (var device in Devices)
        {
            _codes[index][(int)device] = Parse(device, ActionMapDefaults.For(actionId, device));
            _store?.DeleteKey(StoreKey(actionId, device));
        }
        Version++;
    }

    public void RestoreAllDefaults()
    {
        foreach (var action in _actions) RestoreDefaults(action.Id);
    }

    /// <summary>Reads the player's bindings from <paramref name="store"/> and keeps it up to date from now on.</summary>
    public void Attach(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        for (int i = 0; i < _actions.Count; i++)
        {
            foreach (var device in Devices)
            {
                string key = StoreKey(_actions[i].Id, device);
                if (!store.HasKey(key)) continue;
                var names = store.GetString(key).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                _codes[i][(int)device] = Parse(device, names);
            }
        }
        Version++;
    }

    public static string StoreKey(string actionId, InputDevice device) => $"{KeyPrefix}{actionId}.{device.ToString().ToLowerInvariant()}";

    /// <summary>Works every action from what the frame's sources hold; the host calls it once they have all written.</summary>
    internal void Apply(InputFrame frame)
    {
        bool alt = frame.Keys.Contains(Key.LeftAlt) || frame.Keys.Contains(Key.RightAlt);
        for (int i = 0; i < _actions.Count; i++)
        {
            var action = _actions[i];
            var keys = action.KeyboardOnly ? frame.KeyboardKeys : frame.Keys;
            float keyboard = KeysHold(_codes[i][(int)InputDevice.Keyboard], keys, alt) ? 1f : 0f;
            float mouse = PointerHolds(_codes[i][(int)InputDevice.Mouse], frame.PointerButtons) ? 1f : 0f;
            var pad = _codes[i][(int)InputDevice.Gamepad];
            if (action.IsAxis)
            {
                float value = keyboard + mouse + PadValue(pad, frame.PadValues);
                if (value != 0f) frame.AddAxis(action.Target, action.Sign * value);
                if (keyboard != 0f && Mirror(action.Target) is { } mirror) frame.AddAxis(mirror, action.Sign * keyboard);
            }
            else if (keyboard != 0f || mouse != 0f || PadHeld(pad, frame.PadHeld))
            {
                frame.HoldButton(action.Target);
            }
        }
    }

    /// <summary>
    /// An axis as the keyboard, mouse and pads that have written to <paramref name="frame"/> so far
    /// work it through the map, for a source that turns the axis into something else (the tilt
    /// stand-in tips a virtual phone with the steering keys and stick).
    /// </summary>
    public float Axis(InputFrame frame, string axis)
    {
        ArgumentNullException.ThrowIfNull(frame);
        bool alt = frame.Keys.Contains(Key.LeftAlt) || frame.Keys.Contains(Key.RightAlt);
        float value = 0f;
        for (int i = 0; i < _actions.Count; i++)
        {
            var action = _actions[i];
            if (!action.IsAxis || action.Target != axis) continue;
            float keyboard = KeysHold(_codes[i][(int)InputDevice.Keyboard], frame.KeyboardKeys, alt) ? 1f : 0f;
            float mouse = PointerHolds(_codes[i][(int)InputDevice.Mouse], frame.PointerButtons) ? 1f : 0f;
            value += action.Sign * (keyboard + mouse + PadValue(_codes[i][(int)InputDevice.Gamepad], frame.PadValues));
        }
        return value;
    }

    // The steering keys also move the classic "Horizontal" and "Vertical" axes.
    private static string? Mirror(string axis) => axis switch
    {
        "Mouse X" => "Horizontal",
        "Mouse Y" => "Vertical",
        _ => null,
    };

    // Alt with a key is the desktop's (Alt+Enter goes full screen, Alt+Tab leaves): it works no action.
    private static bool KeysHold(int[] codes, HashSet<Key> keys, bool alt)
    {
        foreach (int code in codes)
        {
            var key = (Key)code;
            if (keys.Contains(key) && (!alt || BindingNames.IsModifier(key))) return true;
        }
        return false;
    }

    private static bool PointerHolds(int[] codes, bool[] buttons)
    {
        foreach (int code in codes)
        {
            if (buttons[code]) return true;
        }
        return false;
    }

    private static float PadValue(int[] codes, float[] values)
    {
        float value = 0f;
        foreach (int code in codes) value = Math.Max(value, values[code]);
        return value;
    }

    private static bool PadHeld(int[] codes, bool[] held)
    {
        foreach (int code in codes)
        {
            if (held[code]) return true;
        }
        return false;
    }

    private void Store(string actionId, InputDevice device, List<string> names)
    {
        _codes[IndexOf(actionId)][(int)device] = Parse(device, names);
        if (_store is not null)
        {
            string key = StoreKey(actionId, device);
            if (names.SequenceEqual(ActionMapDefaults.For(actionId, device))) _store.DeleteKey(key);
            else _store.SetString(key, string.Join(',', names));
        }
        Version++;
    }

    private int IndexOf(string actionId)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            if (_actions[i].Id == actionId) return i;
        }
        throw new ArgumentException($"no action '{actionId}'", nameof(actionId));
    }

    // A name the game no longer knows (a key from a newer version) is dropped, never fatal.
    private static int[] Parse(InputDevice device, IEnumerable<string> names)
    {
        var codes = new List<int>();
        foreach (var name in names)
        {
            if (BindingNames.TryParse(device, name, out int code) && !codes.Contains(code)) codes.Add(code);
        }
        return codes.ToArray();
    }
}
