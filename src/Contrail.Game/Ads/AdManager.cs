/*
 * Carries the game's calls to the advert service and turns the service's callbacks into log lines
 * and rewards. The first live instance survives scene loads and is reached through the static
 * field; Start begins initialisation and then registers it as a listener. A WatchAd button asks
 * the service for its advert directly and then hands its reward to SetReward, which holds it until
 * OnRewarded pays it out. The other callbacks only write to the log, so they leave the pending
 * reward as it is.
 */
using System.Globalization;
using Contrail.Engine.Platform.Adverts;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Ads;

/// <summary>
/// The game's one bridge to the advert service for the whole run: initialises it, logs every
/// event it reports and grants the pending reward of the last watch-advert button pressed.
/// </summary>
public class AdManager : Behaviour, IAdvertInitializationListener, IAdvertLoadListener, IAdvertShowListener
{
    public static AdManager? instance;

    /// <summary>
    /// Null means nothing is pending. There is one slot, not a queue: a second button press before
    /// the reward event replaces the first reward.
    /// </summary>
    public Reward? _reward;

    public int CallbackOrder => 0;

    protected override void Awake()
    {
        // A scene that brings its own copy must not displace the surviving one, so the copy
        // destroys its scene object and returns before touching the static field.
        if (instance.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        Scenes.KeepAcrossLoads(SceneObject);
    }

    protected override void Start()
    {
        InitializeAds();
        Host.Adverts.RegisterListener(this);
    }

    protected override void OnDestroy() => Host.Adverts.UnregisterListener(this);

    public void SetReward(Reward? reward) => _reward = reward;

    public void InitializeAds()
    {
        var adverts = Host.Adverts;
        adverts.Initialize(adverts.GetConsentFormProvider()).Completed += InitializationDone;
    }

    public void LoadAd(string placementId) => Host.Adverts.Load(placementId);

    public void ShowAd(string placementId) => Host.Adverts.Show(placementId);

    public void HideAd(string placementId) => Host.Adverts.Hide(placementId, false);

    public void OnInitializationComplete() => Log.Write("Promo is initialised successfully.");

    public void OnInitializationFailed(AdvertError error) => Log.Write(Format("Promo failed to initialise with error {0}.", error));

    public void OnAdLoaded(string placementId) => Log.Write("Promo has successfully loaded ad for placementId: " + placementId + ".");

    public void OnAdFailedToLoad(string placementId, AdvertError error) =>
        Log.Write(Format("Promo has failed to load ad for placementId: {0} with error: {1}.", placementId, error));

    public void OnShowStarted(string placementId) => Log.Write("Promo has started showing ad for placementId: " + placementId + ".");

    public void OnShowClicked(string placementId) => Log.Write("Promo has recognised click on ad for placementId: " + placementId + ".");

    public void OnShowCompleted(string placementId, AdvertShowResult result) =>
        Log.Write(Format("Promo has completed showing ad for placementId: {0} with result: {1}.", placementId, result));

    public void OnShowFailed(string placementId, AdvertError error) =>
        Log.Write(Format("Promo has failed to show ad for placementId: {0} with Error: {1}.", placementId, error));

    public void OnImpression(string placementId) => Log.Write("Promo has recorded impression for ad for placementId: " + placementId + ".");

    public void OnPaid(string placementId, AdvertTransaction transaction) =>
        Log.Write(Format("Promo has recorded pay for ad: {0} with transaction: {1}.", placementId, transaction));

    /// <summary>Grants the pending reward once: a button press earns one reward, however many reward events follow.</summary>
    public void OnRewarded(string placementId, AdvertReward reward)
    {
        var pending = _reward;
        if (pending is null)
        {
            Log.Write("Promo reward with nothing pending; nothing granted.");
            return;
        }
        // Cleared before the grant, so a further reward event, even one raised while GiveReward
        // runs, finds null and pays nothing.
        _reward = null;
        pending.GiveReward();
    }

    private void InitializationDone(AdvertInitialization operation) =>
        Log.Write("Initialisation complete! Now start loading/displaying the ads.");

    /// <summary>
    /// The invariant culture keeps numbers in the log lines the same whatever the device's
    /// language.
    /// </summary>
    private static string Format(string line, params object[] args) => string.Format(CultureInfo.InvariantCulture, line, args);
}
