/*
 * Assembles the main menu and wires it to its logic. Build makes three canvases, has the builder
 * classes fill them and gathers the results in one record; Bind then connects that record to the
 * menu, shop, totals and sound objects and adds handlers, opening focus, click sounds and the back
 * key's list. Bind adds listeners and components without checking for earlier ones, so a second
 * call on the same record would double them. Shops, tabs, offers and wallet buttons are matched by
 * array position.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Mission;
using Contrail.Game.State;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// Every panel of the main menu, on three canvases designed at 1920×1080: the screens (main,
/// jet selection, shop), the wallet over them so a purchase shows at once, and the dialogs
/// (settings, exit, notices) over both. Only the main screen shows at first.
/// </summary>
public sealed record MainMenuPanels(
    MainMenuHome Home,
    WalletStrip Wallet,
    SceneObject TrackPad,
    Button PlayRibbon,
    JetSelectionPanel Jets,
    ShopPanel[] Shops,
    SceneObject[] Missions,
    SettingsPanel Settings,
    ExitPanel Exit,
    NoticePanel AdsNotAvailable,
    NoticePanel InternetNotAvailable,
    BackKey BackKey)
{
    /// <summary>
    /// Handlers wait for Bind, apart from what the builders attach themselves, such as the listener
    /// that opens the key table in the settings.
    /// </summary>
    public static MainMenuPanels Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var screens = Canvas(host, "MainMenuCanvas", 10);
        var wallet = Canvas(host, "WalletCanvas", 11);
        var dialogs = Canvas(host, "DialogCanvas", 12);

        var home = MainMenuHomeBuilder.Home(host, screens);
        var trackPad = MainMenuHomeBuilder.TrackPad(host, screens);
        var ribbon = MainMenuHomeBuilder.PlayRibbon(host, screens);
        var jets = MainMenuJetsBuilder.Build(host, screens);
        var missions = MainMenuDialogs.Missions(host, screens);
        // The array keeps the sequence of ShopPanelsBuilder.Order, which Bind relies on when it
        // pairs Shops[0] to Shops[3] with the four score labels. ToArray runs the lazy query once;
        // left as a query, each enumeration would build the panels again.
        var shops = ShopPanelsBuilder.Order.Select(kind => ShopPanelsBuilder.Build(host, screens, kind)).ToArray();
        var panels = new MainMenuPanels(
            home,
            MainMenuHomeBuilder.Wallet(host, wallet),
            trackPad,
            ribbon,
            jets,
            shops,
            missions,
            MenuPanelsBuilder.Settings(host, dialogs),
            MainMenuDialogs.Exit(host, dialogs),
            MenuPanelsBuilder.Notice(host, dialogs, "AdsNotAvailable", "NO VIDEO", "No video is available right now."),
            MenuPanelsBuilder.Notice(host, dialogs, "InternetNotAvailabe", "NO CONNECTION", "Connect to the internet and try again."),
            screens.AddComponent(new BackKey()));
        return panels;
    }

    /// <summary>
    /// Searches by kind, so it does not depend on the shops' order; First throws when no panel has
    /// that kind.
    /// </summary>
    public ShopPanel Shop(ShopKind kind) => Shops.First(s => s.Kind == kind);

    /// <summary>Every button whose handler makes no click of its own.</summary>
    public IEnumerable<Button> SilentButtons =>
    [
        Home.Jets, Home.Shop, Home.Settings, Home.Exit,
        .. Wallet.Open,
        Jets.Forward, Jets.Backward, Jets.Back,
        .. Shops.SelectMany(s => (Button[])[.. s.Tabs, .. s.Buy, s.WatchVideo, s.Back]),
        Settings.SoundOn, Settings.SoundOff, Settings.Back, Settings.Layout, Settings.LayoutScreen.Reset, Settings.LayoutScreen.Done, .. Settings.ControlsButtons,
        Exit.Yes, Exit.No, AdsNotAvailable.Ok, InternetNotAvailable.Ok,
    ];

    /// <summary>
    /// Hands the menu, the shop and the totals display their panels and labels and binds each
    /// button to its handler; the back key walks back from the topmost open panel.
    /// </summary>
    public void Bind(MainMenuUI menu, DeductionMoney shop, ShowTotalQuantitesLeft totals, MainMenuSound sound)
    {
        // The checks come before any assignment, so a null argument throws with nothing half
        // bound.
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(totals);
        ArgumentNullException.ThrowIfNull(sound);

        menu.BtnClickClip = SoundBank.Click;
        menu.MainMenuPanel = Home.Panel;
        menu.CoinPanel = Shop(ShopKind.Coins).Panel;
        menu.DiamondPanel = Shop(ShopKind.Diamonds).Panel;
        menu.BulletsPanel = Shop(ShopKind.Bullets).Panel;
        menu.MissilesPanel = Shop(ShopKind.Missiles).Panel;
        menu.JetSelection = Jets.Panel;
        (menu.Missions1, menu.Missions2, menu.Missions3) = (Missions[0], Missions[1], Missions[2]);
        menu.TrackPad = TrackPad;
        menu.settingPanel = Settings.Panel;
        menu.ExitPanel = Exit.Panel;
        (menu.InfoPanel1, menu.InfoPanel2, menu.InfoPanel3) = (Jets.InfoPanels[0], Jets.InfoPanels[1], Jets.InfoPanels[2]);
        // This is the ribbon, not Home.Play, though both buttons run the same play handler.
        menu.PlayButton = PlayRibbon.SceneObject;
        menu.AdsNotAvailable = AdsNotAvailable.Panel;
        menu.InternetNotAvailabe = InternetNotAvailable.Panel;

        // These are read back from the menu, so they must stay below the assignments that fill its
        // panels.
        shop.DiamondsPanel = menu.DiamondPanel;
        shop.BulletssPanel = menu.BulletsPanel;
        shop.MissilesPanel = menu.MissilesPanel;

        (totals.TotalScore, totals.TotalDiamond, totals.TotalBullets, totals.TotalMissiles) = (Wallet.Coins, Wallet.Diamonds, Wallet.Bullets, Wallet.Missiles);
        (totals.TotalScore1, totals.TotalScore2, totals.TotalScore3, totals.TotalScore4) = (Shops[0].Coins, Shops[1].Coins, Shops[2].Coins, Shops[3].Coins);

        Home.Play.OnClick.AddListener(menu.btn_Play);
        PlayRibbon.OnClick.AddListener(menu.btn_Play);
        Home.Jets.OnClick.AddListener(menu.JetSelec);
        // The same handler as the third tab below, so the shop opens on bullets.
        Home.Shop.OnClick.AddListener(menu.Bullets_Pane);
        Home.Settings.OnClick.AddListener(menu.SettingOn);
        Home.Exit.OnClick.AddListener(menu.ExitPanelOn);
        Home.RateUs.OnClick.AddListener(menu.btn_rate_Now);
        Home.MoreGames.OnClick.AddListener(menu.btn_More_Fun);
        Jets.Forward.OnClick.AddListener(() => menu.ForwarePlaneCheck(1));
        Jets.Backward.OnClick.AddListener(() => menu.BackwardPlaneCheck(1));
        Jets.Back.OnClick.AddListener(menu.BacktoMenu);

        // Entry i serves both Wallet.Open[i] and Tabs[i], so all three must list coins, diamonds,
        // bullets and missiles in that order. The wallet needs at least four buttons, and a shop
        // may have at most four tabs.
        Action[] openShop = [menu.Coin_Pane, menu.Diamond_Pane, menu.Bullets_Pane, menu.Missiles_Pane];
        for (int i = 0; i < openShop.Length; i++) Wallet.Open[i].OnClick.AddListener(openShop[i]);
        foreach (var panel in Shops)
        {
            for (int i = 0; i < panel.Tabs.Length; i++) panel.Tabs[i].OnClick.AddListener(openShop[i]);
            // Buy[i] sells Offers[i], so a shop needs at least as many offers as buy buttons.
            for (int i = 0; i < panel.Buy.Length; i++)
            {
                // Copied into a local of the loop body so that each handler keeps its own price. A
                // lambda reading Offers[i] would see the final i when clicked, 3 for a shop with
                // three buttons.
                int price = panel.Offers[i].Price;
                panel.Buy[i].OnClick.AddListener(() => shop.DeductCoin(price));
            }
            // The last arm takes missiles and also any kind added later, which would then run the
            // missiles handler without an error.
            panel.WatchVideo.OnClick.AddListener(panel.Kind switch
            {
                ShopKind.Coins => shop.WatchAddforCoin,
                ShopKind.Diamonds => shop.WatchAddforDiamond,
                ShopKind.Bullets => shop.WatchAddforBullets,
                _ => shop.WatchAddforMissiles,
            });
            panel.Back.OnClick.AddListener(menu.BacktoMenu);
        }

        Settings.SoundOn.OnClick.AddListener(sound.SoundOn);
        Settings.SoundOff.OnClick.AddListener(sound.SoundOff);
        // The reference is copied now, so sound.Music has to be set before Bind; a later change
        // would not reach the highlight.
        Settings.SoundLook.Target = sound.Music;
        // Each change is stored at once. The key must be the one PreferenceSlider reads, or its
        // next refresh would put the handle back to the old value.
        Settings.Sensitivity.ValueChanged += value => menu.Host.Preferences.SetFloat(PrefKeys.Slider, value);
        Settings.Back.OnClick.AddListener(menu.SetingBack);
        Exit.Yes.OnClick.AddListener(menu.ExitYes);
        Exit.No.OnClick.AddListener(menu.ExitNo);
        // Both notices share this handler, which takes no argument and so is not told which of
        // them was open.
        AdsNotAvailable.Ok.OnClick.AddListener(menu.BackFromAdsPanel);
        InternetNotAvailable.Ok.OnClick.AddListener(menu.BackFromAdsPanel);

        FocusOnOpen(Home.Panel, Home.Play);
        FocusOnOpen(Jets.Panel, Jets.Forward);
        // A shop without buy buttons falls back to its video button, since Buy[0] would throw on
        // an empty array.
        foreach (var panel in Shops) FocusOnOpen(panel.Panel, panel.Buy.Length > 0 ? panel.Buy[0] : panel.WatchVideo);
        FocusOnOpen(Settings.Panel, Settings.Back);
        // Focus starts on the button bound to ExitNo, so confirming straight away does not run
        // ExitYes.
        FocusOnOpen(Exit.Panel, Exit.No);
        FocusOnOpen(AdsNotAvailable.Panel, AdsNotAvailable.Ok);
        FocusOnOpen(InternetNotAvailable.Panel, InternetNotAvailable.Ok);

        // The source sits on the home panel's parent, outside the panel itself, so hiding the home
        // screen does not take the click sound with it.
        var clicks = Home.Panel.Parent!.AddComponent(new AudioSource { PlayOnAwake = false });
        // The play, ribbon, rate and more games buttons are absent from SilentButtons and get no
        // click here. The list is read once, so a button added after Bind stays without one too.
        foreach (var button in SilentButtons) button.OnClick.AddListener(() => clicks.PlayOneShot(SoundBank.Click));

        // Stacking order, lowest first: the screens, then settings, the exit question and the notices.
        foreach (var panel in Shops) BackKey.Add(panel.Panel, menu.BacktoMenu);
        BackKey.Add(Jets.Panel, menu.BacktoMenu);
        BackKey.Add(Settings.Panel, menu.SetingBack);
        // The layout screen and the key table open over the settings, so their entries must follow
        // the settings' own; otherwise back would close the settings beneath them.
        BackKey.Add(Settings.LayoutScreen.Panel, Settings.LayoutScreen.Screen.Done);
        // SettingsPanel allows Controls to be null, and then there is no entry. Back goes through
        // controls.Back, which ignores the key while listening and drops an open swap question
        // before it closes the table.
        if (Settings.Controls is { } controls) BackKey.Add(controls.Panel!, controls.Back);
        BackKey.Add(Exit.Panel, menu.ExitNo);
        BackKey.Add(AdsNotAvailable.Panel, menu.BackFromAdsPanel);
        BackKey.Add(InternetNotAvailable.Panel, menu.BackFromAdsPanel);
        // The home panel has no entry in the list, so this covers back being pressed with none of
        // the listed panels open.
        BackKey.AtTop = menu.ExitPanelOn;
    }

    private static void FocusOnOpen(SceneObject panel, Button first) => panel.AddComponent(new MainMenuFocus { First = first });

    /// <summary>
    /// All three canvases share one reference resolution, so the builders' coordinates mean the
    /// same on each; they differ in name and sort order.
    /// </summary>
    private static SceneObject Canvas(GameHost host, string name, int order)
    {
        var canvas = new SceneObject(host, name);
        canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f), SortOrder = order });
        canvas.AddComponent(new RectTransform()).FillParent();
        return canvas;
    }
}
