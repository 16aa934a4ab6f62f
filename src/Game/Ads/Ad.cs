using Engine;

namespace Game.Ads;

/// <summary>On a button: a press shows an interstitial for the configured placement, then asks for a fresh one.</summary>
public sealed class Ad : Component
{
    /// <summary>The placement number (an <see cref="AdsPlacement"/>), set by the scene.</summary>
    internal int argu;

    protected override void OnEnable() => GetComponent<Button>()?.OnClick.AddListener(OnButtonClick);

    // Scene wiring on the same button is content and stays.
    protected override void OnDisable() => GetComponent<Button>()?.OnClick.RemoveAllListeners();

    void OnButtonClick()
    {
        if (AdsSequence.instance is not { } ads) return;
        ads.ShowInterstitialAds(argu);
        ads.loadAllInterstials();
    }
}
