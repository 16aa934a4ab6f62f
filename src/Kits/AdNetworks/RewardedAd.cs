/*
 * Runs one rewarded video through load and show against the shared AdSimulation. LoadAd posts its
 * answer after the load delay and sets the loaded flag; Show uses that flag up and hands the video
 * to the overlay. Events are raised through the simulation's callback scheduler, not from inside
 * LoadAd or Show.
 */
namespace Kits.AdNetworks;

/// <summary>
/// A display-network video that pays when watched to its end: load it with a request, show it once.
/// Events arrive on the network's worker thread.
/// </summary>
public sealed class RewardedAd
{
    readonly AdSimulation network;
    /// <summary>
    /// Volatile because the posted load callback may set it on another thread than the one calling
    /// Show or IsLoaded.
    /// </summary>
    volatile bool loaded;

    public RewardedAd(AdSimulation network, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public AdRequest? Request { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action? UserEarnedReward;
    public event Action? Closed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (network.IsOff) return;
        Request = request;
        // The outcome is drawn now, in call order, and only its delivery waits for the delay.
        var error = network.NextLoadError();
        network.PostAfterLoad(() =>
        {
            if (error is null)
            {
                loaded = true;
                Loaded?.Invoke();
            }
            else FailedToLoad?.Invoke(error);
        });
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded)
        {
            network.Post(() => FailedToShow?.Invoke("The ad is not loaded"));
            return;
        }
        // A busy or absent overlay fails the show but leaves the ad loaded, so Show can be tried
        // again.
        if (network.FreeOverlay is not { } overlay)
        {
            network.Post(() => FailedToShow?.Invoke("Another ad is on screen"));
            return;
        }
        // An ad is shown once, whether or not it plays.
        loaded = false;
        if (network.NextShowError() is { } error)
        {
            network.Post(() => FailedToShow?.Invoke(error));
            return;
        }
        network.Post(() => Opening?.Invoke());
        // Closed ignores the overlay's finished flag; only onFinished leads to the reward.
        overlay.ShowVideo("Rewarded ad", "Ad unit " + AdUnitId,
            onFinished: () => network.Post(() => UserEarnedReward?.Invoke()),
            onClosed: _ => network.Post(() => Closed?.Invoke()));
    }
}
