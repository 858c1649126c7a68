using Contrail.Engine.Scenes;

namespace Contrail.Game.Ads;

/// <summary>
/// The rewarded-video dispatcher that shop and level buttons call after setting their request
/// flag. Showing the video comes with the advert service; until then a request does nothing.
/// </summary>
public class AdsManager : Behaviour
{
    public static AdsManager? instance;

    protected override void Awake() => instance = this;

    public virtual void ShowRewardedVideo() { }

    public virtual void ShowInterstitial() { }
}
