using System.Globalization;
using Contrail.Engine.Storage;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>
/// Which levels the level selection opens: the first block level by level through the highest
/// unlocked level, the other two also from their first level, up to the current level once it lies
/// in them, and through the unlock flags the next-level button leaves. Kept apart from the screen
/// so that anything asking which levels are playable gets the screen's own answer.
/// </summary>
public static class PlayableLevels
{
    private const int SecondBlock = 9;
    private const int ThirdBlock = 17;

    /// <summary>The playable levels from 1 to <paramref name="levelCount"/>, ascending.</summary>
    /// <param name="levelUnlock">The stored highest unlocked level.</param>
    /// <param name="currentLevel">The stored current level, already one the game has.</param>
    /// <param name="levelFlags">The levels whose unlock flag holds 1.</param>
    /// <param name="multipleLocks">Each locked button has a lock image of its own, which brings in the block rule.</param>
    /// <param name="ninthLockAssigned">Level 9's own lock image is assigned.</param>
    /// <param name="seventeenthLockAssigned">Level 17's own lock image is assigned.</param>
    /// <param name="levelCount">How many level buttons the screen has.</param>
    public static IReadOnlyList<int> Compute(int levelUnlock, int currentLevel, IEnumerable<int> levelFlags, bool multipleLocks,
        bool ninthLockAssigned, bool seventeenthLockAssigned, int levelCount)
    {
        ArgumentNullException.ThrowIfNull(levelFlags);
        var open = new bool[Math.Max(levelCount, 0) + 1];
        for (int k = 1; k <= levelCount && k <= levelUnlock; k++) open[k] = true;

        // The block rule runs only while some button is locked, and then gives the same answer every time.
        if (multipleLocks && levelUnlock < levelCount)
        {
            if (ninthLockAssigned) OpenDownTo(open, SecondBlock, SecondBlock);
            if (currentLevel is >= 10 and <= 16) OpenDownTo(open, currentLevel, SecondBlock);
            if (seventeenthLockAssigned) OpenDownTo(open, ThirdBlock, ThirdBlock);
            if (currentLevel is >= 18 and <= 24) OpenDownTo(open, currentLevel, ThirdBlock);
        }

        foreach (int n in levelFlags)
        {
            if (n is >= 10 and <= 16) OpenDownTo(open, n, SecondBlock);
            else if (n is >= 18 and <= 24) OpenDownTo(open, n, ThirdBlock);
        }

        var playable = new List<int>();
        for (int k = 1; k < open.Length; k++)
        {
            if (open[k]) playable.Add(k);
        }
        return playable;
    }

    /// <summary>The levels whose unlock flag holds 1 in <paramref name="store"/>, in the flags' order.</summary>
    public static IReadOnlyList<int> FlagsSet(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var set = new List<int>();
        foreach (var flag in PrefKeys.LevelFlags)
        {
            if (store.GetInt(flag, 0) == 1) set.Add(int.Parse(flag.AsSpan("level".Length), CultureInfo.InvariantCulture));
        }
        return set;
    }

    private static void OpenDownTo(bool[] open, int from, int to)
    {
        for (int k = Math.Min(from, open.Length - 1); k >= to; k--) open[k] = true;
    }
}
