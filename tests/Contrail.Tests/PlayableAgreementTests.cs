/*
 * Compares two readings of the same stored preferences: the Playable levels from StoredProgress,
 * and the buttons that are interactable on the LevelSelection screen after one frame. Each case of
 * Stores is written to a new host first, with the empty one standing for no stored progress.
 */
using Contrail.Engine.Hosting;
using Contrail.Game.Content;
using Contrail.Game.Mission;

namespace Contrail.Tests;

/// <summary>The playable levels a report gives are the ones the game's own level selection opens.</summary>
public sealed class PlayableAgreementTests
{
    public static TheoryData<(string Key, int Value)[]> Stores => new()
    {
        { [] },
        { [("levelUnlock", 2)] },
        { [("level", 14), ("levelUnlock", 4)] },
        { [("level", 21), ("level12", 1)] },
        { [("levelUnlock", 24)] },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_report_and_the_level_selection_open_the_same_levels((string Key, int Value)[] stored)
    {
        using var host = new GameHost(new HeadlessBackend(1f / 60f));
        foreach (var (key, value) in stored) host.Preferences.SetInt(key, value);
        var reported = StoredProgress.Read(host.Preferences).Playable;

        GameContent.Register(host);
        host.Scenes.LoadNow(SceneNames.LevelSelection);
        host.RunFrame(1f / 60f);

        var screen = host.Scenes.FindObjectOfType<LevelSelection>();
        Assert.NotNull(screen);
        // Levels count from 1 and the array from 0, so level k is read at levels[k - 1].
        Assert.Equal(reported, Enumerable.Range(1, screen.levels.Length).Where(k => screen.levels[k - 1]!.Interactable));
    }
}
