using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// The last frames' wall times (start of one frame to the start of the next, presenting and waiting
/// included) and the garbage collections since counting began. Keeps no more than its capacity: the
/// oldest frames drop out. Nothing here allocates after construction.
/// </summary>
public sealed class FrameStats
{
    readonly long[] ticks;
    readonly long[] sorted;
    int next;
    int count;
    bool sortedValid;
    readonly int[] collectionsAtStart = new int[3];

    public FrameStats(int capacity)
    {
        ticks = new long[Math.Max(1, capacity)];
        sorted = new long[ticks.Length];
        Reset();
    }

    public int Count => count;

    /// <summary>Forgets the frames so far and counts collections from now.</summary>
    public void Reset()
    {
        next = 0;
        count = 0;
        sortedValid = false;
        for (var g = 0; g < collectionsAtStart.Length; g++) collectionsAtStart[g] = GC.CollectionCount(g);
    }

    public void Add(long elapsedTicks)
    {
        ticks[next] = elapsedTicks;
        next = (next + 1) % ticks.Length;
        if (count < ticks.Length) count++;
        sortedValid = false;
    }

    public double MedianMs => PercentileMs(0.5);
    public double P99Ms => PercentileMs(0.99);
    public double LongestMs => PercentileMs(1.0);

    /// <summary>Collections of a generation (0, 1 or 2) since the last reset.</summary>
    public int Collections(int generation) => GC.CollectionCount(generation) - collectionsAtStart[generation];

    /// <summary>The frame time that the given share of frames stay at or under; 0 without frames.</summary>
    public double PercentileMs(double share)
    {
        if (count == 0) return 0;
        if (!sortedValid)
        {
            Array.Copy(ticks, sorted, count);
            Array.Sort(sorted, 0, count);
            sortedValid = true;
        }
        var index = Math.Clamp((int)Math.Ceiling(share * count) - 1, 0, count - 1);
        return sorted[index] * 1000.0 / Stopwatch.Frequency;
    }
}
