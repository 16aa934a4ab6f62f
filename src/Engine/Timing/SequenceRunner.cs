/*
 * Holds started sequences and steps those that are due. Start runs a new sequence at once up to
 * its first wait, and RunDue resumes it once that has passed. Stop and StopAll only flag
 * sequences, which leave the list at the end of RunDue, so Count can include ended ones.
 */
using System.Collections;

namespace Engine;

/// <summary>Resumes due timed sequences once a frame, after the scheduled calls.</summary>
internal sealed class SequenceRunner
{
    readonly World world;
    readonly List<Sequence> running = new();

    public SequenceRunner(World world) => this.world = world;

    public int Count => running.Count;

    public Sequence Start(Component host, IEnumerator routine, string? name)
    {
        var sequence = new Sequence(host, routine, name);
        if (!host.IsActiveAndEnabled)
        {
            world.Log.Error($"Sequence '{name ?? "unnamed"}' not started: {host} is inactive");
            sequence.Stop();
            return sequence;
        }
        // Listed before its first step, so a Stop made from inside the routine finds it.
        running.Add(sequence);
        Resume(sequence);
        return sequence;
    }

    public void Stop(Component host, string name)
    {
        foreach (var s in running)
            if (s.Host == host && s.Name == name) s.Stop();
    }

    public void StopAll(Component host)
    {
        foreach (var s in running)
            if (s.Host == host) s.Stop();
    }

    public void RunDue()
    {
        // Sequences started during the loop land beyond this count; Start has already given them
        // this frame's step.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (!s.IsRunning || !s.IsDue(world.Time)) continue;
            Resume(s);
        }
        running.RemoveAll(static s => !s.IsRunning);
    }

    void Resume(Sequence s)
    {
        // With this set, the exception reaches the caller; otherwise it is logged and ends only
        // this sequence.
        if (world.RethrowComponentErrors) { s.Step(world.Time); return; }
        try { s.Step(world.Time); }
        catch (Exception e)
        {
            s.Stop();
            world.Log.Error($"{s.Host} sequence '{s.Name ?? "unnamed"}' failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
