namespace Game.Ads;

/// <summary>The ad networks of one placement; the placement is the record's index, the name only labels it.</summary>
[Serializable]
public sealed class AdScene
{
    public AdsPlacement placeholderName = AdsPlacement.None;
    public InterstitialAds? interstialScene;
    public RewardedAds? rewardedScene;
    public BannerAds? bannerScene;
}
