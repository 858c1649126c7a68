/*
 * Builds one inactive HUD card per tutorial step, plus the TutorialControls watcher that confirms
 * them. The watcher is made first because a card's button may call back into it; its label array
 * is filled afterwards, and the finished cards go to the Tutorial. The card index ties everything
 * together: it picks the text in TutorialTexts and the case the watcher checks and confirms.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ui;
using Contrail.Game.Hud;
using Contrail.Game.Mission;
using Contrail.Game.Presentation;

namespace Contrail.Game.Content.Levels;

/// <summary>The first level's nine prompts on the HUD, each confirmed by using the control it names.</summary>
public static class TutorialPrompts
{
    public const string CardPrefix = "TutorialCard";
    public const string WatcherName = "TutorialControls";
    public const string GotItName = "GotIt";

    // Below the jet, between the stick and the weapon and camera buttons, above the view hint:
    // clear of the sights, the counters, the radar and the ammunition box.
    private static readonly Vector2 Anchor = new(0.5f, 0f);
    private static readonly Vector2 Place = new(-150f, 150f);
    private static readonly Vector2 Size = new(700f, 250f);

    /// <summary>Builds the prompts under <paramref name="hud"/>, hands them to <paramref name="tutorial"/> and binds their confirmations.</summary>
    public static TutorialControls Build(GameHost host, SceneObject hud, Tutorial tutorial)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(tutorial);
        var cards = new SceneObject?[TutorialTexts.Count];
        var labels = new Text?[TutorialTexts.Count];
        // The watcher keeps this very labels array, still full of nulls here; the loop below must
        // fill it in place, since a new array would never reach the watcher.
        var watcher = new SceneObject(host, WatcherName, hud).AddComponent(new TutorialControls
        {
            tutorial = tutorial,
            ControlLabels = labels,
            Briefing = host.Scenes.FindObjectOfType<MissionUI>(includeInactive: true),
            Radar = host.Scenes.FindObjectOfType<RadarSystem>(includeInactive: true),
        });
        for (int i = 0; i < cards.Length; i++) (cards[i], labels[i]) = Card(host, hud, i, watcher);
        tutorial.tutorials = cards;
        // Searches this HUD first, so the button must already be built under it. A null is not
        // final: the watcher's Start then looks through the scene for the same name.
        watcher.BriefingButton = FindUnder(hud, LevelHints.ReopenName)?.GetComponent<Button>();
        return watcher;
    }

    private static (SceneObject Card, Text Controls) Card(GameHost host, SceneObject hud, int index, TutorialControls watcher)
    {
        var card = UiKit.Element(host, hud, CardPrefix + index.ToString(CultureInfo.InvariantCulture), Anchor, Place, Size, Anchor);
        UiKit.Rounded(card, Size, 24f, UiStyle.Chip);
        var topLeft = new Vector2(0f, 1f);
        string step = "FLIGHT SCHOOL   " + (index + 1).ToString(CultureInfo.InvariantCulture) + " / " + TutorialTexts.Count.ToString(CultureInfo.InvariantCulture);
        // The four labels stack without overlapping: 14 to 40, 40 to 86, 88 to 150 and 152 to 244
        // down a card 250 high, with 26 free on either side.
        UiKit.PlacedLabel(host, card, "Step", step, topLeft, new Vector2(26f, -14f), new Vector2(Size.X - 52f, 26f), UiStyle.CaptionSize, UiStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        UiKit.PlacedLabel(host, card, "Title", TutorialTexts.Titles[index], topLeft, new Vector2(26f, -40f), new Vector2(Size.X - 52f, 46f), 38f, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
        UiKit.PlacedLabel(host, card, "Line", TutorialTexts.Lines[index], topLeft, new Vector2(26f, -88f), new Vector2(Size.X - 52f, 62f), 26f, UiStyle.TextColor, TextAnchor.UpperLeft);
        // Left empty because the watcher writes the rows from the current bindings and rewrites
        // them when those change.
        var controls = UiKit.PlacedLabel(host, card, "Controls", string.Empty, topLeft, new Vector2(26f, -152f), new Vector2(Size.X - 52f, 92f), 24f, UiStyle.Caption, TextAnchor.UpperLeft);
        // Card 5, the health bar, asks for no flight control; the watcher waits for Submit there,
        // so the mouse needs a button of its own.
        if (index == 5)
        {
            var gotIt = UiKit.Button(host, card, GotItName, "GOT IT", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(170f, 64f), UiStyle.Primary, 26f);
            gotIt.Navigable = false;
            gotIt.OnClick.AddListener(() => watcher.Confirm(5));
        }
        // The watcher ignores a card that is not active in the hierarchy, so nothing can be
        // confirmed from polling until the card is switched on.
        card.SetActive(false);
        return (card, controls);
    }

    /// <summary>
    /// Depth first: a child's whole branch is searched before its next sibling, and the first match
    /// wins. The root's own name is not tested.
    /// </summary>
    private static SceneObject? FindUnder(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (FindUnder(child.SceneObject, name) is { } found) return found;
        }
        return null;
    }
}
