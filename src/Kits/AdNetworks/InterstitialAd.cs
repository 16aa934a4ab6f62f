namespace Kits.AdNetworks;

/// <summary>
/// A full-screen display-network ad for one ad unit: load it with a request, show it once, then make a
/// new one. Events arrive on the network's worker thread.
/// </summary>
public sealed class InterstitialAd
{
    readonly AdSimulation network;
    volatile bool loaded;
    volatile bool destroyed;

    public InterstitialAd(AdSimulation network, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    /// <summary>The request of the latest load.</summary>
    public AdRequest? Request { get; private set; }
    public bool IsDestroyed => destroyed;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed || network.IsOff) return;
        Request = request;
        var error = network.NextLoadError();
        network.PostAfterLoad(() =>
        {
            // A destroyed ad drops the answer to its pending load.
            if (destroyed) return;
            if (error is null)
            {
                loaded = true;
                Loaded?.Invoke();
            }
            else FailedToLoad?.Invoke(error);
        });
    }

    public bool IsLoaded() => loaded && !destroyed;

    /// <summary>Shows the loaded ad; does nothing when none is loaded or another ad is on screen.</summary>
    public void Show()
    {
        if (!IsLoaded() || network.FreeOverlay is not { } overlay) return;
        loaded = false;
        network.Post(() => Opening?.Invoke());
        overlay.ShowCard("Interstitial ad", "Ad unit " + AdUnitId,
            onClosed: () => network.Post(() => Closed?.Invoke()),
            onLearnMore: () => network.Post(() => LeavingApplication?.Invoke()));
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
    }
}
