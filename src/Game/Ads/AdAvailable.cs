using Engine;

namespace Game.Ads;

/// <summary>Keeps a watch-video button usable only while some network has a rewarded video to show.</summary>
public sealed class AdAvailable : Component
{
    /// <summary>A display-network rewarded ad is loaded; written by the sequencer's refresh.</summary>
    public static bool IsAdmobRewarded;
    /// <summary>The video network's rewarded placement is ready; written by the same refresh.</summary>
    public static bool IsVideoAdsRewarded;

    Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Tick()
    {
        if (button is null) return;
        button.Interactable = IsAdmobRewarded || IsVideoAdsRewarded;
    }
}
