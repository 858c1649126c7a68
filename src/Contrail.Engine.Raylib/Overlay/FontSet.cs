namespace Contrail.Engine.Raylib.Overlay;

/// <summary>
/// A set of font sizes, regular or bold, in the order they were added. Kept in plain arrays: the
/// framework's collections over value keys are compiled as the game runs, which cost the first
/// frame a few milliseconds.
/// </summary>
internal sealed class FontSet
{
    /// <summary>The sizes fonts are made at (anything else is brought within them).</summary>
    public const int MinSize = 4, MaxSize = 400;

    private readonly bool[] _member = new bool[Slots];
    private readonly int[] _order = new int[Slots];

    public const int Slots = 2 * (MaxSize + 1);

    public int Count { get; private set; }

    public static int Clamp(int size) => Math.Clamp(size, MinSize, MaxSize);

    /// <summary>The slot of a size and weight, 0 to <see cref="Slots"/> − 1.</summary>
    public static int Slot(int size, bool bold) => 2 * Clamp(size) + (bold ? 1 : 0);

    public int SizeAt(int index) => _order[index] / 2;

    public bool BoldAt(int index) => (_order[index] & 1) == 1;

    /// <summary>False when it was in the set already.</summary>
    public bool Add(int size, bool bold)
    {
        int slot = Slot(size, bold);
        if (_member[slot]) return false;
        _member[slot] = true;
        _order[Count++] = slot;
        return true;
    }

    public void RemoveAt(int index)
    {
        _member[_order[index]] = false;
        Array.Copy(_order, index + 1, _order, index, Count - index - 1);
        Count--;
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++) _member[_order[i]] = false;
        Count = 0;
    }
}
