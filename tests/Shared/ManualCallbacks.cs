using Kits.AdNetworks;

namespace Tests.Shared;

/// <summary>Holds the networks' events until the test delivers them, on the test's own thread.</summary>
sealed class ManualCallbacks : IAdCallbackScheduler
{
    readonly List<Action> posted = new();

    public void Post(TimeSpan delay, Action callback)
    {
        lock (posted) posted.Add(callback);
    }

    /// <summary>Delivers what was posted so far; what those callbacks post waits for the next call.</summary>
    public void RunPending()
    {
        Action[] batch;
        lock (posted)
        {
            batch = posted.ToArray();
            posted.Clear();
        }
        foreach (var callback in batch) callback();
    }
}
