namespace Game.Ads;

/// <summary>The interstitial networks of one placement, tried in order.</summary>
[Serializable]
public sealed class InterstitialAds
{
    public MyInterstitialAdsMediation[] interstitialAndVideoDetails = [];
}
