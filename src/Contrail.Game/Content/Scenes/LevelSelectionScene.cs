/*
 * Lays out the level-selection canvas and wires its buttons to a LevelSelection component on the
 * same root object. Build makes the visible parts first, taking the cards from Block, the count
 * label from Progress and the start panel, because the components added after them hold references
 * to those parts. The flat card list ties everything together: position i stands for level i + 1
 * in the button array, the highlights, the click handlers and the focus calls. Picking, playing
 * and going back are passed to LevelSelection, while closing the start panel is handled here by
 * ClosePanel.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ads;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Scenes;

/// <summary>
/// Builds the level selection: the campaign map panning behind 24 level cards in three blocks of
/// eight, one per world, each card with its lock and highlight; the start-mission panel; the way
/// back to the menu.
/// </summary>
public static class LevelSelectionScene
{
    private const float CardGap = 24f;
    /// <summary>
    /// The step from one block's top to the next, not the height of a block: Block makes its
    /// element 24 units shorter, so 252, which keeps neighbouring blocks apart.
    /// </summary>
    private const float BlockHeight = 276f;
    private const float FirstBlockTop = -176f;

    public static void Build(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        AdvertObjects.Add(host);
        var root = new SceneObject(host, "LevelSelection");
        root.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
        root.AddComponent(new RectTransform()).FillParent();
        root.AddComponent(new LevelSelectBackdrop { Map = LevelSelectMap.Drawing, Cloud = LevelSelectSprites.Cloud, Vignette = LevelSelectVignette.Texture });

        UiKit.PlacedLabel(host, root, "Title", "SELECT MISSION", UiKit.Top, new Vector2(0f, -36f), new Vector2(900f, 80f), UiStyle.TitleSize, UiStyle.TextColor, bold: true);
        UiKit.PlacedLabel(host, root, "Subtitle", "Three fronts, eight missions each", UiKit.Top, new Vector2(0f, -112f), new Vector2(900f, 40f), UiStyle.SubtitleSize, UiStyle.Caption);
        var back = UiKit.Button(host, root, "BackButton", "BACK", new Vector2(0f, 1f), new Vector2(72f, -44f), new Vector2(240f, 88f), UiStyle.Secondary);
        var progress = Progress(host, root);

        var cards = new List<LevelSelectCard>();
        for (int b = 0; b < LevelSelectWorlds.All.Length; b++)
        {
            // Tops come out at -176, -452 and -728 for b = 0, 1 and 2. The worlds must be listed
            // in level order without gaps: a card is built for world.First + i, but its click
            // handler goes by its place in this list.
            cards.AddRange(Block(host, root, LevelSelectWorlds.All[b], FirstBlockTop - b * BlockHeight));
        }
        UiKit.PlacedLabel(host, root, "Hint", "Win your highest open mission to open the next one", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(1400f, 40f), UiStyle.CaptionSize, UiStyle.Caption);

        var start = LevelSelectStartPanel.Build(host, root);

        var selection = root.AddComponent(new LevelSelection
        {
            levels = [.. cards.Select(c => (Button?)c.Button)],
            lockSprite = LevelSelectSprites.LockCover,
            multipleLocks = true,
            multipleLockSprite = [.. LevelSelectSprites.LockCovers],
            startmission = start.Panel,
        });
        // Must follow the same card order as the levels array above, or picking one level would
        // light another's card.
        AssignHighlights(selection, [.. cards.Select(c => c.Highlight)]);
        root.AddComponent(new LevelSelectProgress { Selection = selection, Count = progress });

        for (int i = 0; i < cards.Count; i++)
        {
            // A fresh variable for each pass: a handler that captured i itself would see the
            // loop's final value, and every card would pick the same level.
            int level = i + 1;
            cards[i].Button.OnClick.AddListener(() => selection.btnSelectLevel(level));
        }
        // Keys and gamepads start on the first level, and come back from the panel to the level picked.
        host.Ui.Focus(cards[0].Button);
        // Shared by the Close button and the back key, so that both hide the panel and return the
        // focus alike. The range check comes before the index: with no level from 1 to 24 picked,
        // the focus stays where it is.
        void ClosePanel()
        {
            start.Panel.SetActive(false);
            if (selection.mylevelselect is >= 1 and <= 24) host.Ui.Focus(cards[selection.mylevelselect - 1].Button);
        }
        start.Play.OnClick.AddListener(selection.playbutton);
        start.Close.OnClick.AddListener(ClosePanel);
        back.OnClick.AddListener(selection.btn_back);

        var key = root.AddComponent(new BackKey { AtTop = selection.btn_back });
        key.Add(start.Panel, ClosePanel);

        // One source serves all the buttons. It must not play on awake, since it is there only for
        // the one-shots that the click handlers below request.
        var clicks = root.AddComponent(new AudioSource { PlayOnAwake = false });
        Button[] buttons = [.. cards.Select(c => c.Button), start.Play, start.Close, back];
        foreach (var button in buttons) button.OnClick.AddListener(() => clicks.PlayOneShot(SoundBank.Click));
    }

    /// <summary>One world's title bar and its row of eight cards, from the top of the block.</summary>
    private static IEnumerable<LevelSelectCard> Block(GameHost host, SceneObject root, LevelSelectWorld world, float top)
    {
        var size = LevelSelectSprites.CardSize;
        // Eight cards have seven gaps between them, so a card width w gives 8w + 168.
        float rowWidth = LevelSelectWorlds.PerBlock * size.X + (LevelSelectWorlds.PerBlock - 1) * CardGap;
        var block = UiKit.Element(host, root, world.Title, UiKit.Top, new Vector2(0f, top), new Vector2(rowWidth, BlockHeight - 24f), UiKit.Top);

        var topLeft = new Vector2(0f, 1f);
        var bar = UiKit.Element(host, block, "Bar", topLeft, new Vector2(0f, -20f), new Vector2(8f, 36f));
        UiKit.Rounded(bar, new Vector2(8f, 36f), 4f, world.Colour);
        UiKit.PlacedLabel(host, block, "World", world.Title, topLeft, new Vector2(24f, -8f), new Vector2(600f, 60f), 40f, world.Colour, TextAnchor.MiddleLeft, bold: true);
        UiKit.PlacedLabel(host, block, "Jet", world.Jet, new Vector2(1f, 1f), new Vector2(0f, -8f), new Vector2(900f, 60f), UiStyle.CaptionSize, UiStyle.Caption, TextAnchor.MiddleRight, bold: true);
        // The last number is inclusive: a world whose First is 9 reads "MISSIONS 9-16".
        string range = string.Create(CultureInfo.InvariantCulture, $"MISSIONS {world.First}-{world.First + LevelSelectWorlds.PerBlock - 1}");
        UiKit.PlacedLabel(host, block, "Range", range, topLeft, new Vector2(420f, -8f), new Vector2(400f, 60f), UiStyle.CaptionSize, UiStyle.Caption, TextAnchor.MiddleLeft);

        var cards = new LevelSelectCard[LevelSelectWorlds.PerBlock];
        for (int i = 0; i < cards.Length; i++)
        {
            int level = world.First + i;
            // Centres the row on zero: with eight cards of width w, the first centre lies at
            // -(3.5w + 84) and the last at 3.5w + 84, each w + 24 after the one before.
            float x = -rowWidth / 2f + size.X / 2f + i * (size.X + CardGap);
            cards[i] = LevelSelectCard.Build(host, block, level, new Vector2(x, -76f), LevelSelectSprites.LockCover);
        }
        return cards;
    }

    /// <summary>The chip across from the back button that counts the open missions; returns its count label.</summary>
    private static Text Progress(GameHost host, SceneObject root)
    {
        var size = new Vector2(300f, 88f);
        var chip = UiKit.Element(host, root, "Progress", new Vector2(1f, 1f), new Vector2(-72f, -44f), size);
        // A radius of 44 is half the chip's height of 88, which makes its ends full half circles.
        UiKit.Rounded(chip, size, 44f, UiStyle.Chip);
        UiKit.PlacedLabel(host, chip, "Caption", "OPEN", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(120f, 60f), UiStyle.CaptionSize, UiStyle.Caption, TextAnchor.MiddleLeft, bold: true);
        // Starts blank; Build passes this label to LevelSelectProgress as its Count once the
        // selection exists.
        return UiKit.PlacedLabel(host, chip, "Count", "", new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(160f, 60f), UiStyle.ValueSize, UiStyle.TextColor, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>
    /// LevelSelection has a separate member for each highlight, so the array is spread by hand,
    /// h[0] to Select1 up to h[23] to Select24. Fewer than 24 entries throw an index error, and
    /// entries beyond that are ignored, so a change in the number of cards has to be carried
    /// through here too.
    /// </summary>
    private static void AssignHighlights(LevelSelection s, SceneObject[] h)
    {
        (s.Select1, s.Select2, s.Select3, s.Select4, s.Select5, s.Select6, s.Select7, s.Select8) = (h[0], h[1], h[2], h[3], h[4], h[5], h[6], h[7]);
        (s.Select9, s.Select10, s.Select11, s.Select12, s.Select13, s.Select14, s.Select15, s.Select16) = (h[8], h[9], h[10], h[11], h[12], h[13], h[14], h[15]);
        (s.Select17, s.Select18, s.Select19, s.Select20, s.Select21, s.Select22, s.Select23, s.Select24) = (h[16], h[17], h[18], h[19], h[20], h[21], h[22], h[23]);
    }
}
