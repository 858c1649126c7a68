namespace Contrail.Engine.Input;

/// <summary>
/// The names bindings are stored under (the engine's key, pointer button and pad control names)
/// and the labels players read. Keys are named by where they sit on a US keyboard: the desktop
/// backend reports physical positions, so on another layout a key keeps working wherever it is
/// and its label is the US key at that place.
/// </summary>
public static class BindingNames
{
    public static string Name(InputDevice device, int code) => device switch
    {
        InputDevice.Keyboard => ((Key)code).ToString(),
        InputDevice.Mouse => ((PointerButton)code).ToString(),
        _ => ((PadControl)code).ToString(),
    };

    public static bool TryParse(InputDevice device, string name, out int code)
    {
        code = 0;
        switch (device)
        {
            case InputDevice.Keyboard when Enum.TryParse<Key>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) && key != Key.None:
                code = (int)key;
                return true;
            case InputDevice.Mouse when Enum.TryParse<PointerButton>(name, ignoreCase: false, out var button) && Enum.IsDefined(button):
                code = (int)button;
                return true;
            case InputDevice.Gamepad when Enum.TryParse<PadControl>(name, ignoreCase: false, out var control) && Enum.IsDefined(control):
                code = (int)control;
                return true;
            default:
                return false;
        }
    }

    public static bool IsModifier(Key key) =>
        key is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt;

    /// <summary>What a binding is called on screen: "Left Shift", "8", "Right mouse", "Left stick up".</summary>
    public static string Label(InputDevice device, string name)
    {
        if (device == InputDevice.Mouse) return $"{name} mouse";
        if (device == InputDevice.Keyboard && name.StartsWith("Alpha", StringComparison.Ordinal)) return name[5..];
        if (device == InputDevice.Keyboard && name == "Equals") return "=";
        if (device == InputDevice.Keyboard && name == "Minus") return "-";
        if (device == InputDevice.Keyboard && name == "Comma") return ",";
        if (device == InputDevice.Keyboard && name == "Period") return ".";
        if (device == InputDevice.Keyboard && name == "Escape") return "Esc";
        return Spaced(name);
    }

    private static string Spaced(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && char.IsUpper(c) && char.IsLower(name[i - 1])) text.Append(' ').Append(char.ToLowerInvariant(c));
            else text.Append(c);
        }
        return text.ToString();
    }
}
