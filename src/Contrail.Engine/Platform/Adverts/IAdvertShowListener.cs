namespace Contrail.Engine.Platform.Adverts;

/// <summary>
/// The events of one show, in the order the service reports them: started, impression, any
/// clicks, then complete (watched or skipped) and, for a watched advert, the reward; or failed alone.
/// </summary>
public interface IAdvertShowListener : IAdvertListener
{
    void OnShowStarted(string placementId);

    void OnShowClicked(string placementId);

    void OnShowCompleted(string placementId, AdvertShowResult result);

    void OnShowFailed(string placementId, AdvertError error);

    void OnImpression(string placementId);

    void OnPaid(string placementId, AdvertTransaction transaction);

    void OnRewarded(string placementId, AdvertReward reward);
}
