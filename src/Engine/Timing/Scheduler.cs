namespace Engine;

/// <summary>Calls parameterless methods by name after a delay of scaled time.</summary>
internal sealed class Scheduler
{
    sealed class Call
    {
        public required Component Host;
        public required string Method;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    readonly World world;
    readonly List<Call> calls = new();

    public Scheduler(World world) => this.world = world;

    public void Schedule(Component host, string method, float delay, float rate)
    {
        if (TypeInfoCache.FindMethod(host.GetType(), method) is null)
        {
            world.Log.Error($"{host}: no method '{method}' to invoke");
            return;
        }
        calls.Add(new Call { Host = host, Method = method, Due = world.Time.TimeAsDouble + delay, Rate = rate });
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
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.Due > now) continue;
            if (c.Rate > 0f) c.Due += c.Rate;
            else c.Cancelled = true;
            var method = TypeInfoCache.FindMethod(c.Host.GetType(), c.Method)!;
            // The method goes in as the argument: a closure over it would be garbage on every call.
            world.Lifecycle.Guard(c.Host, static (host, m) => m.Invoke(host, null), method, c.Method);
        }
        calls.RemoveAll(static c => c.Cancelled);
    }
}
