namespace Game.Ads;

/// <summary>Banner networks a placement can name; the game never requests a banner.</summary>
public enum MyBannerAdsMediation
{
    EMPTY = -1,
    AdmobBanner = 0,
    FacebookBanner = 1,
    ApplovinBanner = 2,
}
