using Contrail.Game.Ads;

namespace Contrail.Game.Tests.Support;

/// <summary>An advert dispatcher that counts the adverts asked of it.</summary>
internal sealed class CountingAds : AdsManager
{
    public int Requests { get; private set; }

    public int Interstitials { get; private set; }

    public override void ShowRewardedVideo() => Requests++;

    public override void ShowInterstitial() => Interstitials++;
}
