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

        host.Preferences.SetInt("score", 300);
        var watch = host.Scenes.FindObjectsOfType<WatchAd>().Single(w => w.Name == "FreeCoinsButton");
        watch._button!.Press();
        host.Frames(2);
        Assert.NotNull(host.Adverts.Showing);
        host.Frames(AdvertRun.ShowFrames);

        Assert.Null(host.Adverts.Showing);
        Assert.Equal(300 + FreeCoinsButton.Coins, host.Preferences.GetInt("score"));
    }
}
