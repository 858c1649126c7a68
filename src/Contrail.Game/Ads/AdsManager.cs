/*
 * Pays reward requests that are kept as preference flags, where 1 means pending. A button sets its
 * flag and calls ShowRewardedVideo, which asks for the video and marks it as awaited;
 * OnShowCompleted then passes through Settle to CompleteMethod, which pays the pending flags or
 * drops them. Several flags can be pending at once, and one watched video pays them all. The first
 * live instance is kept across scene loads and listens to the advert service from Start until it
 * is destroyed.
 */
using Contrail.Engine.Platform.Adverts;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.State;

namespace Contrail.Game.Ads;

/// <summary>
/// The rewarded-video dispatcher that shop and level buttons call after setting their request
/// flag: with the network up it shows a rewarded video while a flag is pending and pays the
/// flags by how the video ended; without it, it says so.
/// </summary>
public class AdsManager : Behaviour, IAdvertShowListener
{
    public static AdsManager? instance;

    /// <summary>
    /// AnyFlagPending and the unwatched branch of CompleteMethod walk this list, but the payouts
    /// are written out one by one there, so a new flag needs an entry here and a payout.
    /// </summary>
    private static readonly string[] Flags =
        [PrefKeys.GiveDiamond, PrefKeys.WatchaddCoin, PrefKeys.TransferMissiles, PrefKeys.GiveBullets, PrefKeys.SkipLevel];

    // Only the outcome of the video this dispatcher asked for settles the flags.
    private bool _awaitingVideo;

    public int CallbackOrder => 0;

    protected override void Awake()
    {
        if (instance.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        Scenes.KeepAcrossLoads(SceneObject);
    }

    protected override void Start() => Host.Adverts.RegisterListener(this);

    protected override void OnDestroy() => Host.Adverts.UnregisterListener(this);

    public virtual void ShowRewardedVideo()
    {
        if (Host.Device.IsNetworkReachable)
        {
            // A second press while a video is awaited asks for nothing more; its flag is settled
            // with that video.
            if (AnyFlagPending() && !_awaitingVideo)
            {
                // Set before the call so that an outcome reported from within Show is still
                // accepted by Settle.
                _awaitingVideo = true;
                Host.Adverts.Show(AdPlacements.RewardedVideo);
            }
            return;
        }
        // During play the lost connection is only logged; in other scenes the main menu, if
        // present, is told as well.
        if (Scenes.ActiveSceneName == SceneNames.GamePlay)
        {
            Log.Write("InternetNotConnected");
            return;
        }
        Log.Write("InternetNotConnected1");
        MainMenuUI.instance?.InternetnotAVAIL();
    }

    public void CompleteMethod(bool completed)
    {
        if (!completed)
        {
            // A video that ended unwatched cancels the requests, so a later video cannot pay for
            // them.
            foreach (var flag in Flags) Prefs.SetInt(flag, 0);
            return;
        }
        Log.Write("PlayerRewarded");
        var shop = DeductionMoney.instance;
        Grant(PrefKeys.GiveDiamond, "RewardedDiamond", () => shop?.GiveDiamond(1));
        Grant(PrefKeys.WatchaddCoin, "RewardedCoins", () => shop?.GiveCoin(1));
        Grant(PrefKeys.TransferMissiles, "RewardedMissiles", () => shop?.TransferMissiles(1));
        Grant(PrefKeys.GiveBullets, "RewardedBullets", () => shop?.GiveBullets(500));
        if (Prefs.GetInt(PrefKeys.SkipLevel, 0) == 1)
        {
            Log.Write("RewardedLevelSkiped");
            // Cleared before the level is completed, so code run by LevelComplete no longer sees a
            // pending skip.
            Prefs.SetInt(PrefKeys.SkipLevel, 0);
            GameManager.instance?.LevelComplete();
        }
    }

    public virtual void ShowInterstitial() { }

    public void ShowBanner() { }

    public void HideBanner() { }

    public void OnShowStarted(string placementId) { }

    public void OnShowClicked(string placementId) { }

    public void OnShowCompleted(string placementId, AdvertShowResult result) => Settle(placementId, result.Watched);

    /// <summary>A video that never started has no outcome: the flags wait for the next one.</summary>
    public void OnShowFailed(string placementId, AdvertError error)
    {
        if (placementId == AdPlacements.RewardedVideo) _awaitingVideo = false;
    }

    public void OnImpression(string placementId) { }

    public void OnPaid(string placementId, AdvertTransaction transaction) { }

    /// <summary>
    /// Payment here follows the Watched result in OnShowCompleted, not this event.
    /// </summary>
    public void OnRewarded(string placementId, AdvertReward reward) { }

    private bool AnyFlagPending()
    {
        foreach (var flag in Flags)
        {
            if (Prefs.GetInt(flag, 0) == 1) return true;
        }
        return false;
    }

    private void Grant(string flag, string line, Action grant)
    {
        if (Prefs.GetInt(flag, 0) != 1) return;
        Log.Write(line);
        grant();
        Prefs.SetInt(flag, 0);
    }

    private void Settle(string placementId, bool watched)
    {
        // Outcomes of other placements, such as the watch-advert buttons' own, and repeated
        // outcomes of a settled video stop here.
        if (!_awaitingVideo || placementId != AdPlacements.RewardedVideo) return;
        _awaitingVideo = false;
        CompleteMethod(watched);
    }
}
