/*
 * Checks the dispatcher that pays rewards from flags kept in the preferences, where 1 means a
 * reward is waiting. A call on the shop or the level's manager sets a flag and asks for the
 * rewarded video; when the video ends, CompleteMethod either pays the waiting flags or clears
 * them. Some tests store flags and call CompleteMethod directly to pin the payouts, while others
 * start from the shop and let the host run frames, so that the advert service, the bridge and the
 * dispatcher work together. A show that fails leaves the flags as they are, ready for a later
 * request.
 */
using Contrail.Game.Ads;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// The preference keys the dispatcher uses as flags. Tests go through the whole list to show
    /// that flags outside their own case end at 0 as well.
    /// </summary>
    private static readonly string[] Flags = ["GiveDiamond", "WatchaddCoin", "TransferMissiles", "GiveBullets", "SkipLevel"];

    /// <summary>
    /// The row with three flags lists them in another order than its expected lines, which shows
    /// that the dispatcher, not the order of storing, decides what is paid first: diamond, coins,
    /// missiles. From empty stores a flag is worth 1 diamond, 1 missile or 500 bullets, and the
    /// coins become 1000. SkipLevel has no row because it needs a level to complete.
    /// </summary>
    public static TheoryData<string[], string[], int, int, int, int> Grants => new()
    {
        // flags pending, lines after "PlayerRewarded", then coins, diamonds, missiles, bullets afterwards (from 0, 0, 0, 0)
        { ["WatchaddCoin"], ["RewardedCoins"], 1000, 0, 0, 0 },
        { ["GiveBullets"], ["RewardedBullets"], 0, 0, 0, 500 },
        { ["GiveDiamond", "GiveBullets"], ["RewardedDiamond", "RewardedBullets"], 0, 1, 0, 500 },
        { ["TransferMissiles", "GiveDiamond", "WatchaddCoin"], ["RewardedDiamond", "RewardedCoins", "RewardedMissiles"], 1000, 1, 1, 0 },
        { [], [], 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_finished_video_grants_every_pending_flag_in_order_and_clears_it(string[] pending, string[] lines, int coins, int diamonds, int missiles, int bullets)
    {
        var run = new AdvertRun();
        foreach (var flag in pending) run.Store(flag, 1);

        run.Dispatcher.CompleteMethod(true);

        Assert.Equal(["PlayerRewarded", .. lines], run.Log);
        Assert.Equal((coins, diamonds, missiles, bullets), (run.Stored("score"), run.Stored("diamond"), run.Stored("Missiles"), run.Stored("Bullets")));
        Assert.All(Flags, f => Assert.Equal(0, run.Stored(f)));
    }

    [Fact]
    public void A_flag_holding_anything_but_1_is_not_granted_and_left_as_it_is()
    {
        var run = new AdvertRun();
        // A flag counts as waiting at exactly 1, so a 2 is neither paid nor cleared when the video
        // was finished.
        run.Store("GiveBullets", 2);

        run.Dispatcher.CompleteMethod(true);

        Assert.Equal(["PlayerRewarded"], run.Log);
        Assert.Equal((2, 0), (run.Stored("GiveBullets"), run.Stored("Bullets")));
    }

    [Fact]
    public void An_unfinished_video_clears_every_flag_and_grants_nothing()
    {
        var run = new AdvertRun();
        foreach (var flag in Flags) run.Store(flag, 1);
        // Replaces the 1 from the loop, to show that an unfinished video clears a flag holding 2
        // as well, unlike a finished one, which leaves it alone.
        run.Store("TransferMissiles", 2);

        run.Dispatcher.CompleteMethod(false);

        Assert.Empty(run.Log);
        Assert.All(Flags, f => Assert.Equal(0, run.Stored(f)));
        Assert.Equal((0, 0), (run.Stored("Missiles"), run.Stored("score")));
    }

    [Fact]
    public void A_skip_level_flag_completes_the_level_after_the_other_grants()
    {
        var run = new AdvertRun();
        run.EnterLevel();
        // Stored before the diamond flag, yet the expected log has the diamond paid first and the
        // level completed last.
        run.Store("SkipLevel", 1);
        run.Store("GiveDiamond", 1);

        run.Dispatcher.CompleteMethod(true);

        // Just the first five lines are compared, in order, so whatever a completed level logs
        // after them doesn't matter here.
        Assert.Equal(["PlayerRewarded", "RewardedDiamond", "RewardedLevelSkiped", "Level Complete Fun", "Level Complete"], run.Log.Take(5));
        Assert.True(run.Manager.isCompleted);
        Assert.Equal(0, run.Stored("SkipLevel"));
    }

    [Fact]
    public void A_shop_press_shows_the_rewarded_video_and_pays_its_flag_when_it_was_watched()
    {
        var run = new AdvertRun();
        run.Store("Bullets", 40);

        run.Shop.WatchAddforBullets();
        run.Host.Frames(1);
        Assert.NotNull(run.Host.Adverts.Showing);
        run.WatchToTheEnd();

        Assert.Equal(540, run.Stored("Bullets"));
        Assert.Equal(0, run.Stored("GiveBullets"));
        // The bridge's own lines start with Promo and are dropped, which leaves the shop's line
        // and the dispatcher's two.
        Assert.Equal(["BulletsGive", "PlayerRewarded", "RewardedBullets"], run.Log.Where(l => !l.StartsWith("Promo", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_rewarded_video_closed_early_clears_the_flags()
    {
        var run = new AdvertRun();
        run.Shop.WatchAddforCoin();
        // 300 * 3 / 4 is worked out from the left and gives 225, so the video is well under way
        // but not finished when Cancel is held.
        run.Host.Frames(AdvertRun.ShowFrames * 3 / 4);
        var input = new ScriptedInput();
        run.Host.Input.AddSource(input);
        input.Buttons.Add("Cancel");
        run.Host.Frames(1);
        input.Buttons.Clear();
        run.Host.Frames(1);

        Assert.Null(run.Host.Adverts.Showing);
        Assert.Equal((0, 0), (run.Stored("WatchaddCoin"), run.Stored("score")));
        Assert.Contains("Promo has completed showing ad for placementId: rewardedVideo with result: SKIPPED.", run.Log);
    }

    [Fact]
    public void With_nothing_pending_a_request_shows_nothing()
    {
        var run = new AdvertRun();
        // No flag is 1, so the request is dropped: no advert comes up and not even a failure line
        // is logged.
        run.Dispatcher.ShowRewardedVideo();
        run.Host.Frames(1);

        Assert.Null(run.Host.Adverts.Showing);
        Assert.Empty(run.Log);
    }

    [Fact]
    public void A_video_that_fails_to_show_leaves_the_flags_for_the_next_one()
    {
        var run = new AdvertRun(failing: true);
        run.Shop.WatchAddforDiamond();
        run.Host.Frames(2);

        Assert.Equal((1, 0), (run.Stored("GiveDiamond"), run.Stored("diamond")));
        Assert.Contains("Promo has failed to show ad for placementId: rewardedVideo with Error: the advert service is set to fail.", run.Log);

        // The service is initialised afresh and given its full number of frames before the second
        // request. That request finds GiveDiamond still at 1, and the finished video pays it.
        run.Host.Adverts.Failing = false;
        run.Bridge.InitializeAds();
        run.Host.Frames(Engine.Platform.Adverts.AdvertService.InitializationFrames);
        run.Dispatcher.ShowRewardedVideo();
        run.WatchToTheEnd();
        Assert.Equal((0, 1), (run.Stored("GiveDiamond"), run.Stored("diamond")));
    }

    [Fact]
    public void Without_network_the_menu_opens_its_no_internet_panel_and_the_flag_stays()
    {
        var run = new AdvertRun(network: false);
        run.Shop.WatchAddforMissiles();
        run.Host.Frames(2);

        // The comparison is exact, so it also shows that the bridge logged no failed show: the
        // missing network is reported by the menu instead.
        Assert.Equal(["MissilesGive", "InternetNotConnected1"], run.Log);
        Assert.True(run.NoInternet.ActiveSelf);
        Assert.Equal(1, run.Stored("TransferMissiles"));
        Assert.Null(run.Host.Adverts.Showing);
    }

    [Fact]
    public void Without_network_a_level_only_logs_and_the_flag_stays()
    {
        var run = new AdvertRun(network: false);
        run.EnterLevel();
        run.Manager.WatchAddforCoin();
        run.Host.Frames(2);

        Assert.Equal(["InternetNotConnected"], run.Log);
        // BuildLevel makes no panel, so NoInternet is still the menu's, and a request from the
        // level must not have opened it.
        Assert.False(run.NoInternet.ActiveSelf);
        Assert.Equal(1, run.Stored("WatchaddCoin"));
    }

    [Fact]
    public void A_second_dispatcher_in_a_later_scene_removes_itself()
    {
        var run = new AdvertRun();
        var first = run.Dispatcher;

        // The level scene brings a dispatcher of its own, and the one frame EnterLevel runs is the
        // time it has to remove itself.
        run.EnterLevel();

        Assert.Same(first, AdsManager.instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Single(run.Host.Scenes.FindObjectsOfType<AdsManager>());
    }
}
