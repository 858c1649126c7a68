using Contrail.Engine.Hosting;
using Contrail.Engine.Platform.Adverts;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Ads;
using Contrail.Game.Content.Ads;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Ads;

/// <summary>
/// A run with the game's advert bridge and dispatcher and two small scenes: "MainMenu" with the
/// shop and its no-internet panel, "GamePlay" with a game manager. Each scene carries its own
/// copies of the bridge and the dispatcher, as the game's scenes do. Starts in the menu with the
/// service initialised and the log cleared.
/// </summary>
internal sealed class AdvertRun
{
    public const int ShowFrames = 300;

    public AdvertRun(bool? network = true, bool failing = false)
    {
        FreshRun.Begin();
        AdManager.instance = null;
        DeductionMoney.instance = null;
        Host = new GameHost(new HeadlessBackend(1f / 60f), new HostOptions { Seed = 1, FailingAdverts = failing });
        Host.Device.SimulatedReachability = network;
        HouseAdvertArt.Apply(Host);
        Host.Scenes.Register(new Scene(SceneNames.MainMenu, BuildMenu));
        Host.Scenes.Register(new Scene(SceneNames.GamePlay, BuildLevel));
        Host.Scenes.LoadNow(SceneNames.MainMenu);
        Host.Frames(AdvertService.InitializationFrames + 1);
        Host.Log.Clear();
    }

    public GameHost Host { get; }

    public AdManager Bridge => AdManager.instance!;

    public AdsManager Dispatcher => AdsManager.instance!;

    public DeductionMoney Shop { get; private set; } = null!;

    public SceneObject NoInternet { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public IReadOnlyList<string> Log => Host.Log.Lines;

    public int Stored(string key) => Host.Preferences.GetInt(key, 0);

    public void Store(string key, int value) => Host.Preferences.SetInt(key, value);

    public void EnterLevel()
    {
        Host.Scenes.LoadNow(SceneNames.GamePlay);
        Host.Frames(1);
        Host.Log.Clear();
    }

    /// <summary>A watch-advert button in the current scene.</summary>
    public Button WatchButton(Reward reward, string placement = AdPlacements.Reward)
    {
        var o = new SceneObject(Host, "WatchAd");
        var button = o.AddComponent<Button>();
        o.AddComponent(new WatchAd { adPlacementID = placement, _reward = reward });
        return button;
    }

    /// <summary>Lets the advert on screen play to its end.</summary>
    public void WatchToTheEnd() => Host.Frames(ShowFrames + 1);

    private void BuildMenu(GameHost host)
    {
        AdvertObjects.Add(host);
        var keeper = new SceneObject(host, "MainMenuUI");
        var menu = keeper.AddComponent<MainMenuUI>();
        NoInternet = new SceneObject(host, "InternetNotAvailabe");
        NoInternet.SetActive(false);
        menu.InternetNotAvailabe = NoInternet;
        Shop = keeper.AddComponent<DeductionMoney>();
    }

    private void BuildLevel(GameHost host)
    {
        AdvertObjects.Add(host);
        Manager = new SceneObject(host, "GameManager").AddComponent<GameManager>();
    }
}
