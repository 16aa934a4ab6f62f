namespace Game.Ads;

/// <summary>The banner networks of one placement; kept with the content, never requested.</summary>
[Serializable]
public sealed class BannerAds
{
    public MyBannerAdsMediation[] bannerDetail = [];
}
