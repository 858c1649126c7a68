/*
 * Tests the level selection screen: which of the 24 buttons can be pressed, which lock picture a
 * closed one shows, what a pick stores and highlights, and how the play and back buttons change
 * scene after a delay. SelectionScreen builds the whole screen in a headless host, with
 * preferences seeded through a callback before the scene loads. The tests then call the button
 * handlers directly, advance frames or seconds, and read the preferences, the active flags and the
 * list of loaded scenes. Levels fall into three blocks, 1 to 8, 9 to 16 and 17 to 24, which open
 * and highlight separately.
 */
using Contrail.Engine.Animation;
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Ads;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class LevelSelectionTests
{
    /// <summary>The selection screen with 24 buttons, each with a shown "lock" child, and their highlights.</summary>
    private sealed class SelectionScreen
    {
        /// <summary>
        /// The order matters here. The static instances are cleared first because they outlive the
        /// host of an earlier test, and the store callback runs before the load so that the screen
        /// sees the seeded values.
        /// </summary>
        public SelectionScreen(Action<GameHost>? store = null, bool multipleLocks = false, bool ninthSprite = true, bool seventeenthSprite = true)
        {
            LevelSelection.instance = null;
            AdsManager.instance = null;
            Host = Headless.SixtyHertz();
            store?.Invoke(Host);
            Host.Scenes.Register(new Scene("MainMenu", _ => { }));
            Host.Scenes.Register(new Scene("LoadingScene", _ => { }));
            Host.Scenes.Register(new Scene("LevelSelection", h => Build(h, multipleLocks, ninthSprite, seventeenthSprite)));
            Host.Scenes.SceneLoaded += Loaded.Add;
            Host.Scenes.LoadNow("LevelSelection");
            // Drops the entry for the selection screen's own load, so that Loaded holds just the
            // scene changes a test causes.
            Loaded.Clear();
            Host.Frames(1);
        }

        public GameHost Host { get; }

        public List<string> Loaded { get; } = new();

        public LevelSelection Screen { get; private set; } = null!;

        public CountingInterstitials Ads { get; private set; } = null!;

        public Texture2D Single { get; } = new("lock", 4, 4);

        public Texture2D[] PerLevel { get; } = Enumerable.Range(1, 24).Select(i => new Texture2D($"lock{i}", 4, 4)).ToArray();

        /// <summary>
        /// Lists level numbers counted from 1, whereas the levels array is indexed from 0.
        /// </summary>
        public IEnumerable<int> Playable =>
            Enumerable.Range(1, 24).Where(k => Screen.levels[k - 1]!.Interactable);

        public SceneObject Lock(int k) => Screen.levels[k - 1]!.SceneObject.FindChild("lock")!;

        public SceneObject Highlight(int k) => Screen.SceneObject.FindChild($"Select{k}")!;

        private void Build(GameHost host, bool multipleLocks, bool ninthSprite, bool seventeenthSprite)
        {
            // The counting ad manager is created before the selection screen, so it is already in
            // the scene when the screen is added.
            Ads = new SceneObject(host, "Ads").AddComponent(new CountingInterstitials());
            var screen = new SceneObject(host, "LevelSelection").AddComponent<LevelSelection>();
            screen.levels = Enumerable.Range(1, 24).Select(i =>
            {
                var button = new SceneObject(host, $"Level{i}").AddComponent<Button>();
                new SceneObject(host, "lock", button.SceneObject).AddComponent<Image>();
                return (Button?)button;
            }).ToArray();
            screen.lockSprite = Single;
            screen.multipleLocks = multipleLocks;
            // Leaves a null at index 8 (level 9) or index 16 (level 17) when the matching flag is
            // off. The other entries keep their own texture, so a lock that shows another level's
            // picture is noticed.
            screen.multipleLockSprite = PerLevel.Select((t, i) => i == 8 && !ninthSprite || i == 16 && !seventeenthSprite ? null : t).ToArray();
            screen.startmission = new SceneObject(host, "StartMission");
            screen.startmission.AddComponent<Animator>();
            screen.startmission.SetActive(false);
            var highlights = Enumerable.Range(1, 24).Select(i => new SceneObject(host, $"Select{i}", screen.SceneObject)).ToArray();
            // Highlights start shown, so one that is cleared can be told from one the screen has
            // not touched.
            foreach (var h in highlights) h.SetActive(true);
            (screen.Select1, screen.Select2, screen.Select3, screen.Select4, screen.Select5, screen.Select6, screen.Select7, screen.Select8) =
                (highlights[0], highlights[1], highlights[2], highlights[3], highlights[4], highlights[5], highlights[6], highlights[7]);
            (screen.Select9, screen.Select10, screen.Select11, screen.Select12, screen.Select13, screen.Select14, screen.Select15, screen.Select16) =
                (highlights[8], highlights[9], highlights[10], highlights[11], highlights[12], highlights[13], highlights[14], highlights[15]);
            (screen.Select17, screen.Select18, screen.Select19, screen.Select20, screen.Select21, screen.Select22, screen.Select23, screen.Select24) =
                (highlights[16], highlights[17], highlights[18], highlights[19], highlights[20], highlights[21], highlights[22], highlights[23]);
            Screen = screen;
        }
    }

    private sealed class CountingInterstitials : AdsManager
    {
        public int Interstitials { get; private set; }

        public override void ShowInterstitial() => Interstitials++;
    }

    /// <summary>
    /// Both ends are included: Range(9, 12) asks for 12 - 9 + 1 = 4 numbers and gives 9, 10, 11,
    /// 12.
    /// </summary>
    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>
    /// A null number means the key is not stored. levelUnlock opens levels 1 up to its value, and a
    /// flag opens its own block up to its level, so "level12" adds 9 to 12. With multipleLocks on,
    /// the stored level does the same for its block, so 23 adds 17 to 23, and a present ninth or
    /// seventeenth sprite opens level 9 or 17. The sources add up: levelUnlock 3, level 23 and both
    /// sprites give 1 to 3, 9 and 17 to 23. A stored level of 99 or -3 opens nothing.
    /// </summary>
    public static TheoryData<int?, int?, string[], bool, bool, bool, int[]> Stores => new()
    {
        // levelUnlock, level, flags, multipleLocks, ninth sprite, seventeenth sprite, playable
        { null, null, [], false, true, true, [1] },
        { null, null, [], true, true, true, [1, 9, 17] },
        { null, null, [], true, false, false, [1] },
        { 6, null, [], false, true, true, Range(1, 6) },
        { 2, null, ["level12"], false, true, true, [1, 2, .. Range(9, 12)] },
        { 2, null, ["level12"], true, true, true, [1, 2, .. Range(9, 12), 17] },
        { 2, null, ["level20", "level14"], false, true, true, [1, 2, .. Range(9, 14), .. Range(17, 20)] },
        { 3, 23, [], true, false, true, [.. Range(1, 3), .. Range(17, 23)] },
        { 3, 23, [], true, true, true, [.. Range(1, 3), 9, .. Range(17, 23)] },
        { 3, 23, [], false, true, true, Range(1, 3) },
        { 3, 13, [], true, false, false, [.. Range(1, 3), .. Range(9, 13)] },
        { 24, 23, [], true, false, false, Range(1, 24) },
        { 24, null, [], false, true, true, Range(1, 24) },
        { 20, 12, [], true, false, false, Range(1, 20) },
        { 1, 99, [], true, false, false, [1] },
        { 1, -3, [], true, true, false, [1, 9] },
    };

    /// <summary>
    /// Seeds the keys a row names, then checks all 24 buttons, so a level opened by mistake fails
    /// as well as one left closed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void The_playable_levels_follow_the_progress_the_flags_and_the_block_rule(
        int? levelUnlock, int? level, string[] flags, bool multipleLocks, bool ninthSprite, bool seventeenthSprite, int[] playable)
    {
        var s = new SelectionScreen(h =>
        {
            if (levelUnlock is int u) h.Preferences.SetInt("levelUnlock", u);
            if (level is int l) h.Preferences.SetInt("level", l);
            foreach (var flag in flags) h.Preferences.SetInt(flag, 1);
        }, multipleLocks, ninthSprite, seventeenthSprite);

        Assert.Equal(playable, s.Playable);
        foreach (int k in Range(1, 24))
        {
            bool open = playable.Contains(k);
            Assert.Equal(!open, s.Lock(k).ActiveSelf);
            // With multipleLocks on and the ninth sprite missing, a closed level 9 has a null
            // entry here, and the lock image is then expected to hold no sprite.
            var expected = multipleLocks ? s.Screen.multipleLockSprite[k - 1] : s.Single;
            if (!open) Assert.Same(expected, s.Lock(k).GetComponent<Image>()!.Sprite);
        }
        Assert.Same(s.Screen, LevelSelection.instance);
        // The selected number stays 0 until a level is picked, even when a level is stored.
        Assert.Equal(0, s.Screen.mylevelselect);
    }

    /// <summary>
    /// The correction is written back to the preferences, and comparing the whole log proves that
    /// it is reported once.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_stored_level_the_game_does_not_have_is_reported_and_replaced_by_level_1(int stored)
    {
        var s = new SelectionScreen(h => h.Preferences.SetInt("level", stored), multipleLocks: true);

        Assert.Equal(1, s.Host.Preferences.GetInt("level"));
        Assert.Equal([$"Stored level {stored} is not between 1 and 24; level 1 instead"], s.Host.Log.Lines);
    }

    /// <summary>
    /// Each SelectionScreen has its own host and store, so the second visit is seeded with the 24
    /// that the first one saved. Both sprites are missing, which leaves the stored level as the
    /// only reason for 17 to 24 to open beside level 1.
    /// </summary>
    [Fact]
    public void After_choosing_level_24_the_next_visit_opens_the_third_block()
    {
        var first = new SelectionScreen(multipleLocks: true, ninthSprite: false, seventeenthSprite: false);
        first.Screen.SelectLeve();
        Assert.Equal(24, first.Host.Preferences.GetInt("level"));

        var next = new SelectionScreen(h => h.Preferences.SetInt("level", 24), multipleLocks: true, ninthSprite: false, seventeenthSprite: false);
        Assert.Equal([1, .. Range(17, 24)], next.Playable);
    }

    [Fact]
    public void A_pick_highlights_its_level_and_clears_only_its_own_block()
    {
        var s = new SelectionScreen();
        // An extra frame without a pick shows that the highlights are left alone until something
        // is chosen.
        s.Host.Frames(1);
        Assert.All(Range(1, 24), k => Assert.True(s.Highlight(k).ActiveSelf));

        s.Screen.btnSelectLevel(12);
        s.Host.Frames(1);
        Assert.True(s.Screen.startmission!.ActiveSelf);
        Assert.Equal(12, s.Host.Preferences.GetInt("level"));
        // Picking 12 clears 9 to 16 except 12 itself, while the other two blocks keep all their
        // highlights.
        Assert.Equal(Range(1, 24).Select(k => k < 9 || k > 16 || k == 12), Range(1, 24).Select(k => s.Highlight(k).ActiveSelf));

        s.Screen.btnSelectLevel(3);
        s.Host.Frames(1);
        Assert.Equal(3, s.Screen.mylevelselect);
        // Picking 3 now clears 1 to 8 except 3. The highlight on 12 survives from the earlier
        // pick, because a pick does not reach into another block.
        Assert.Equal(Range(1, 24).Select(k => k == 3 || k == 12 || k > 16),
            Range(1, 24).Select(k => s.Highlight(k).ActiveSelf));
    }

    /// <summary>
    /// The animator stops and the busy indicator appears at once, but the scene change waits.
    /// Checks at 1.9 and 2.1 seconds bracket the two second delay without relying on an exact
    /// frame.
    /// </summary>
    [Fact]
    public void Play_goes_to_the_loading_screen_after_two_seconds()
    {
        var s = new SelectionScreen();
        s.Screen.btnSelectLevel(1);
        s.Screen.playbutton();

        Assert.False(s.Screen.startmission!.GetComponent<Animator>()!.Enabled);
        Assert.True(s.Host.Device.BusyIndicatorShown);
        Assert.Equal(BusyIndicatorStyle.Large, s.Host.Device.BusyIndicatorStyle);
        s.Host.Seconds(1.9f);
        Assert.Empty(s.Loaded);
        s.Host.Seconds(0.2f);
        Assert.Equal(["LoadingScene"], s.Loaded);
    }

    /// <summary>
    /// The interstitial is requested at the press, before the delay begins to count. Checks at 0.9
    /// and 1.1 seconds bracket the one second wait.
    /// </summary>
    [Fact]
    public void Back_asks_for_an_interstitial_and_returns_to_the_menu_after_a_second()
    {
        var s = new SelectionScreen();
        s.Screen.btn_back();

        Assert.Equal(1, s.Ads.Interstitials);
        Assert.True(s.Host.Device.BusyIndicatorShown);
        s.Host.Seconds(0.9f);
        Assert.Empty(s.Loaded);
        s.Host.Seconds(0.2f);
        Assert.Equal(["MainMenu"], s.Loaded);
    }
}
