/*
 * Walks one player through the menus, shop, level selection and level 1, then on to level 2,
 * within a single host whose preferences carry coins, bullets and unlocked levels from scene to
 * scene. Road finds buttons, presses them by pointer or keyboard and waits for scenes under a time
 * limit, while the autopilot does the flying. The stages depend on each other in order: the
 * purchase sets the balance the kills must raise, and the win opens the level chosen at the end.
 */
using Contrail.Game.Bot;
using Contrail.Game.Content;
using Contrail.Game.Content.Levels;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using Xunit.Abstractions;

namespace Contrail.Game.Tests.EndToEnd;

/// <summary>
/// A returning player's first sortie, every press through the screens' own buttons: splash, main
/// menu, a pack of bullets from the shop, the level selection, level 1 flown by the bot, NEXT, and
/// the level selection again with level 2 open, and level 2 set up. Once with the mouse only, once
/// with the keys only.
/// </summary>
public class NewPlayerRoadTests(ITestOutputHelper output)
{
    private const int StartCoins = 1500;
    private const int PackPrice = 1000;
    private const int PackBullets = 500;

    public static TheoryData<string> Ways => new() { "pointer", "keyboard" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_player_buys_bullets_wins_level_1_and_goes_on_to_level_2(string way)
    {
        FreshRun.Begin();
        // Static instances outlive a host, so a case run earlier in the same process could leave
        // stale screens here.
        LevelSelection.instance = null;
        DeductionMoney.instance = null;
        using var host = Headless.SixtyHertz(seed: 1);
        var road = new Road(host, RoadPresses.For(way, host));
        // Coins are stored under the Score key, before any scene loads; the purchase then leaves
        // 1500 - 1000 = 500.
        host.Preferences.SetInt(PrefKeys.Score, StartCoins);
        GameContent.Register(host, new ContentChoices(PlayerJet.Gun, Autopilot: true));

        host.Scenes.LoadNow(SceneNames.Splash);
        road.Until(SceneNames.MainMenu, seconds: 8f);
        host.Frames(2);

        var menu = MainMenuUI.instance!;
        road.Press(Road.Button(menu.MainMenuPanel!, "ShopButton"));
        Assert.True(menu.BulletsPanel!.ActiveInHierarchy);
        road.Press(Road.Button(menu.BulletsPanel, "BuyButton"));
        Assert.Equal(StartCoins - PackPrice, host.Preferences.GetInt(PrefKeys.Score));
        Assert.Equal(PackBullets, host.Preferences.GetInt(PrefKeys.Bullets));
        road.Press(Road.Button(menu.BulletsPanel, "BackButton"));
        AssertWalletShows(host);
        Assert.True(menu.MainMenuPanel!.ActiveInHierarchy);
        Assert.False(menu.BulletsPanel.ActiveInHierarchy);

        Assert.Equal([1, 9, 17], road.ToLevelSelection());
        var selection = LevelSelection.instance!;
        // The array counts from zero while levels count from one, so index 0 must select level 1.
        road.Press(selection.levels[0]!);
        Assert.True(selection.startmission!.ActiveInHierarchy);
        Assert.Equal(1, selection.mylevelselect);
        road.Press(Road.Button(selection.startmission, "PlayButton"));
        road.Until(SceneNames.LoadingScene, seconds: 3f);
        road.Until(SceneNames.GamePlay, seconds: 4f);
        host.Frames(1);

        var levels = host.Scenes.FindObjectOfType<LevelManager>()!;
        Assert.Equal(1, host.Preferences.GetInt(PrefKeys.Level));
        Assert.True(levels.Levels[0]!.ActiveSelf);
        Assert.All(levels.Levels.Skip(1), l => Assert.False(l!.ActiveSelf));
        Assert.NotNull(levels.Player!.GetComponent<PilotBot>());

        var manager = GameManager.instance!;
        int frames = 0;
        // Ends on the complete panel, a loss or 14,400 frames, which is 240 s of game time; the
        // assertions after it tell a win from the other exits.
        while (!(manager.pnLevelComplete!.ActiveInHierarchy || manager.isOver) && frames < 240 * 60)
        {
            host.RunFrame();
            frames++;
        }
        output.WriteLine($"{way}: level 1 decided after {frames / 60f:0.0} s");
        Assert.True(manager.isCompleted && !manager.isOver, $"won {manager.isCompleted}, lost {manager.isOver}");
        Assert.Equal(2, host.Preferences.GetInt(PrefKeys.LevelUnlock));

        road.Press(Road.Button(manager.pnLevelComplete!, "nextButton"));
        road.Until(SceneNames.MainMenu, seconds: 3f);
        host.Frames(2);
        Assert.Equal(2, host.Preferences.GetInt(PrefKeys.Level));
        // Spending left 500 coins, so anything above that was earned during the level.
        Assert.True(host.Preferences.GetInt(PrefKeys.Score) > StartCoins - PackPrice, "the kills paid coins");
        AssertWalletShows(host);

        // Compared with the first visit, when 1, 9 and 17 were listed, winning level 1 has added
        // just level 2.
        Assert.Equal([1, 2, 9, 17], road.ToLevelSelection());
        road.StartLevel(2);
        Assert.Equal("LEVEL 2 — " + LevelCatalogue.Name(2), host.Scenes.Find("Briefing")!.FindChild("Level")!.GetComponentInChildren<Engine.Ui.Text>()!.Value);
        road.Until(SceneNames.GamePlay, seconds: 4f);
        host.Frames(1);
        // The GamePlay scene was loaded again, so the manager found during level 1 belongs to the
        // earlier load and must be looked up anew.
        levels = host.Scenes.FindObjectOfType<LevelManager>()!;
        Assert.True(levels.Levels[1]!.ActiveSelf);
        Assert.Equal(1, levels.Levels.Count(l => l!.ActiveSelf));
        // Read once at the end, the log covers the whole road, menus included.
        var faults = host.EngineLog.Lines.Where(l => l.StartsWith("fault in", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The main menu's wallet shows what the store holds.</summary>
    private static void AssertWalletShows(Engine.Hosting.GameHost host)
    {
        var totals = host.Scenes.FindObjectOfType<ShowTotalQuantitesLeft>()!;
        Assert.Equal(Text(host.Preferences.GetInt(PrefKeys.Score)), totals.TotalScore!.Value);
        Assert.Equal(Text(host.Preferences.GetInt(PrefKeys.Bullets)), totals.TotalBullets!.Value);
    }

    /// <summary>
    /// The invariant culture keeps the expected digits the same whatever the regional settings of
    /// the machine running the test.
    /// </summary>
    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
