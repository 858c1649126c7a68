/*
 * Builds the two end-of-level panels on a shared card size and wraps their parts in
 * LevelCompletePanel and GameOverPanel. Both builders follow the same path: a modal card, titles,
 * the statistics rows, a row of buttons and an advert button, all through UiKit. Each panel is
 * switched off before it is returned, so a caller has to activate it to show it. No button is
 * given an action here; the returned objects carry the buttons for that.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Ui;

/// <summary>The two panels a level ends on: won (with the whole-game variant) and lost, each with the level's counters.</summary>
public static class EndPanelsBuilder
{
    /// <summary>
    /// The order is a contract with Stats, which hands the resulting labels to StatLabels by
    /// position. Moving a caption without its argument there would show a number under the wrong
    /// name.
    /// </summary>
    public static readonly string[] StatCaptions = ["Coins", "Enemies destroyed", "Diamonds", "Bullets fired", "Missiles fired", "Time left (s)", "Health"];

    private static readonly Vector2 CardSize = new(900f, 820f);
    private static readonly Vector2 ButtonSize = new(250f, 92f);
    /// <summary>
    /// The rows lie 120 apart, more than the 92 of a button's height, so they do not overlap.
    /// </summary>
    private const float ButtonRow = -586f, AdvertRow = -706f;

    public static LevelCompletePanel LevelComplete(GameHost host, SceneObject canvas)
    {
        var (panel, card) = UiKit.Modal(host, canvas, "pnLevelComplete", CardSize, UiStyle.Win);
        // levelComp and gameComp both fill the same card and hold a title and subtitle in the same
        // places, so only one should be active at a time. The level variant is the one left on.
        var levelComp = UiKit.Fill(host, card, "levelComp");
        UiKit.Title(host, levelComp, "LEVEL COMPLETE", UiStyle.Win);
        Subtitle(host, levelComp, "Every enemy of the level is down.");
        var gameComp = UiKit.Fill(host, card, "GameComp");
        UiKit.Title(host, gameComp, "ALL LEVELS COMPLETE", UiStyle.Accent);
        Subtitle(host, gameComp, "You have flown every mission. Well done, pilot!");
        gameComp.SetActive(false);

        var stats = Stats(host, card);
        // Centres 280 apart with buttons 250 wide leave gaps of 30, and the three span 810 of the
        // card's 900.
        var replay = UiKit.Button(host, card, "ReplayButton", "REPLAY", UiKit.Top, new Vector2(-280f, ButtonRow), ButtonSize, UiStyle.Secondary);
        var menu = UiKit.Button(host, card, "MainMenuButton", "MAIN MENU", UiKit.Top, new Vector2(0f, ButtonRow), ButtonSize, UiStyle.Secondary);
        var next = UiKit.Button(host, card, "nextButton", "NEXT", UiKit.Top, new Vector2(280f, ButtonRow), ButtonSize, UiStyle.Primary);
        var advert = AdvertButton(host, card);
        panel.SetActive(false);
        // The arguments go by position and the order differs from the one the buttons are made in:
        // next comes first here, last on screen.
        return new LevelCompletePanel(panel, levelComp, gameComp, next, replay, menu, advert, stats);
    }

    public static GameOverPanel GameOver(GameHost host, SceneObject canvas)
    {
        var (panel, card) = UiKit.Modal(host, canvas, "pnGameOver", CardSize, UiStyle.Loss);
        UiKit.Title(host, card, "MISSION FAILED", UiStyle.Loss);
        Subtitle(host, card, "Regroup, rearm and fly it again.");
        var stats = Stats(host, card);
        var menu = UiKit.Button(host, card, "MainMenuButton", "MAIN MENU", UiKit.Top, new Vector2(-150f, ButtonRow), ButtonSize, UiStyle.Secondary);
        var replay = UiKit.Button(host, card, "ReplayButton", "REPLAY", UiKit.Top, new Vector2(150f, ButtonRow), ButtonSize, UiStyle.Primary);
        var advert = AdvertButton(host, card);
        panel.SetActive(false);
        // Replay is passed before menu, though menu stands to its left on the card.
        return new GameOverPanel(panel, replay, menu, advert, stats);
    }

    private static void Subtitle(GameHost host, SceneObject parent, string text) =>
        UiKit.PlacedLabel(host, parent, "Subtitle", text, UiKit.Top, new Vector2(0f, -128f), new Vector2(CardSize.X - 80f, 40f), UiStyle.SubtitleSize, UiStyle.Caption);

    private static StatLabels Stats(GameHost host, SceneObject card)
    {
        // Needs one label back for each caption, in the same order; v[0] is Coins and v[6] is
        // Health.
        var v = UiKit.StatRows(host, card, -186f, 760f, StatCaptions);
        return new StatLabels(v[0], v[1], v[2], v[3], v[4], v[5], v[6]);
    }

    /// <summary>
    /// Shared by both panels, so the button has the same name, place and size in each. The coins in
    /// its caption are only text; nothing here grants them.
    /// </summary>
    private static Engine.Ui.Button AdvertButton(GameHost host, SceneObject card) =>
        UiKit.Button(host, card, "WatchAdButton", "WATCH A VIDEO  +1000 COINS", UiKit.Top, new Vector2(0f, AdvertRow), new Vector2(560f, 80f), UiStyle.Advert, 30f);
}
