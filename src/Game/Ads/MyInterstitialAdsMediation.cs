namespace Game.Ads;

/// <summary>Networks an interstitial list can name; only the display and video networks are served.</summary>
public enum MyInterstitialAdsMediation
{
    EMPTY = -1,
    ADMOBINTERSTITIAL = 0,
    VIDEOADS = 1,
    FACEBOOKINTERSTITIAL = 2,
    CHARTBOOST = 3,
    APPLOVININTERSTITIAL = 4,
    STARTAPPINTERSTITIAL = 5,
    ADCOLONY = 6,
}
