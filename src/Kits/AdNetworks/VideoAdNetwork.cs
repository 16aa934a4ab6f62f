namespace Kits.AdNetworks;

/// <summary>
/// The video-ad network: once initialised with a game identifier it keeps one video ready per placement,
/// loading the next after each show and retrying after a failed load. The first placement is the default.
/// </summary>
public sealed class VideoAdNetwork
{
    readonly AdSimulation network;
    readonly string[] placements;
    readonly bool[] ready;
    readonly object gate = new();

    public VideoAdNetwork(AdSimulation network, IReadOnlyList<string> placementIds)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(placementIds);
        if (placementIds.Count == 0) throw new ArgumentException("The video network needs at least one placement.", nameof(placementIds));
        this.network = network;
        placements = placementIds.ToArray();
        ready = new bool[placements.Length];
    }

    public string DefaultPlacementId => placements[0];
    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>Starts the network; a second call, or any call with the simulation off, does nothing.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        ArgumentException.ThrowIfNullOrEmpty(gameId);
        if (IsInitialized || network.IsOff) return;
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        for (var i = 0; i < placements.Length; i++) Load(i);
    }

    public bool IsReady() => IsReady(DefaultPlacementId);

    public bool IsReady(string placementId)
    {
        var i = Array.IndexOf(placements, placementId);
        if (i < 0) return false;
        lock (gate) return ready[i];
    }

    /// <summary>Shows the default placement, skippable after a few seconds; gives no result.</summary>
    public void Show()
    {
        if (!IsReady() || network.FreeOverlay is not { } overlay) return;
        Take(0);
        overlay.ShowCard("Video ad", Caption(DefaultPlacementId), onClosed: () => Load(0), onLearnMore: null);
    }

    /// <summary>Shows a named placement as a video; the result is Finished only when it played to its end.</summary>
    public void Show(string placementId, VideoShowOptions? options)
    {
        var i = Array.IndexOf(placements, placementId);
        var overlay = network.FreeOverlay;
        if (i < 0 || !IsReady(placementId) || overlay is null)
        {
            Report(options, VideoShowResult.Failed);
            return;
        }
        Take(i);
        if (network.NextShowError() is not null)
        {
            Report(options, VideoShowResult.Failed);
            Load(i);
            return;
        }
        overlay.ShowVideo("Rewarded video ad", Caption(placementId), onFinished: null, onClosed: finished =>
        {
            Report(options, finished ? VideoShowResult.Finished : VideoShowResult.Skipped);
            Load(i);
        });
    }

    string Caption(string placementId) => TestMode ? $"Placement {placementId} (test mode)" : "Placement " + placementId;

    void Report(VideoShowOptions? options, VideoShowResult result)
    {
        if (options?.ResultCallback is { } callback) network.Post(() => callback(result));
    }

    void Take(int i)
    {
        lock (gate) ready[i] = false;
    }

    void Load(int i)
    {
        var error = network.NextLoadError();
        network.PostAfterLoad(() =>
        {
            if (error is null)
            {
                lock (gate) ready[i] = true;
            }
            else network.PostAfterRetry(() => Load(i));
        });
    }
}
