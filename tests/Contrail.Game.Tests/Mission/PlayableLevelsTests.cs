/*
 * Pins down which level buttons can be pressed, and how the stored flags feeding that decision are
 * read. The table drives the pure computation; the last test covers reading flags from a
 * preference store.
 */
using Contrail.Engine.Storage;
using Contrail.Game.Mission;

namespace Contrail.Game.Tests.Mission;

public class PlayableLevelsTests
{
    /// <summary>
    /// Both ends are included, hence the + 1: Range(9, 12) gives 9, 10, 11, 12.
    /// </summary>
    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>
    /// Levels fall into blocks starting at 1, 9 and 17. With progress 1 and current level 12,
    /// multipleLocks opens 9 to 12, and the assigned block locks add 17. Flags open their block up
    /// to themselves even without multipleLocks, and the button count cuts off the result.
    /// </summary>
    public static TheoryData<int, int, int[], bool, bool, int, int[]> Cases => new()
    {
        // levelUnlock, current level, flags set, multipleLocks, both block locks assigned, buttons, playable
        { 1, 1, [], true, true, 24, [1, 9, 17] },
        { 1, 1, [], false, true, 24, [1] },
        { 1, 1, [], true, false, 24, [1] },
        { 2, 1, [], true, true, 24, [1, 2, 9, 17] },
        { 6, 6, [], false, false, 24, Range(1, 6) },
        { 1, 12, [], true, true, 24, [1, .. Range(9, 12), 17] },
        { 1, 12, [], false, true, 24, [1] },
        { 3, 23, [], true, false, 24, [.. Range(1, 3), .. Range(17, 23)] },
        { 2, 2, [12], false, true, 24, [1, 2, .. Range(9, 12)] },
        { 2, 2, [12, 20], true, true, 24, [1, 2, .. Range(9, 12), .. Range(17, 20)] },
        { 24, 13, [], true, true, 24, Range(1, 24) },
        { 30, 1, [], true, true, 24, Range(1, 24) },
        { 0, 1, [], false, true, 24, [] },
        { 1, 1, [12, 20], true, true, 8, [1] },
        { 1, 14, [], true, true, 12, [1, .. Range(9, 12)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_playable_levels_follow_the_progress_the_block_rule_and_the_flags(
        int levelUnlock, int current, int[] flags, bool multipleLocks, bool blockLocks, int buttons, int[] playable)
    {
        Assert.Equal(playable, PlayableLevels.Compute(levelUnlock, current, flags, multipleLocks, blockLocks, blockLocks, buttons));
    }

    [Fact]
    public void Only_flags_that_hold_one_count_and_there_are_none_below_ten_nor_for_seventeen()
    {
        using var store = new PreferenceStore();
        // The keys are stored out of order, while the result must come back ascending.
        foreach (var (key, value) in new[] { ("level20", 1), ("level12", 1), ("level13", 2), ("level17", 1), ("level9", 1), ("level14", 0) }) store.SetInt(key, value);
        Assert.Equal([12, 20], PlayableLevels.FlagsSet(store));
    }
}
