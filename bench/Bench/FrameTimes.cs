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

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{count} frames: median {PercentileMs(0.5):F4} ms, p95 {PercentileMs(0.95):F4} ms, {BytesPerFrame:F1} bytes allocated per frame");
}
