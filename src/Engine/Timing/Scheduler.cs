/*
 * Keeps delayed method calls in a list and runs those whose due time on the scaled clock has come.
 * Schedule resolves the method name up front and appends an entry, Cancel only flags entries, and
 * RunDue invokes the due ones, then compacts the list and moves flagged entries to the spare
 * stack. Entries are removed only at the end of RunDue, so an invoked method can schedule or
 * cancel without shifting those being walked.
 */
using System.Reflection;

namespace Engine;

/// <summary>Calls parameterless methods by name after a delay of scaled time.</summary>
internal sealed class Scheduler
{
    sealed class Call
    {
        public Component Host = null!;
        public string Method = "";
        public MethodInfo Target = null!;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    readonly World world;
    readonly List<Call> calls = new();
    // Finished calls wait here for the next Invoke, so timed calls made in play allocate nothing.
    readonly Stack<Call> spare = new();

    public Scheduler(World world) => this.world = world;

    public void Schedule(Component host, string method, float delay, float rate)
    {
        if (TypeInfoCache.FindMethod(host.GetType(), method) is not { } target)
        {
            world.Log.Error($"{host}: no method '{method}' to invoke");
            return;
        }
        var call = spare.TryPop(out var reused) ? reused : new Call();
        call.Host = host;
        call.Method = method;
        call.Target = target;
        call.Due = world.Time.TimeAsDouble + delay;
        call.Rate = rate;
        call.Cancelled = false;
        calls.Add(call);
    }

    public void Cancel(Component host, string? method)
    {
        foreach (var c in calls)
            if (c.Host == host && (method is null || c.Method == method)) c.Cancelled = true;
    }

    public bool IsScheduled(Component host, string method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Host == host && c.Method == method) return true;
        return false;
    }

    public void RunDue()
    {
        var now = world.Time.TimeAsDouble;
        // Taken before the loop, so a call scheduled by an invoked method waits for the next
        // RunDue, even with zero delay.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.Due > now) continue;
            // A repeat counts from its previous due time, not from now: due 1.0 at rate 0.5, run
            // at 2.2, becomes due 1.5 and fires again next pass. A one-shot is flagged before it
            // runs, so its method can schedule itself anew.
            if (c.Rate > 0f) c.Due += c.Rate;
            else c.Cancelled = true;
            // The method goes in as the argument: a closure over it would be garbage on every call.
            world.Lifecycle.Guard(c.Host, static (host, m) => m.Invoke(host, null), c.Target, c.Method);
        }
        var kept = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled) calls[kept++] = c;
            else
            {
                // Dropped so that a pooled entry does not keep its host alive.
                c.Host = null!;
                spare.Push(c);
            }
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }
}
