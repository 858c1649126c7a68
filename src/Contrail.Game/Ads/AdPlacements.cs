namespace Contrail.Game.Ads;

/// <summary>The advert placements the game shows.</summary>
public static class AdPlacements
{
    /// <summary>The watch-advert buttons' placement unless a button names another.</summary>
    public const string Reward = "odul_kazan";

    /// <summary>The rewarded video that pays the request flags of the shop and the level panels.</summary>
    public const string RewardedVideo = "rewardedVideo";

    public static readonly IReadOnlyList<string> All = [Reward, RewardedVideo];
}
