using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// A scene builder run in slices of a frame's time, so a background load never stalls a frame for a
/// whole scene. The builder runs on its own thread, but never beside the main thread: the main thread
/// hands it the world and waits, and the builder hands the world back at its next checkpoint (a new
/// object, a template, a copy, or <see cref="SceneManager.BuildCheckpoint"/> in a long computation) once
/// the slice is spent. So builders need no locks; they only must not wait on the main thread.
/// </summary>
internal sealed class SceneBuild
{
    [ThreadStatic] static SceneBuild? running;

    readonly World world;
    readonly Action<World> build;
    readonly int checkpointsPerSlice;
    readonly SemaphoreSlim toBuilder = new(0);
    readonly SemaphoreSlim toMain = new(0);
    Thread? thread;
    long sliceTicks;
    long sliceEnd;
    int checkpoints;
    bool sliceMadeProgress;
    bool abandoned;
    ExceptionDispatchInfo? failure;

    /// <summary>With checkpoints per slice given, a slice ends after that many checkpoints instead of after its time.</summary>
    public SceneBuild(World world, Action<World> build, int checkpointsPerSlice = 0)
    {
        this.world = world;
        this.build = build;
        this.checkpointsPerSlice = checkpointsPerSlice;
    }

    public bool IsFinished { get; private set; }

    /// <summary>Main thread: lets the builder run until it finishes or the slice is spent; true once finished.</summary>
    public bool RunSlice(long sliceTicks)
    {
        if (IsFinished)
        {
            failure?.Throw();
            return true;
        }
        this.sliceTicks = sliceTicks;
        if (thread is null)
        {
            // As much stack as the main thread has, for builders that recurse through deep hierarchies.
            thread = new Thread(Run, 8 * 1024 * 1024) { IsBackground = true, Name = "Scene build" };
            thread.Start();
        }
        else toBuilder.Release();
        toMain.Wait();
        failure?.Throw();
        return IsFinished;
    }

    /// <summary>Main thread: a newer load replaced this one; the builder stops at its next checkpoint.</summary>
    public void Abandon()
    {
        if (thread is null || IsFinished) return;
        // From its own thread the builder would wait for itself.
        if (running == this) throw new InvalidOperationException("A scene builder cannot load another scene.");
        abandoned = true;
        toBuilder.Release();
        toMain.Wait();
    }

    /// <summary>Builder thread: hands the world back to the main thread once this frame's slice is spent.</summary>
    internal static void Checkpoint()
    {
        var build = running;
        if (build is null) return;
        // Every slice gets past its first checkpoint, however slowly the thread woke, so a build always moves on.
        if (!build.sliceMadeProgress || !build.SliceSpent())
        {
            build.sliceMadeProgress = true;
            return;
        }
        build.toMain.Release();
        build.toBuilder.Wait();
        if (build.abandoned) throw new OperationCanceledException("A newer scene load replaced this one.");
        build.StartSlice();
    }

    bool SliceSpent() => checkpointsPerSlice > 0 ? ++checkpoints >= checkpointsPerSlice : Stopwatch.GetTimestamp() >= sliceEnd;

    // The slice counts from when the builder wakes, so a slow wake-up never costs it its whole slice.
    void StartSlice()
    {
        sliceEnd = Stopwatch.GetTimestamp() + sliceTicks;
        checkpoints = 0;
        sliceMadeProgress = false;
    }

    void Run()
    {
        running = this;
        StartSlice();
        try { build(world); }
        catch (OperationCanceledException) when (abandoned) { }
#pragma warning disable CA1031 // the failure is rethrown on the main thread, where a synchronous build would have thrown it
        catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
#pragma warning restore CA1031
        IsFinished = true;
        toMain.Release();
    }
}
