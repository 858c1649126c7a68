/*
 * Runs the game's registered scenes, not the small ones of AdvertRun, to show that their advert
 * buttons work from click to payout. A test loads a scene, waits one frame longer than the
 * service's initialisation, finds a WatchAd by its object's name and presses it through _button,
 * then runs past the video's length and looks at the store or the level.
 */
using Contrail.Engine.Platform.Adverts;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Ads;
using Contrail.Game.Content;
using Contrail.Game.Content.Ads;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Ads;

public class AdvertScenesTests
{
    [Fact]
    public void The_bridge_and_dispatcher_of_the_splash_screen_serve_the_menu_whose_free_coins_video_pays_into_the_store()
    {
        FreshRun.Begin();
        using var host = Headless.SixtyHertz();
        host.Device.SimulatedReachability = true;
        GameContent.Register(host);
        host.Scenes.LoadNow(SceneNames.Splash);
        host.Frames(AdvertService.InitializationFrames + 1);
        var (bridge, dispatcher) = (AdManager.instance, AdsManager.instance);

        host.Scenes.LoadNow(SceneNames.MainMenu);
        host.Frames(1);

        Assert.Same(bridge, Assert.Single(host.Scenes.FindObjectsOfType<AdManager>()));
        Assert.Same(dispatcher, Assert.Single(host.Scenes.FindObjectsOfType<AdsManager>()));
        Assert.True(host.Adverts.IsRegistered(bridge!));

        // Starting from a non-zero score lets the button's amount be read off as the difference; a
        // coin reward paid into an empty store gives 1000 instead.
        host.Preferences.SetInt("score", 300);
        var watch = host.Scenes.FindObjectsOfType<WatchAd>().Single(w => w.Name == "FreeCoinsButton");
        watch._button!.Press();
        host.Frames(2);
        Assert.NotNull(host.Adverts.Showing);
        host.Frames(AdvertRun.ShowFrames);

        Assert.Null(host.Adverts.Showing);
        Assert.Equal(300 + FreeCoinsButton.Coins, host.Preferences.GetInt("score"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_levels_skip_button_completes_the_level_after_its_video_or_says_there_is_no_internet(bool network)
    {
        FreshRun.Begin();
        using var host = Headless.SixtyHertz();
        host.Device.SimulatedReachability = network;
        GameContent.Register(host);
        host.Scenes.LoadNow(SceneNames.GamePlay);
        host.Frames(AdvertService.InitializationFrames + 1);
        var manager = GameManager.instance!;
        var skip = host.Scenes.FindObjectsOfType<WatchAd>().Single(w => w.Name == "SkipLevelButton");
        Assert.IsType<SkipLevelReward>(skip._reward);

        skip._button!.Press();
        host.Frames(AdvertRun.ShowFrames + 2);

        // The network decides all three outcomes: with it the level completes, and without it the
        // panel opens and the failure is logged.
        Assert.Equal(network, manager.isCompleted);
        Assert.Equal(!network, manager.InternetNotAvailable!.ActiveSelf);
        Assert.Equal(!network, host.Log.Lines.Contains("Promo has failed to show ad for placementId: odul_kazan with Error: no network."));
    }
}
