using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>Per-frame wall times of a measured run, and the bytes the thread allocated over it.</summary>
internal sealed class FrameTimes
{
    readonly long[] ticks;
    int count;
    long allocatedAtStart;
    long allocated;

    public FrameTimes(int frames) => ticks = new long[frames];

    /// <summary>
    /// Steps the world until it is warm (enough frames and enough time for the JIT's optimised
    /// recompiles), then times that many frames of 1/60 s each.
    /// </summary>
    public static FrameTimes Measure(Engine.World world, int frames, TimeSpan warmUpTime, int warmUpFrames = 600)
    {
        const float frameTime = 1f / 60f;
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; i < warmUpFrames || warmUp.Elapsed < warmUpTime; i++) world.Step(frameTime);
        var times = new FrameTimes(frames);
        times.Begin();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(frameTime);
            times.Add(Stopwatch.GetTimestamp() - start);
        }
        times.End();
        return times;
    }

    public int Frames => count;

    public void Begin() => allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    public void Add(long elapsedTicks) => ticks[count++] = elapsedTicks;
    public void End() => allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;

    public double BytesPerFrame => count == 0 ? 0 : (double)allocated / count;

    public double PercentileMs(double p)
    {
        var sorted = ticks[..count];
        Array.Sort(sorted);
        var index = Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1);
        return sorted[index] * 1000.0 / Stopwatch.Frequency;
    }

    // The total as well: a rounded rate of 0.0 could still hide a few bytes.
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{count} frames: median {PercentileMs(0.5):F4} ms, p95 {PercentileMs(0.95):F4} ms, {BytesPerFrame:F1} bytes allocated per frame ({allocated} in all)");
}
