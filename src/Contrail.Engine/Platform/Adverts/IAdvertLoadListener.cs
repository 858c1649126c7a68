/*
 * Reports a load's outcome by placement id, with an error on failure.
 */
namespace Contrail.Engine.Platform.Adverts;

public interface IAdvertLoadListener : IAdvertListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, AdvertError error);
}
