using Engine;

namespace Kits.AdNetworks;

/// <summary>
/// Delivers ad events on the main thread, between ticks, by the run's unscaled frame time: a recorded run
/// then sees every load and show land on the same frame when it is played back. Unscaled, because the
/// game's clock stands still under an ad.
/// </summary>
public sealed class FrameClockCallbacks : Component, IAdCallbackScheduler
{
    readonly List<(double Due, long Order, Action Callback)> waiting = new(16);
    readonly List<Action> due = new(16);
    long posted;

    public void Post(TimeSpan delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        waiting.Add((World.Time.UnscaledTimeAsDouble + Math.Max(0d, delay.TotalSeconds), posted++, callback));
    }

    protected override void Tick()
    {
        var now = Time.UnscaledTimeAsDouble;
        // What falls due runs in the order it fell due; what those callbacks post waits for a later frame.
        waiting.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        var count = 0;
        while (count < waiting.Count && waiting[count].Due <= now) due.Add(waiting[count++].Callback);
        if (count == 0) return;
        waiting.RemoveRange(0, count);
        foreach (var callback in due) callback();
        due.Clear();
    }
}
