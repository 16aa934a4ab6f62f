namespace Engine;

/// <summary>
/// Keeps the tick lists of live components and drives their callbacks in the frame order.
/// </summary>
internal sealed class Lifecycle
{
    readonly World world;
    readonly List<Component> ticking = new();
    readonly List<Component> lateTicking = new();
    readonly List<Component> physicsTicking = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> startBatch = new();
    bool anyDestroyed;

    public Lifecycle(World world) => this.world = world;

    public int TickingCount => ticking.Count;

    /// <summary>A component joins the live world: it is listed for its ticks and woken if its object is active.</summary>
    public void Register(Component c)
    {
        RegisterSilently(c);
        Refresh(c);
    }

    /// <summary>Lists the component for its ticks; callbacks come with the next refresh of its object.</summary>
    public void RegisterSilently(Component c)
    {
        var type = c.GetType();
        if (TypeInfoCache.Overrides(type, nameof(Component.Tick))) ticking.Add(c);
        if (TypeInfoCache.Overrides(type, nameof(Component.LateTick))) lateTicking.Add(c);
        if (TypeInfoCache.Overrides(type, nameof(Component.PhysicsTick))) physicsTicking.Add(c);
    }

    /// <summary>Brings the callbacks of one component in line with its enabled flag and its object's activity.</summary>
    public void Refresh(Component c)
    {
        if (c.IsDestroyed) return;
        var so = c.SceneObject;
        if (!so.IsLive) return;
        if (so.ActiveInHierarchy && c.Stage == ComponentStage.New)
        {
            c.MoveTo(ComponentStage.Woken);
            Guard(c, static x => x.Awake(), "Awake");
        }
        var shouldRun = c.Enabled && so.ActiveInHierarchy && !c.IsDestroyed;
        if (shouldRun && !c.IsEnabledInWorld)
        {
            if (c.Stage == ComponentStage.Woken)
            {
                c.MoveTo(ComponentStage.WaitingToStart);
                pendingStart.Add(c);
            }
            else c.MoveTo(ComponentStage.Running);
            Guard(c, static x => x.OnEnable(), "OnEnable");
        }
        else if (!shouldRun && c.IsEnabledInWorld) Disable(c);
    }

    void Disable(Component c)
    {
        c.MoveTo(c.Stage == ComponentStage.Running ? ComponentStage.Disabled : ComponentStage.Woken);
        world.Sequences.StopAll(c);
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    public void RunStarts()
    {
        // Starting can create components that must start in this same step.
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                if (c.Stage != ComponentStage.WaitingToStart) continue;
                c.MoveTo(ComponentStage.Running);
                Guard(c, static x => x.Start(), "Start");
            }
        }
        startBatch.Clear();
    }

    public void RunTicks() => Run(ticking, static c => c.Tick(), "Tick");
    public void RunLateTicks() => Run(lateTicking, static c => c.LateTick(), "LateTick");
    public void RunPhysicsTicks() => Run(physicsTicking, static c => c.PhysicsTick(), "PhysicsTick");

    void Run(List<Component> list, Action<Component> call, string what)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Stage == ComponentStage.Running) Guard(c, call, what);
        }
    }

    /// <summary>Final callbacks of a destroyed component; it leaves the tick lists at the end of the frame.</summary>
    public void Retire(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnabledInWorld) Disable(c);
        var woken = c.Stage != ComponentStage.New;
        c.MoveTo(ComponentStage.Destroyed);
        world.Scheduler.Cancel(c, null);
        world.Sequences.StopAll(c);
        if (woken) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        anyDestroyed = true;
    }

    public void Compact()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        ticking.RemoveAll(static c => c.IsDestroyed);
        lateTicking.RemoveAll(static c => c.IsDestroyed);
        physicsTicking.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    internal void Guard(Component c, Action<Component> call, string what)
    {
        if (world.RethrowComponentErrors) { call(c); return; }
        try { call(c); }
        catch (Exception e)
        {
            world.Log.Error($"{c}.{what} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The same guard for callbacks that take an argument (trigger contacts), without a closure.</summary>
    internal void Guard<TArg>(Component c, Action<Component, TArg> call, TArg arg, string what)
    {
        if (world.RethrowComponentErrors) { call(c, arg); return; }
        try { call(c, arg); }
        catch (Exception e)
        {
            world.Log.Error($"{c}.{what} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
