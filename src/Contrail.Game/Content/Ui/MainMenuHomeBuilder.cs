/*
 * Builds the pieces of the main screen and returns the buttons and texts for the caller to wire
 * and update. The main panel, wallet, hint strip and ribbon are each children of the canvas, not
 * of one another, so hiding the main panel leaves the other three as they are. Nothing here hides
 * a piece or attaches an action to a button. The wallet takes its kinds, captions and icons from
 * ShopPanelsBuilder, whose order decides which total lands in which field.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>The main panel's buttons, in the column down its left side and along its foot.</summary>
public sealed record MainMenuHome(SceneObject Panel, Button Play, Button Jets, Button Shop, Button Settings, Button Exit, Button RateUs, Button MoreGames);

/// <summary>The wallet across the top right: a chip per total, each with a button into its shop panel.</summary>
public sealed record WalletStrip(SceneObject Strip, Text Coins, Text Diamonds, Text Bullets, Text Missiles, Button[] Open);

/// <summary>The main screen: its panel, the wallet, the hint strip and the quick-play ribbon.</summary>
public static class MainMenuHomeBuilder
{
    private static readonly Vector2 ColumnButton = new(460f, 96f);

    /// <summary>
    /// Drawn on the first call to Home and shared by later ones. The pixels are white with varying
    /// alpha, so the colour comes from the Image that shows it.
    /// </summary>
    private static readonly Lazy<Texture2D> ShadeTexture = new(() =>
    {
        var texture = new Texture2D("MenuShade", 64, 2);
        for (int x = 0; x < 64; x++)
        {
            float t = x / 63f;
            // Opaque for the first 55 percent of the width, then falling to zero at the last
            // column, where t is exactly 1. Squaring makes the fade drop quickly and end softly:
            // at x = 49, t is about 0.78, alpha about 0.49 and the stored value about 0.24.
            float alpha = t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f;
            for (int y = 0; y < 2; y++) texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha * alpha));
        }
        texture.Apply();
        return texture;
    });

    /// <summary>
    /// The shade is added before the title and the column so that they lie over it, and it ignores
    /// raycasts so that it takes no clicks.
    /// </summary>
    public static MainMenuHome Home(GameHost host, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(host);
        var panel = UiKit.Fill(host, canvas, "MainMenuPanel");
        // A soft shade down the left keeps the column readable over the bright sky.
        UiKit.Element(host, panel, "Shade", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(900f, 1080f)).AddComponent(new Image { Sprite = ShadeTexture.Value, Color = new Color(0.02f, 0.04f, 0.08f, 0.6f), RaycastTarget = false });
        var topLeft = new Vector2(0f, 1f);
        UiKit.PlacedLabel(host, panel, "GameTitle", "CONTRAIL", topLeft, new Vector2(90f, -70f), new Vector2(700f, 120f), 110f, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
        UiKit.PlacedLabel(host, panel, "Tagline", "ARCADE AIR COMBAT", topLeft, new Vector2(96f, -186f), new Vector2(700f, 44f), UiStyle.SubtitleSize, new Color(1f, 0.86f, 0.6f), TextAnchor.MiddleLeft, bold: true);

        var column = UiKit.Element(host, panel, "Column", new Vector2(0f, 0.5f), new Vector2(90f, -40f), new Vector2(ColumnButton.X, 640f), new Vector2(0f, 0.5f));
        var play = UiKit.Button(host, column, "PlayButton", "PLAY", UiKit.Top, new Vector2(0f, 0f), new Vector2(ColumnButton.X, 130f), UiStyle.Primary, 54f);
        // From here each button sits 116 below the last, its height of 96 plus a gap of 20. EXIT
        // is at -508, so one more step, to -624, would nearly use up the column's height of 640.
        var jets = UiKit.Button(host, column, "JetsButton", "JETS", UiKit.Top, new Vector2(0f, -160f), ColumnButton, UiStyle.Secondary);
        var shop = UiKit.Button(host, column, "ShopButton", "SHOP", UiKit.Top, new Vector2(0f, -276f), ColumnButton, UiStyle.Secondary);
        var settings = UiKit.Button(host, column, "SettingsButton", "SETTINGS", UiKit.Top, new Vector2(0f, -392f), ColumnButton, UiStyle.Secondary);
        var exit = UiKit.Button(host, column, "ExitButton", "EXIT", UiKit.Top, new Vector2(0f, -508f), ColumnButton, UiStyle.Danger);

        var bottomLeft = Vector2.Zero;
        var rate = UiKit.Button(host, panel, "RateUsButton", "RATE US", bottomLeft, new Vector2(90f, 60f), new Vector2(250f, 76f), UiStyle.Unselected, 28f);
        var more = UiKit.Button(host, panel, "MoreGamesButton", "MORE GAMES", bottomLeft, new Vector2(360f, 60f), new Vector2(290f, 76f), UiStyle.Unselected, 28f);
        // Six of these seven arguments follow the order of building and all but the panel are
        // Buttons, so a swapped pair would compile and send clicks to the wrong action.
        return new MainMenuHome(panel, play, jets, shop, settings, exit, rate, more);
    }

    /// <summary>
    /// Builds one chip per entry of ShopPanelsBuilder.Order; texts and open share its index, so
    /// open[i] belongs to the kind at Order[i].
    /// </summary>
    public static WalletStrip Wallet(GameHost host, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(host);
        var strip = UiKit.Element(host, canvas, "Wallet", new Vector2(1f, 1f), new Vector2(-50f, -40f), new Vector2(1160f, 84f), new Vector2(1f, 1f));
        var texts = new Text[ShopPanelsBuilder.Order.Length];
        var open = new Button[texts.Length];
        var size = new Vector2(270f, 84f);
        for (int i = 0; i < texts.Length; i++)
        {
            var kind = ShopPanelsBuilder.Order[i];
            // Chips start every 296 units, 270 of chip and 26 of gap. The fourth starts at 888 and
            // ends at 1158, just inside the strip's 1160, so a fifth would run past it.
            var chip = UiKit.Element(host, strip, "Total" + ShopPanelsBuilder.Caption(kind), new Vector2(0f, 0.5f), new Vector2(i * (size.X + 26f), 0f), size, new Vector2(0f, 0.5f));
            UiKit.Rounded(chip, size, 42f, UiStyle.Chip);
            var icon = UiKit.Element(host, chip, "Icon", new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(76f, 60f), new Vector2(0.5f, 0.5f));
            icon.AddComponent(new Image { Sprite = ShopPanelsBuilder.Icon(kind), RaycastTarget = false });
            texts[i] = UiKit.PlacedLabel(host, chip, "Value", "0", new Vector2(0f, 0.5f), new Vector2(92f, 0f), new Vector2(110f, 44f), 34f, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
            open[i] = UiKit.RoundButton(host, chip, "OpenShop", "+", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), 62f, UiStyle.Primary, 44f);
        }
        // Order must hold coins, diamonds, bullets and missiles in that sequence to match the
        // record's fields. With fewer than four entries this line throws, and a fifth would have a
        // button in open but no text in the record.
        return new WalletStrip(strip, texts[0], texts[1], texts[2], texts[3], open);
    }

    /// <summary>The strip of hints along the foot of the main screen.</summary>
    public static SceneObject TrackPad(GameHost host, SceneObject canvas)
    {
        var size = new Vector2(740f, 64f);
        // The pivot is the middle of the bottom edge, so the strip reaches from 280 left of the
        // canvas's centre to 460 right of it.
        var strip = UiKit.Element(host, canvas, "TrackPad", new Vector2(0.5f, 0f), new Vector2(90f, 66f), size, new Vector2(0.5f, 0f));
        UiKit.Rounded(strip, size, 32f, UiStyle.Chip);
        UiKit.Label(host, strip, "Hint", "Every kill pays coins: spend them in the SHOP", UiStyle.SubtitleSize, UiStyle.Caption, bold: true);
        return strip;
    }

    /// <summary>A ribbon by the jet that goes straight to the missions, until the player has been into a panel and back.</summary>
    public static Button PlayRibbon(GameHost host, SceneObject canvas)
    {
        // The ribbon is visible as built, so whoever holds the returned button has to hide it.
        var button = UiKit.Button(host, canvas, "QuickPlay", "FLY NOW  >", new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(360f, 96f), new Color(0.95f, 0.45f, 0.12f), 38f);
        return button;
    }
}
