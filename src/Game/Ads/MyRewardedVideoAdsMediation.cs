namespace Game.Ads;

/// <summary>Networks a rewarded list can name; only the display and video networks are served.</summary>
public enum MyRewardedVideoAdsMediation
{
    EMPTY = -1,
    ADMOBREWARDEDVIDEO = 0,
    VIDEOADSREWARDEDVIDEO = 1,
    CHARTBOOST = 2,
}
