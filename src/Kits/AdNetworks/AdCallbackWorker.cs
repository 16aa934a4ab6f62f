using Engine;

namespace Kits.AdNetworks;

/// <summary>
/// Delivers ad events on a pool thread, one at a time in the order they fall due, as a real ad SDK
/// does. A handler that throws is logged instead of taking the game down with it.
/// </summary>
public sealed class AdCallbackWorker : IAdCallbackScheduler
{
    readonly object gate = new();
    readonly Queue<Action> due = new();
    readonly GameLog log;
    bool draining;

    public AdCallbackWorker(GameLog log) => this.log = log;

    public void Post(TimeSpan delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (delay <= TimeSpan.Zero) Enqueue(callback);
        else _ = Task.Delay(delay).ContinueWith(_ => Enqueue(callback), TaskScheduler.Default);
    }

    void Enqueue(Action callback)
    {
        lock (gate)
        {
            due.Enqueue(callback);
            if (draining) return;
            draining = true;
        }
        ThreadPool.QueueUserWorkItem(_ => Drain());
    }

    void Drain()
    {
        while (true)
        {
            Action? next;
            lock (gate)
            {
                if (!due.TryDequeue(out next))
                {
                    draining = false;
                    return;
                }
            }
            try { next(); }
#pragma warning disable CA1031 // a worker thread must survive any handler, like the SDK it stands in for
            catch (Exception e) { log.Error("Ad network callback failed: " + e); }
#pragma warning restore CA1031
        }
    }
}
