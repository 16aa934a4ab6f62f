namespace Game.Menus;

/// <summary>The menus' way to the ad sequencer: interstitials and rewarded videos by placement number.</summary>
public static class AdRequests
{
    /// <summary>Raised once for each rewarded video watched to its end.</summary>
    public static event Action? RewardedVideoCompleted;

    // Until the ad sequencer lands no ad is ever ready, which players see as no ad at all.
    public static void ShowInterstitial(int placement) { }
    public static void ShowRewarded(int placement) { }

    internal static void RaiseRewardedVideoCompleted() => RewardedVideoCompleted?.Invoke();
}
