using System.Diagnostics;
using Engine.Raylib;

namespace App;

/// <summary>
/// What the frames of a headless playback cost, counted the way the window counts its own: frame times and
/// managed bytes from the first steady frame on. Apart from those, what the replay's own reading of frames and
/// digests allocated, from its second frame on: the first digest makes the names the later ones reuse.
/// </summary>
internal sealed class PlaybackCost
{
    /// <summary>Frames after which scenes, caches and digests have settled, as in the window.</summary>
    public const int SteadyAfterFrames = 60;
    /// <summary>Frame times kept for the figures: some 18 minutes of play; a longer run reports on its last frames.</summary>
    const int TimedFrames = 1 << 16;

    readonly long startTimestamp = Stopwatch.GetTimestamp();

    public long Frames { get; private set; }
    public long SteadyFrames => Math.Max(0, Frames - SteadyAfterFrames);
    /// <summary>Steady frames that allocated anything at all.</summary>
    public long AllocatingSteadyFrames { get; private set; }
    public long SteadyBytes { get; private set; }
    /// <summary>Bytes the replay's reading of input and digests, and the digests taken to compare, allocated after the first frame.</summary>
    public long FeedBytes { get; private set; }
    public FrameStats Times { get; } = new(TimedFrames);

    /// <summary>The run as the window reports one; null bytes when no frame was steady.</summary>
    public RunResult Result => new(Frames, Stopwatch.GetElapsedTime(startTimestamp).TotalSeconds, false,
        SteadyFrames > 0 ? (double)SteadyBytes / SteadyFrames : null);

    /// <summary>One frame played: how long it took, what it allocated in all, and what of that the replay's feed did.</summary>
    public void Add(long elapsedTicks, long frameBytes, long feedBytes)
    {
        Frames++;
        if (Frames > 1) FeedBytes += feedBytes;
        if (Frames <= SteadyAfterFrames) return;
        if (Frames == SteadyAfterFrames + 1) Times.Reset();
        Times.Add(elapsedTicks);
        SteadyBytes += frameBytes;
        if (frameBytes > 0) AllocatingSteadyFrames++;
    }
}
