/*
 * Builds one shop panel as a tree of UI objects and hands back the parts a caller must drive.
 * Build makes the card, then the balance, the tabs and one box per entry from ShopOffers; a kind
 * with no entries gets the free coins text in their place. The helpers only add children to the
 * object they are given, and nothing here attaches a click handler, moves coins or shows the
 * panel. The caller does that through the returned record, whose arrays are matched by index: Tabs
 * with Order, Buy with Offers.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// A shop panel: tabs to the other panels, a card per product with its BUY button, a WATCH VIDEO
/// button, the coin balance and a back button. The tabs are in <see cref="ShopPanelsBuilder.Order"/>.
/// </summary>
public sealed record ShopPanel(SceneObject Panel, ShopKind Kind, Button[] Tabs, Button[] Buy, IReadOnlyList<ShopOffer> Offers, Button WatchVideo, Button Back, Text Coins);

public static class ShopPanelsBuilder
{
    /// <summary>
    /// Sets both the left-to-right order of the tabs and the meaning of each index in
    /// ShopPanel.Tabs, so a reorder here moves both together.
    /// </summary>
    public static readonly ShopKind[] Order = [ShopKind.Coins, ShopKind.Diamonds, ShopKind.Bullets, ShopKind.Missiles];

    private static readonly Vector2 CardSize = new(1560f, 820f);
    /// <summary>
    /// Three offers with 40 between them take 3 * 440 + 2 * 40 = 1400 of the card's 1560, so a
    /// fourth would not fit at this size.
    /// </summary>
    private static readonly Vector2 OfferSize = new(440f, 400f);

    /// <summary>
    /// Throws on a null host or canvas before any object is made, so a bad call leaves no
    /// half-built panel.
    /// </summary>
    public static ShopPanel Build(GameHost host, SceneObject canvas, ShopKind kind)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(canvas);
        var (name, title, accent) = Look(kind);
        var (panel, card) = UiKit.Modal(host, canvas, name, CardSize, accent);
        // Low enough to leave the wallet above it in view.
        card.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -60f);
        UiKit.PlacedLabel(host, card, "Title", title, new Vector2(0f, 1f), new Vector2(70f, -40f), new Vector2(800f, 80f), UiStyle.TitleSize, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
        var coins = Balance(host, card);
        var tabs = Tabs(host, card, kind);

        var offers = ShopOffers.For(kind);
        var buy = new Button[offers.Count];
        for (int i = 0; i < offers.Count; i++)
        {
            // Centres the row whatever the count: three offers land at x -480, 0 and 480, and a
            // single one would sit at 0.
            float x = (i - (offers.Count - 1) / 2f) * (OfferSize.X + 40f);
            buy[i] = Offer(host, card, kind, offers[i], i, new Vector2(x, -226f), accent);
        }
        // Coins is the kind without offers, so its Buy array is empty and this box fills the
        // space.
        if (offers.Count == 0) FreeCoins(host, card);

        var bottom = new Vector2(0.5f, 0f);
        var watch = UiKit.Button(host, card, "WatchVideoButton", "FREE " + Noun(kind) + ": WATCH A VIDEO", bottom, new Vector2(170f, 40f), new Vector2(760f, 96f), UiStyle.Advert);
        var back = UiKit.Button(host, card, "BackButton", "BACK", bottom, new Vector2(-560f, 40f), new Vector2(300f, 96f), UiStyle.Secondary);
        // Hidden only once its children are built; the caller has to activate the panel to show
        // it.
        panel.SetActive(false);
        return new ShopPanel(panel, kind, tabs, buy, offers, watch, back, coins);
    }

    /// <summary>
    /// The last arm takes Missiles and any value not named above it, here and in Caption, Icon and
    /// Unit, so a new ShopKind needs its own arm in all four.
    /// </summary>
    private static (string Name, string Title, Color Accent) Look(ShopKind kind) => kind switch
    {
        ShopKind.Coins => ("CoinPanel", "COINS", UiStyle.Accent),
        ShopKind.Diamonds => ("DiamondPanel", "DIAMONDS", new Color(0.35f, 0.85f, 1f)),
        ShopKind.Bullets => ("BulletsPanel", "BULLETS", new Color(1f, 0.78f, 0.32f)),
        _ => ("MissilesPanel", "MISSILES", UiStyle.Loss),
    };

    /// <summary>
    /// Also forms the tab objects' names, such as "TabCOINS", so changing a caption renames its
    /// tab.
    /// </summary>
    public static string Caption(ShopKind kind) => kind switch
    {
        ShopKind.Coins => "COINS",
        ShopKind.Diamonds => "DIAMONDS",
        ShopKind.Bullets => "BULLETS",
        _ => "MISSILES",
    };

    public static Texture2D Icon(ShopKind kind) => kind switch
    {
        ShopKind.Coins => ShopIcons.CoinStackIcon,
        ShopKind.Diamonds => ShopIcons.DiamondIcon,
        ShopKind.Bullets => ShopIcons.BulletBelt,
        _ => ShopIcons.MissileIcon,
    };

    private static string Noun(ShopKind kind) => Caption(kind);

    /// <summary>
    /// Picks singular or plural by amount, 1 giving "DIAMOND" and 2 "DIAMONDS", while bullets
    /// always read "ROUNDS".
    /// </summary>
    private static string Unit(ShopKind kind, int amount) => kind switch
    {
        ShopKind.Diamonds => amount == 1 ? "DIAMOND" : "DIAMONDS",
        ShopKind.Bullets => "ROUNDS",
        _ => amount == 1 ? "MISSILE" : "MISSILES",
    };

    /// <summary>The coin balance in the card's top right corner; returns its number.</summary>
    private static Text Balance(GameHost host, SceneObject card)
    {
        var size = new Vector2(330f, 80f);
        var chip = UiKit.Element(host, card, "Balance", new Vector2(1f, 1f), new Vector2(-60f, -40f), size, new Vector2(1f, 1f));
        UiKit.Rounded(chip, size, 40f, UiStyle.Inset);
        var icon = UiKit.Element(host, chip, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(56f, 56f), new Vector2(0.5f, 0.5f));
        icon.AddComponent(new Image { Sprite = ShopIcons.Coin, RaycastTarget = false });
        // Starts at "0" and is not tied to any balance; whoever holds ShopPanel.Coins must write
        // the real number.
        return UiKit.PlacedLabel(host, chip, "Coins", "0", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(210f, 44f), UiStyle.ValueSize, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
    }

    private static Button[] Tabs(GameHost host, SceneObject card, ShopKind shown)
    {
        var tabs = new Button[Order.Length];
        var size = new Vector2(300f, 72f);
        for (int i = 0; i < Order.Length; i++)
        {
            // Same centring as the offers, with a step of 324: the four tabs land at x -486, -162,
            // 162 and 486.
            float x = (i - (Order.Length - 1) / 2f) * (size.X + 24f);
            // The panel's own tab differs only in colour; it is still a button and keeps its place
            // in the array.
            var colour = Order[i] == shown ? UiStyle.Primary : UiStyle.Unselected;
            tabs[i] = UiKit.Button(host, card, "Tab" + Caption(Order[i]), Caption(Order[i]), UiKit.Top, new Vector2(x, -132f), size, colour, 30f);
        }
        return tabs;
    }

    /// <summary>
    /// Index is the zero-based place in the row and also sets how many pictures are piled up, so
    /// offers must be listed from smallest to largest. The returned button does not carry the
    /// price; that is read from Offers at the same index.
    /// </summary>
    private static Button Offer(GameHost host, SceneObject card, ShopKind kind, ShopOffer offer, int index, Vector2 position, Color accent)
    {
        var box = UiKit.Element(host, card, "Offer" + (index + 1).ToString(CultureInfo.InvariantCulture), UiKit.Top, position, OfferSize, UiKit.Top);
        UiKit.Rounded(box, OfferSize, 30f, UiStyle.Inset);
        if (offer.Badge.Length > 0)
        {
            // The positive y lifts the badge 18 above the top edge of the box, so it overlaps the
            // rim.
            var badge = UiKit.Element(host, box, "Badge", UiKit.Top, new Vector2(0f, 18f), new Vector2(220f, 44f), UiKit.Top);
            UiKit.Rounded(badge, new Vector2(220f, 44f), 22f, accent);
            UiKit.Label(host, badge, "Text", offer.Badge, UiStyle.CaptionSize, new Color(0.06f, 0.08f, 0.12f), bold: true);
        }
        // A bigger pack shows as a bigger pile: one picture more for each step up in price.
        int copies = index + 1;
        float scale = copies == 1 ? 1f : 0.82f;
        for (int k = 0; k < copies; k++)
        {
            // Missiles lie in a rack one above another; the rest are piled side by side.
            var spread = kind == ShopKind.Missiles ? new Vector2(24f, 34f) : new Vector2(56f, 10f);
            // The pile is centred sideways. Missiles are also centred in height, 17 being half
            // their step of 34: three sit at y 10, -24 and -58. Other kinds step down from -24, so
            // three give -24, -34 and -44.
            var offset = new Vector2((k - (copies - 1) / 2f) * spread.X, -24f - k * spread.Y + (kind == ShopKind.Missiles ? (copies - 1) * 17f : 0f));
            var art = UiKit.Element(host, box, "Icon", UiKit.Top, offset, new Vector2(200f, 150f) * scale, UiKit.Top);
            art.AddComponent(new Image { Sprite = Icon(kind), RaycastTarget = false });
        }
        // The invariant culture keeps the grouping the same on every device: 1000 shows as
        // "1,000".
        string amount = offer.Amount.ToString("N0", CultureInfo.InvariantCulture);
        UiKit.PlacedLabel(host, box, "Amount", amount, UiKit.Top, new Vector2(0f, -184f), new Vector2(400f, 64f), 56f, UiStyle.TextColor, bold: true);
        UiKit.PlacedLabel(host, box, "Unit", Unit(kind, offer.Amount), UiKit.Top, new Vector2(0f, -244f), new Vector2(400f, 36f), UiStyle.CaptionSize, UiStyle.Caption, bold: true);

        var price = UiKit.Button(host, box, "BuyButton", "", UiKit.Top, new Vector2(0f, -294f), new Vector2(320f, 90f), UiStyle.Primary);
        var coin = UiKit.Element(host, price.SceneObject, "CoinIcon", new Vector2(0.5f, 0.5f), new Vector2(-78f, 0f), new Vector2(48f, 48f), new Vector2(0.5f, 0.5f));
        // The coin lies over the button, so it must not be a raycast target or it could take the
        // press meant for BUY.
        coin.AddComponent(new Image { Sprite = ShopIcons.Coin, RaycastTarget = false });
        // Relies on the button having a child named "Caption" with a Text; without it this line
        // throws.
        var caption = price.SceneObject.FindChild("Caption")!.GetComponent<Text>()!;
        // The leading spaces keep the number clear of the coin to its left.
        caption.Value = "   " + offer.Price.ToString("N0", CultureInfo.InvariantCulture);
        return price;
    }

    /// <summary>
    /// Takes the offers' place exactly: the same top at -226 and the same 1400 width as three cards
    /// with their gaps. It holds only a picture and text, since the video button is made by Build
    /// for each kind.
    /// </summary>
    private static void FreeCoins(GameHost host, SceneObject card)
    {
        var size = new Vector2(1400f, 400f);
        var box = UiKit.Element(host, card, "FreeCoins", UiKit.Top, new Vector2(0f, -226f), size, UiKit.Top);
        UiKit.Rounded(box, size, 30f, UiStyle.Inset);
        // Centred on x 260 and 320 wide, the picture spans 100 to 420, clear of the text placed at
        // 500.
        var art = UiKit.Element(host, box, "Icon", new Vector2(0f, 0.5f), new Vector2(260f, 0f), new Vector2(320f, 274f), new Vector2(0.5f, 0.5f));
        art.AddComponent(new Image { Sprite = ShopIcons.CoinStackIcon, RaycastTarget = false });
        var left = new Vector2(0f, 1f);
        UiKit.PlacedLabel(host, box, "Heading", "FREE COINS", left, new Vector2(500f, -100f), new Vector2(800f, 80f), UiStyle.TitleSize, UiStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        UiKit.PlacedLabel(host, box, "Earn", "Every kill in combat pays coins.", left, new Vector2(500f, -190f), new Vector2(840f, 44f), UiStyle.StatSize, UiStyle.TextColor, TextAnchor.MiddleLeft);
        UiKit.PlacedLabel(host, box, "Video", "Short on coins? Watch a video for a free bag.", left, new Vector2(500f, -250f), new Vector2(840f, 44f), UiStyle.StatSize, UiStyle.Caption, TextAnchor.MiddleLeft);
        UiKit.PlacedLabel(host, box, "Spend", "Spend them on diamonds, bullets and missiles.", left, new Vector2(500f, -310f), new Vector2(840f, 44f), UiStyle.StatSize, UiStyle.Caption, TextAnchor.MiddleLeft);
    }
}
