/*
 * Builds the main menu on a headless 60 Hz host and checks its panels, shop, settings, jet
 * carousel, back key and backdrop. Menu loads the scene and keeps the MainMenuPanels it returns,
 * which give the tests the buttons to press. The effects are read from elsewhere: from the static
 * MainMenuUI and DeductionMoney instances, the preferences, the clock's TimeScale and the scenes
 * loaded since. Buttons are mostly pressed directly and followed by a frame, while other tests go
 * through scripted keys or a scripted pointer to cover focus and hit testing.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Engine.Storage;
using Contrail.Engine.Ui;
using Contrail.Game.Ads;
using Contrail.Game.Content;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

public class MainMenuSceneTests
{
    private sealed class Menu : IDisposable
    {
        /// <summary>
        /// Panels is filled in by the scene's build callback, so it is null until LoadNow has run.
        /// SceneLoaded is subscribed last, so that the menu's own load is not recorded in Loaded,
        /// and LevelSelection is an empty scene because just arriving there matters.
        /// </summary>
        public Menu()
        {
            FreshRun.Begin();
            Host = Headless.SixtyHertz();
            Input = Host.ScriptInput();
            Host.Scenes.Register(new Scene(SceneNames.LevelSelection, _ => { }));
            Host.Scenes.Register(new Scene(SceneNames.MainMenu, h => Panels = MainMenuScene.Create(h, ContentChoices.Default)));
            Host.Scenes.LoadNow(SceneNames.MainMenu);
            Host.Frames(1);
            Host.Scenes.SceneLoaded += Loaded.Add;
        }

        public GameHost Host { get; }

        public Support.ScriptedInput Input { get; }

        public MainMenuPanels Panels { get; private set; } = null!;

        /// <summary>
        /// Read from the static at each use, so it follows the menu that was loaded last.
        /// </summary>
        public MainMenuUI Ui => MainMenuUI.instance!;

        public List<string> Loaded { get; } = new();

        public PreferenceStore Prefs => Host.Preferences;

        /// <summary>
        /// Presses the button without a pointer or focus, so its place on the screen does not
        /// matter, then runs one frame for the effects to show.
        /// </summary>
        public void Click(Button button)
        {
            button.Press();
            Host.Frames(1);
        }

        public void Cancel() => Press("Cancel");

        /// <summary>
        /// The frame after the release lets the same button be pressed again as a new press, which
        /// the back key tests rely on.
        /// </summary>
        public void Press(string button)
        {
            Input.Buttons.Add(button);
            Host.Frames(1);
            Input.Buttons.Remove(button);
            Host.Frames(1);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_menu_opens_on_the_main_panel_with_every_object_its_handlers_touch_bound()
    {
        using var m = new Menu();
        var ui = m.Ui;
        // These are the fields that the menu's handlers use. Besides being set, they must be 27
        // different objects, so one object bound to two fields fails the Distinct count.
        SceneObject?[] bound =
        [
            ui.MainMenuPanel, ui.BulletsPanel, ui.DiamondPanel, ui.CoinPanel, ui.MissilesPanel, ui.JetSelection,
            ui.Missions1, ui.Missions2, ui.Missions3, ui.TrackPad, ui.settingPanel, ui.ExitPanel,
            ui.Plane1, ui.Plane2, ui.Plane3, ui.InfoPanel1, ui.InfoPanel2, ui.InfoPanel3,
            ui.whiteHole1, ui.whiteHole2, ui.whiteHole3, ui.BlackHole1, ui.BlackHole2, ui.BlackHole3,
            ui.PlayButton, ui.AdsNotAvailable, ui.InternetNotAvailabe,
        ];
        Assert.All(bound, o => Assert.NotNull(o));
        Assert.Equal(bound.Length, bound.Distinct().Count());
        Assert.Same(SoundBank.Click, ui.BtnClickClip);

        var shop = DeductionMoney.instance!;
        // The shop logic and the menu hold their own references to the panels, and both must point
        // at the same objects, or one would open a panel that the other does not act on.
        Assert.Same(ui.DiamondPanel, shop.DiamondsPanel);
        Assert.Same(ui.BulletsPanel, shop.BulletssPanel);
        Assert.Same(ui.MissilesPanel, shop.MissilesPanel);
        var totals = m.Host.Scenes.FindObjectOfType<ShowTotalQuantitesLeft>()!;
        Assert.All([totals.TotalScore, totals.TotalDiamond, totals.TotalBullets, totals.TotalMissiles], t => Assert.NotNull(t));
        Assert.True(AdsManager.instance.IsAlive());

        // ActiveInHierarchy also needs each parent to be active, so this checks what can be seen
        // and not just the object's own switch. The info panels, whiteHole2 and whiteHole3 are in
        // neither list, so their state at the start is left open.
        SceneObject?[] shown = [ui.MainMenuPanel, ui.TrackPad, ui.PlayButton, ui.Plane1, ui.BlackHole1, ui.whiteHole1];
        SceneObject?[] hidden =
        [
            ui.BulletsPanel, ui.DiamondPanel, ui.CoinPanel, ui.MissilesPanel, ui.JetSelection, ui.Missions1, ui.Missions2, ui.Missions3,
            ui.settingPanel, ui.ExitPanel, ui.Plane2, ui.Plane3, ui.BlackHole2, ui.BlackHole3, ui.AdsNotAvailable, ui.InternetNotAvailabe,
        ];
        Assert.All(shown, o => Assert.True(o!.ActiveInHierarchy, o.Name));
        Assert.All(hidden, o => Assert.False(o!.ActiveInHierarchy, o.Name));
    }

    /// <summary>
    /// Each pair is a shop and the index of an offer in it. Coins are left out, since these
    /// purchases are paid for in coins.
    /// </summary>
    public static TheoryData<ShopKind, int> Offers => new()
    {
        { ShopKind.Bullets, 0 },
        { ShopKind.Bullets, 2 },
        { ShopKind.Diamonds, 1 },
        { ShopKind.Missiles, 0 },
        { ShopKind.Missiles, 2 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_buy_button_pays_its_price_and_adds_its_amount_to_the_wallet_it_shows(ShopKind kind, int offer)
    {
        using var m = new Menu();
        var panel = m.Panels.Shop(kind);
        var product = panel.Offers[offer];
        // The coins of a first sortie, with a little left over after the purchase.
        m.Prefs.SetInt(PrefKeys.Score, product.Price + 250);
        // The wallet's open buttons stand in the order of ShopPanelsBuilder.Order, so the kind's
        // position there is the index of its button.
        m.Click(m.Panels.Wallet.Open[Array.IndexOf(ShopPanelsBuilder.Order, kind)]);
        Assert.True(panel.Panel.ActiveInHierarchy);

        m.Click(panel.Buy[offer]);

        // The last arm stands for missiles, as the rows hold just three kinds. A coin row would be
        // checked against the missile key by mistake.
        string key = kind switch { ShopKind.Bullets => PrefKeys.Bullets, ShopKind.Diamonds => PrefKeys.Diamond, _ => PrefKeys.Missiles };
        Assert.Equal(250, m.Prefs.GetInt(PrefKeys.Score, 0));
        Assert.Equal(product.Amount, m.Prefs.GetInt(key, 0));
        var wallet = m.Panels.Wallet;
        var shown = kind switch { ShopKind.Bullets => wallet.Bullets, ShopKind.Diamonds => wallet.Diamonds, _ => wallet.Missiles };
        Assert.Equal(product.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Value);
        Assert.Equal("250", wallet.Coins.Value);
        // The coins are shown both in the wallet and on the shop panel, and a purchase must
        // refresh both.
        Assert.Equal("250", panel.Coins.Value);
    }

    [Fact]
    public void A_fresh_install_with_no_coins_buys_nothing_and_the_cheapest_bullets_cost_what_one_gift_of_coins_brings()
    {
        using var m = new Menu();
        var bullets = m.Panels.Shop(ShopKind.Bullets);
        m.Click(m.Panels.Home.Shop);
        Assert.True(bullets.Panel.ActiveInHierarchy);

        m.Click(bullets.Buy[0]);
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.Bullets, 0));
        // A refused purchase must leave the coins at 0 and not take them below it.
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.Score, 0));

        // One gift must match the price exactly: less would buy nothing, and more would leave
        // coins over, while the test expects 500 bullets and a rest of 0.
        DeductionMoney.instance!.GiveCoin(1);
        m.Click(bullets.Buy[0]);
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.Score, 0));
        Assert.Equal(500, m.Prefs.GetInt(PrefKeys.Bullets, 0));
    }

    [Fact]
    public void Moving_from_the_diamond_tab_to_the_bullet_tab_then_buying_buys_bullets_only()
    {
        using var m = new Menu();
        m.Prefs.SetInt(PrefKeys.Score, 2500);
        var diamonds = m.Panels.Shop(ShopKind.Diamonds);
        var bullets = m.Panels.Shop(ShopKind.Bullets);
        m.Click(m.Panels.Wallet.Open[Array.IndexOf(ShopPanelsBuilder.Order, ShopKind.Diamonds)]);
        // Each panel's tabs follow the same order as the wallet's buttons, so the bullet tab is
        // found by the same lookup.
        m.Click(diamonds.Tabs[Array.IndexOf(ShopPanelsBuilder.Order, ShopKind.Bullets)]);
        Assert.False(diamonds.Panel.ActiveInHierarchy);
        Assert.True(bullets.Panel.ActiveInHierarchy);

        m.Click(bullets.Buy[1]);

        // The second bullet offer costs 2000, so 2500 coins leave 500. Diamonds staying at 0 shows
        // that the panel left behind did not sell as well.
        Assert.Equal(500, m.Prefs.GetInt(PrefKeys.Score, 0));
        Assert.Equal(1000, m.Prefs.GetInt(PrefKeys.Bullets, 0));
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.Diamond, 0));
    }

    [Theory]
    [InlineData(ShopKind.Coins, PrefKeys.WatchaddCoin)]
    [InlineData(ShopKind.Diamonds, PrefKeys.GiveDiamond)]
    [InlineData(ShopKind.Bullets, PrefKeys.GiveBullets)]
    [InlineData(ShopKind.Missiles, PrefKeys.TransferMissiles)]
    public void Each_panels_video_button_asks_for_its_own_reward(ShopKind kind, string flag)
    {
        using var m = new Menu();
        m.Click(m.Panels.Wallet.Open[Array.IndexOf(ShopPanelsBuilder.Order, kind)]);
        m.Click(m.Panels.Shop(kind).WatchVideo);
        Assert.Equal(1, m.Prefs.GetInt(flag, 0));
        // The other three flags must stay 0, since a button wired to the wrong reward, or to two,
        // would raise one of them.
        string[] others = [.. new[] { PrefKeys.WatchaddCoin, PrefKeys.GiveDiamond, PrefKeys.GiveBullets, PrefKeys.TransferMissiles }.Where(k => k != flag)];
        Assert.All(others, k => Assert.Equal(0, m.Prefs.GetInt(k, 0)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_and_the_quick_play_ribbon_lead_to_the_level_selection_after_two_seconds(bool ribbon)
    {
        using var m = new Menu();
        m.Click(ribbon ? m.Panels.PlayRibbon : m.Panels.Home.Play);
        // Together with the 0.2 s below this brackets the delay: nothing may load by 1.9 s, and
        // the level selection must be loaded by 2.1 s.
        m.Host.Seconds(1.9f);
        Assert.Empty(m.Loaded);
        m.Host.Seconds(0.2f);
        Assert.Equal([SceneNames.LevelSelection], m.Loaded);
    }

    [Fact]
    public void The_back_key_walks_back_panel_by_panel_and_at_the_top_asks_before_quitting()
    {
        using var m = new Menu();
        var ui = m.Ui;
        // Opens four layers, one over the other, with the notice last. The steps below list them
        // in reverse, because the back key must close the top one first.
        m.Click(m.Panels.Home.Shop);
        ui.SettingOn();
        ui.ExitPanelOn();
        ui.InternetnotAVAIL();
        m.Host.Frames(1);

        (string Closed, SceneObject? Panel)[] steps =
        [
            ("notice", ui.InternetNotAvailabe), ("exit question", ui.ExitPanel), ("settings", ui.settingPanel), ("shop", ui.BulletsPanel),
        ];
        foreach (var (closed, panel) in steps)
        {
            // One press per step: a press that closed two layers would be caught at the end, where
            // the next one would already raise the exit question.
            m.Cancel();
            Assert.False(panel!.ActiveInHierarchy, closed + " still open");
        }
        // Normal speed must be back once all four are closed, though the settings and the exit
        // question each stop the clock.
        Assert.Equal(1f, m.Host.Time.TimeScale);
        Assert.True(ui.MainMenuPanel!.ActiveInHierarchy);
        Assert.True(ui.TrackPad!.ActiveInHierarchy);

        // Nothing is left to close, so this press opens the exit question and stops the clock, and
        // the next one takes the question away again.
        m.Cancel();
        Assert.True(ui.ExitPanel!.ActiveInHierarchy);
        Assert.Equal(0f, m.Host.Time.TimeScale);
        m.Cancel();
        Assert.False(ui.ExitPanel.ActiveInHierarchy);
    }

    [Fact]
    public void The_settings_lead_to_the_controls_screen_and_the_back_key_leaves_it_for_the_settings()
    {
        using var m = new Menu();
        m.Ui.SettingOn();
        m.Host.Frames(1);
        m.Click(m.Panels.Settings.ControlsButton!);
        var controls = m.Panels.Settings.Controls!;
        Assert.True(controls.Panel!.ActiveInHierarchy);
        m.Cancel();
        Assert.False(controls.Panel.ActiveInHierarchy);
        Assert.True(m.Ui.settingPanel!.ActiveInHierarchy);
        // The focus returns to the button that opened the controls, so a player using keys carries
        // on from the same place.
        Assert.Same(m.Panels.Settings.ControlsButton, m.Host.Ui.Focused);
    }

    [Fact]
    public void The_back_key_leaves_the_jet_selection_for_the_main_panel()
    {
        using var m = new Menu();
        m.Click(m.Panels.Home.Jets);
        Assert.True(m.Ui.JetSelection!.ActiveInHierarchy);
        Assert.False(m.Ui.MainMenuPanel!.ActiveInHierarchy);
        m.Cancel();
        Assert.False(m.Ui.JetSelection.ActiveInHierarchy);
        Assert.True(m.Ui.MainMenuPanel.ActiveInHierarchy);
        // One press does one thing: leaving the jet selection must not also raise the exit
        // question over the main panel.
        Assert.False(m.Ui.ExitPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void Enter_on_the_exit_question_that_the_back_key_opened_answers_no()
    {
        using var m = new Menu();
        m.Cancel();
        Assert.True(m.Ui.ExitPanel!.ActiveInHierarchy);
        // The question starts with the focus on No, so confirming without looking does not quit.
        Assert.Same(m.Panels.Exit.No, m.Host.Ui.Focused);
        m.Press("Submit");
        // The checks come after two presses, so neither of them may request a quit or leave the
        // question open.
        m.Press("Submit");
        Assert.False(m.Ui.ExitPanel.ActiveInHierarchy);
        Assert.False(m.Host.QuitRequested);
    }

    [Fact]
    public void Keys_alone_open_the_shop_and_buy_its_cheapest_bullets()
    {
        using var m = new Menu();
        // Exactly the price of the first bullet offer, so the purchase must bring the coins down
        // to 0.
        m.Prefs.SetInt(PrefKeys.Score, 1000);
        // The first press shows the focus on Play; two more pass the jets to the shop.
        foreach (var key in (string[])["Navigate Down", "Navigate Down", "Navigate Down", "Submit"]) m.Press(key);
        Assert.True(m.Ui.BulletsPanel!.ActiveInHierarchy);
        // Opening the shop by key puts the focus on the first buy button, so the next Submit buys
        // without any further moves.
        Assert.Same(m.Panels.Shop(ShopKind.Bullets).Buy[0], m.Host.Ui.Focused);
        m.Press("Submit");
        Assert.Equal(500, m.Prefs.GetInt(PrefKeys.Bullets, 0));
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.Score, 0));
    }

    [Fact]
    public void The_carousel_arrows_switch_the_display_jet_its_glow_and_its_card_and_stop_at_either_end()
    {
        using var m = new Menu();
        var ui = m.Ui;
        var jets = m.Panels.Jets;
        m.Click(m.Panels.Home.Jets);
        (Button Arrow, int Shown)[] presses = [(jets.Forward, 2), (jets.Forward, 3), (jets.Forward, 3), (jets.Backward, 2), (jets.Backward, 1), (jets.Backward, 1)];
        // Starting from jet 1, the shown number goes 2, 3, 3, 2, 1, 1. The repeated 3 and 1 are
        // presses at an end, where the carousel stays and does not wrap round.
        foreach (var (arrow, shown) in presses)
        {
            m.Click(arrow);
            // Planes, glows and cards are held in parallel sets, where entry i - 1 belongs to jet
            // i.
            SceneObject?[][] sets = [[ui.Plane1, ui.Plane2, ui.Plane3], [ui.BlackHole1, ui.BlackHole2, ui.BlackHole3], [ui.InfoPanel1, ui.InfoPanel2, ui.InfoPanel3]];
            foreach (var set in sets)
            {
                // Comparing the full list of active numbers requires exactly one per set, so an
                // old jet left on beside the new one fails.
                Assert.Equal([shown], Enumerable.Range(1, 3).Where(i => set[i - 1]!.ActiveInHierarchy));
            }
        }
    }

    [Fact]
    public void Settings_switch_the_menu_music_and_store_the_sensitivity_and_back_restarts_the_clock()
    {
        using var m = new Menu();
        var settings = m.Panels.Settings;
        var music = m.Host.Scenes.Find("Music")!;
        m.Click(m.Panels.Home.Settings);
        Assert.True(settings.Panel.ActiveInHierarchy);
        // Opening the settings stops the clock, which the back button has to undo at the end.
        Assert.Equal(0f, m.Host.Time.TimeScale);

        m.Click(settings.SoundOff);
        Assert.False(music.ActiveSelf);
        m.Click(settings.SoundOn);
        Assert.True(music.ActiveSelf);
        // Setting the value stands in for dragging the slider. No frame is run before the check,
        // so the value must be stored as part of the change itself.
        settings.Sensitivity.Value = settings.Sensitivity.MaxValue;
        Assert.Equal(settings.Sensitivity.MaxValue, m.Prefs.GetFloat(PrefKeys.Slider, 0f));

        m.Click(settings.Back);
        Assert.False(settings.Panel.ActiveInHierarchy);
        Assert.Equal(1f, m.Host.Time.TimeScale);
    }

    [Fact]
    public void Every_button_clicks_once_when_pressed()
    {
        using var m = new Menu();
        // The silent output records the clips that were started, which is how a click can be
        // counted without any sound. The cast throws if the host uses another output.
        var output = (SilentAudioOutput)m.Host.Audio.Output;
        // Inactive buttons are included because most panels start closed, and their buttons must
        // click as well.
        var buttons = m.Host.Scenes.FindObjectsOfType<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            // Whatever panel holds it is opened, as the player would have opened it.
            for (var o = button.SceneObject; o is not null; o = o.Parent) o.SetActive(true);
            // Cleared after the panels are opened and just before the press, so sounds started by
            // the opening or by the previous button are not counted.
            output.Clear();
            button.Press();
            m.Host.Frames(1);
            // Counts just the click clip, so other sounds may start as well. Zero means a button
            // without a click, and two means one wired twice; the message names the button and its
            // parent.
            Assert.True(output.Started.Count(s => s.ClipName == SoundBank.Click.Name) == 1, $"{button.SceneObject.Name} under {button.SceneObject.Parent?.Name}");
        }
    }

    [Fact]
    public void A_pointer_tap_on_the_shop_button_opens_the_bullet_panel()
    {
        using var m = new Menu();
        var finger = new Finger();
        m.Host.Input.AddSource(finger);
        // Taken from the laid-out rectangle, so unlike the direct presses above this test also
        // needs the button to be where it is drawn and not covered by something that takes the
        // tap.
        finger.Position = m.Panels.Home.Shop.GetComponent<RectTransform>()!.ScreenRect.Center;
        m.Host.Frames(2);
        finger.Down = true;
        m.Host.Frames(2);
        finger.Down = false;
        m.Host.Frames(2);
        Assert.True(m.Ui.BulletsPanel!.ActiveInHierarchy);
        Assert.False(m.Ui.TrackPad!.ActiveInHierarchy);
    }

    [Fact]
    public void The_backdrop_turns_and_the_camera_drifts_while_a_panel_has_stopped_the_clock()
    {
        using var m = new Menu();
        // Opening the settings sets TimeScale to 0, so the movement checked below cannot depend on
        // scaled time.
        m.Ui.SettingOn();
        var table = m.Host.Scenes.Find("Turntable")!.Transform;
        var camera = m.Host.Scenes.Find("MainCamera")!.Transform;
        // Both are taken before the second runs, to be compared with the values after it.
        var (turn, place) = (table.Rotation, camera.Position);
        m.Host.Seconds(1f);
        Assert.NotEqual(turn, table.Rotation);
        Assert.NotEqual(place, camera.Position);
        Assert.Same(m.Ui.Plane1, m.Host.Scenes.Find("Plane1"));
        // The display jet hangs under the turntable, so turning the table turns the jet with it.
        Assert.Same(table, m.Ui.Plane1!.Transform.Parent);
    }

    private sealed class Finger : IInputSource
    {
        public Vector2 Position { get; set; }

        public bool Down { get; set; }

        /// <summary>
        /// The position is reported in each frame, and the button just while Down is set, so
        /// clearing Down is what the menu sees as lifting the finger.
        /// </summary>
        public void Contribute(InputFrame frame)
        {
            frame.PointerPosition = Position;
            frame.HasPointer = true;
            if (Down) frame.HoldPointerButton(0);
        }
    }
}
