/*
 * Checks that AdCallbackWorker runs posted events off the calling thread, in order, and keeps
 * going after a handler throws. The tests post handlers with a delay and block on an event, for
 * five seconds at most.
 */
using Engine;
using Kits.AdNetworks;

namespace Kits.Tests.AdNetworks;

public class AdCallbackWorkerTests
{
    [Fact]
    public void Events_arrive_on_a_worker_thread_in_the_order_they_fall_due()
    {
        var log = GameLog.ForTests();
        var worker = new AdCallbackWorker(log);
        var seen = new List<(int Order, int Thread)>();
        using var done = new CountdownEvent(3);
        for (var i = 0; i < 3; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, which could have
            // moved on by the time the handler runs.
            var order = i;
            worker.Post(TimeSpan.Zero, () =>
            {
                lock (seen) seen.Add((order, Environment.CurrentManagedThreadId));
                // Signalled after the entry is added, so the list is complete once the wait
                // returns.
                done.Signal();
            });
        }

        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(new[] { 0, 1, 2 }, seen.Select(s => s.Order));
        Assert.DoesNotContain(seen, s => s.Thread == Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_later_events_still_arrive()
    {
        var log = GameLog.ForTests();
        var worker = new AdCallbackWorker(log);
        using var after = new ManualResetEventSlim();

        worker.Post(TimeSpan.Zero, () => throw new InvalidOperationException("boom"));
        // Falls due after the failing handler, so its arrival shows that the worker survived and
        // that the error has been logged.
        worker.Post(TimeSpan.FromMilliseconds(20), after.Set);

        Assert.True(after.Wait(TimeSpan.FromSeconds(5)));
        Assert.Contains(log.Lines, l => l.IsError && l.Message.StartsWith("Ad network callback failed: System.InvalidOperationException: boom", StringComparison.Ordinal));
    }
}
