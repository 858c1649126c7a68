/*
 * Translates key codes between the engine and raylib from a single table of pairs. Two
 * dictionaries are built from that table when the class initialises, one per direction, and
 * nothing changes them afterwards. KeyboardSource uses both routes: it walks the whole list to
 * poll held keys, and converts each queued press code back to an engine key.
 */
using Contrail.Engine.Input;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Input;

/// <summary>The engine's keys and raylib's, both ways.</summary>
public static class KeyMap
{
    /// <summary>
    /// Each engine key and each raylib key may appear only once: both dictionaries are built with
    /// ToDictionary, which throws on a repeated key, and the class would then fail to initialise on
    /// first use. Adding a pair here is enough to extend polling and both lookups.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs =
    [
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Alpha0, KeyboardKey.Zero), (Key.Alpha1, KeyboardKey.One), (Key.Alpha2, KeyboardKey.Two),
        (Key.Alpha3, KeyboardKey.Three), (Key.Alpha4, KeyboardKey.Four), (Key.Alpha5, KeyboardKey.Five),
        (Key.Alpha6, KeyboardKey.Six), (Key.Alpha7, KeyboardKey.Seven), (Key.Alpha8, KeyboardKey.Eight),
        (Key.Alpha9, KeyboardKey.Nine),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End), (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
        (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
        (Key.Period, KeyboardKey.Period), (Key.KeypadEnter, KeyboardKey.KpEnter),
    ];

    /// <summary>
    /// Static initialisers run in textual order, so both dictionaries must stay below Pairs; above
    /// it they would read null and throw.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> FromRaylibTable = Pairs.ToDictionary(p => p.Raylib, p => p.Key);
    private static readonly Dictionary<Key, KeyboardKey> ToRaylibTable = Pairs.ToDictionary(p => p.Key, p => p.Raylib);

    /// <summary>Every engine key with a raylib counterpart, paired.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> All => Pairs;

    /// <summary>
    /// A raylib key without a pair gives Key.None, which KeyboardSource tests for to drop the
    /// press. KeyboardKey.Equal, for example, gives Key.Equals.
    /// </summary>
    public static Key FromRaylib(KeyboardKey key) => FromRaylibTable.TryGetValue(key, out var k) ? k : Key.None;

    /// <summary>
    /// An engine key without a pair, Key.None included, gives KeyboardKey.Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => ToRaylibTable.TryGetValue(key, out var k) ? k : KeyboardKey.Null;
}
