/*
 * Checks the advert bridge from three sides: how it becomes the service's listener, what its
 * callbacks log, and when a pending reward is paid. A reward reaches it through SetReward or a
 * watch button's click, waits in _reward and is spent by OnRewarded; the tests read coins,
 * diamonds, missiles and bullets back from the preferences. Apart from the first test, they start
 * from an AdvertRun, which loads the menu, waits out the initialisation and clears the log, so an
 * exact log comparison holds just what the test caused. The bridge's current instance is static,
 * so a set-up has to reset it before building its host.
 */
using Contrail.Engine.Platform.Adverts;
using Contrail.Game.Ads;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Ads;

public class AdManagerTests
{
    /// <summary>
    /// Builds its own host because AdvertRun clears the log after initialisation, which would drop
    /// the two lines compared here.
    /// </summary>
    [Fact]
    public void A_bridge_initialises_the_service_once_started_and_logs_both_completions()
    {
        Contrail.Game.Tests.Support.FreshRun.Begin();
        // A bridge left in the static field by an earlier test could be taken for the first one,
        // and the new bridge would then remove itself.
        AdManager.instance = null;
        using var host = new Engine.Hosting.GameHost(new Engine.Hosting.HeadlessBackend(1f / 60f));
        new Engine.Scenes.SceneObject(host, "AdManager").AddComponent<AdManager>();
        // Counts from 0 up to and including InitializationFrames, so it runs one frame more than
        // that constant, like AdvertRun's own wait.
        for (int i = 0; i <= AdvertService.InitializationFrames; i++) host.RunFrame();

        Assert.Equal(["Initialisation complete! Now start loading/displaying the ads.", "Promo is initialised successfully."], host.Log.Lines);
        Assert.True(host.Adverts.IsRegistered(AdManager.instance!));
    }

    [Fact]
    public void A_second_bridge_in_a_later_scene_removes_itself_and_the_first_stays_the_listener()
    {
        var run = new AdvertRun();
        var first = run.Bridge;
        // Taken before the level loads, as the level scene adds a bridge of its own; an equal
        // count afterwards means that copy left no second registration behind.
        int listeners = run.Host.Adverts.ListenerCount;

        run.EnterLevel();

        Assert.Same(first, AdManager.instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(run.Host.Adverts.IsRegistered(first));
        Assert.Equal(listeners, run.Host.Adverts.ListenerCount);
        Assert.Single(run.Host.Scenes.FindObjectsOfType<AdManager>());
    }

    /// <summary>
    /// Pairs a callback with the exact line it must log. The transaction row pins the money format,
    /// since 1.5m has to come out as 1.50, and the two OnShowCompleted rows pin the result in
    /// capitals. OnRewarded has no row, because it spends the pending reward and has tests of its
    /// own.
    /// </summary>
    public static TheoryData<Action<AdManager>, string> Events => new()
    {
        { b => b.OnInitializationComplete(), "Promo is initialised successfully." },
        { b => b.OnInitializationFailed(new AdvertError("boom")), "Promo failed to initialise with error boom." },
        { b => b.OnAdLoaded("p1"), "Promo has successfully loaded ad for placementId: p1." },
        { b => b.OnAdFailedToLoad("p1", new AdvertError("gone")), "Promo has failed to load ad for placementId: p1 with error: gone." },
        { b => b.OnShowStarted("p1"), "Promo has started showing ad for placementId: p1." },
        { b => b.OnShowClicked("p1"), "Promo has recognised click on ad for placementId: p1." },
        { b => b.OnShowCompleted("p1", AdvertShowResult.Completed), "Promo has completed showing ad for placementId: p1 with result: COMPLETED." },
        { b => b.OnShowCompleted("p1", AdvertShowResult.Skipped), "Promo has completed showing ad for placementId: p1 with result: SKIPPED." },
        { b => b.OnShowFailed("p1", new AdvertError("no network")), "Promo has failed to show ad for placementId: p1 with Error: no network." },
        { b => b.OnImpression("p1"), "Promo has recorded impression for ad for placementId: p1." },
        { b => b.OnPaid("p1", new AdvertTransaction("t9", 1.5m, "EUR")), "Promo has recorded pay for ad: p1 with transaction: t9 1.50 EUR." },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_but_the_reward_writes_its_one_line_and_grants_nothing(Action<AdManager> deliver, string line)
    {
        var run = new AdvertRun();
        // With a reward pending and 100 coins in store, a callback that paid by mistake would show
        // up as a changed score or an empty _reward.
        run.Bridge.SetReward(new CoinReward { amount = 5 });
        run.Store(PrefKeys.Score, 100);

        deliver(run.Bridge);

        Assert.Equal([line], run.Log);
        Assert.Equal(100, run.Stored(PrefKeys.Score));
        Assert.NotNull(run.Bridge._reward);
    }

    [Fact]
    public void A_button_press_earns_one_reward_however_many_reward_events_follow()
    {
        var run = new AdvertRun();
        run.Store(PrefKeys.Diamond, 10);
        run.Bridge.SetReward(new DiamondReward { amount = 3 });

        // The first event pays 10 + 3 = 13 and empties _reward; the second finds nothing there, so
        // it just logs and the store doesn't reach 16.
        run.Bridge.OnRewarded(AdPlacements.Reward, AdvertService.HouseReward);
        run.Bridge.OnRewarded(AdPlacements.Reward, AdvertService.HouseReward);

        Assert.Equal(13, run.Stored(PrefKeys.Diamond));
        Assert.Null(run.Bridge._reward);
        Assert.Equal(["Promo reward with nothing pending; nothing granted."], run.Log);
    }

    [Fact]
    public void A_watched_advert_pays_the_button_that_asked_for_it_and_an_empty_coin_store_becomes_1000()
    {
        var run = new AdvertRun();
        // No score is stored beforehand, so the store ends at 1000 and not at the 250 the reward
        // names.
        var button = run.WatchButton(new CoinReward { amount = 250 });
        run.Host.Frames(1);

        button.OnClick.Invoke();
        run.WatchToTheEnd();

        Assert.Equal(1000, run.Stored(PrefKeys.Score));
        Assert.Equal(
        [
            "Promo has started showing ad for placementId: odul_kazan.",
            "Promo has recorded impression for ad for placementId: odul_kazan.",
            "Promo has completed showing ad for placementId: odul_kazan with result: COMPLETED.",
        ], run.Log);
    }

    [Fact]
    public void Of_two_buttons_pressed_before_the_reward_the_second_ones_reward_is_granted()
    {
        var run = new AdvertRun();
        run.Store(PrefKeys.Missiles, 2);
        run.Store(PrefKeys.Bullets, 100);
        var missiles = run.WatchButton(new MissileReward { amount = 4 });
        var bullets = run.WatchButton(new BulletsReward { amount = 300 });
        run.Host.Frames(1);

        // The bridge has room for one pending reward, so the second click replaces the missiles:
        // they stay at 2, while the bullets go from 100 to 100 + 300 = 400.
        missiles.OnClick.Invoke();
        bullets.OnClick.Invoke();
        run.WatchToTheEnd();

        Assert.Equal((2, 400), (run.Stored(PrefKeys.Missiles), run.Stored(PrefKeys.Bullets)));
    }

    /// <summary>
    /// The rows fail the show in different ways: a service set to fail on a working network, and a
    /// service not set to fail with no network. The error texts differ, so the last assertion
    /// matches just the line's beginning.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_failed_show_grants_nothing_and_leaves_the_reward_pending(bool failing, bool network)
    {
        var run = new AdvertRun(network, failing);
        run.Store(PrefKeys.Diamond, 1);
        var button = run.WatchButton(new DiamondReward { amount = 2 });
        run.Host.Frames(1);

        button.OnClick.Invoke();
        // The show has failed, but running the full length anyway would expose a reward that
        // arrives late.
        run.WatchToTheEnd();

        Assert.Equal(1, run.Stored(PrefKeys.Diamond));
        Assert.NotNull(run.Bridge._reward);
        Assert.Single(run.Log, l => l.StartsWith("Promo has failed to show ad for placementId: odul_kazan with Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skip_level_reward_completes_the_level_being_flown()
    {
        var run = new AdvertRun();
        // The level has to be loaded first: WatchButton adds to the current scene, and Manager is
        // filled in when the level is built.
        run.EnterLevel();
        var button = run.WatchButton(new SkipLevelReward());
        run.Host.Frames(1);

        button.OnClick.Invoke();
        run.WatchToTheEnd();

        Assert.True(run.Manager.isCompleted);
        Assert.Contains("Level Complete Fun", run.Log);
        Assert.Same(run.Manager, GameManager.instance);
    }
}
