namespace Kits.AdNetworks;

/// <summary>
/// The pretend ad server behind both networks: decides whether a request fills and whether a show
/// fails, waits the load delay, and owns the screen the ads appear on. Nothing leaves the machine.
/// </summary>
public sealed class AdSimulation
{
    const double FlakyLoadFailure = 0.4;
    const double FlakyShowFailure = 0.15;

    readonly object gate = new();
    readonly Random random;

    public AdSimulation(AdSimulationMode mode, int? seed, TimeSpan loadDelay, IAdCallbackScheduler callbacks, AdOverlay? overlay)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        Mode = mode;
        random = seed is { } s ? new Random(s) : new Random();
        LoadDelay = loadDelay;
        Callbacks = callbacks;
        Overlay = overlay;
    }

    public AdSimulationMode Mode { get; }
    public TimeSpan LoadDelay { get; }
    /// <summary>How long the video network waits before asking again after a failed load.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(10);
    public IAdCallbackScheduler Callbacks { get; }
    public AdOverlay? Overlay { get; }

    internal bool IsOff => Mode == AdSimulationMode.Off;

    /// <summary>The overlay when it is free to show an ad.</summary>
    internal AdOverlay? FreeOverlay => Overlay is { IsShowing: false } o ? o : null;

    /// <summary>Null when the next request fills, otherwise the network's error message.</summary>
    internal string? NextLoadError() => Mode switch
    {
        AdSimulationMode.NoFill => "No fill",
        AdSimulationMode.Flaky when Roll(FlakyLoadFailure) => "Network error",
        _ => null,
    };

    internal string? NextShowError() => Mode == AdSimulationMode.Flaky && Roll(FlakyShowFailure) ? "Video playback failed" : null;

    internal void Post(Action callback) => Callbacks.Post(TimeSpan.Zero, callback);
    internal void PostAfterLoad(Action callback) => Callbacks.Post(LoadDelay, callback);
    internal void PostAfterRetry(Action callback) => Callbacks.Post(RetryDelay, callback);

    // Requests come from the main thread and retries from the worker: one lock keeps a seeded run repeatable.
    bool Roll(double chance)
    {
        lock (gate) return random.NextDouble() < chance;
    }
}
