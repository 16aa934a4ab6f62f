namespace Game.Ads;

/// <summary>The rewarded-video networks of one placement, tried in order.</summary>
[Serializable]
public sealed class RewardedAds
{
    public MyRewardedVideoAdsMediation[] RewardedVideoDetails = [];
}
