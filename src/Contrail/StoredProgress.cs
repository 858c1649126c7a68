using Contrail.Engine.Storage;
using Contrail.Game.Content.Levels;
using Contrail.Game.Mission;
using Contrail.Game.State;

namespace Contrail;

/// <summary>The progress in the store at exit, and the levels the level selection would open with it.</summary>
internal sealed record StoredProgress(int Level, int Unlocked, IReadOnlyList<int> Playable)
{
    /// <summary>A store with no progress in it.</summary>
    public static StoredProgress Fresh { get; } = From(1, 1, []);

    public static StoredProgress Read(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return From(store.GetInt(PrefKeys.Level, 1), store.GetInt(PrefKeys.LevelUnlock, 1), PlayableLevels.FlagsSet(store));
    }

    private static StoredProgress From(int level, int unlocked, IReadOnlyList<int> flags)
    {
        // The screen takes a level the game does not have for level 1, and gives every level its own lock image.
        int current = level is >= 1 and <= LevelCatalogue.Count ? level : 1;
        var playable = PlayableLevels.Compute(unlocked, current, flags, multipleLocks: true,
            ninthLockAssigned: true, seventeenthLockAssigned: true, LevelCatalogue.Count);
        return new StoredProgress(level, unlocked, playable);
    }
}
