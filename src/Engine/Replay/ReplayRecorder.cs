namespace Engine;

/// <summary>
/// Writes a run to a replay as it is played: the header, then per frame its time and the input that changed,
/// and a state digest every second. Writes go through a buffered stream and allocate nothing per frame.
/// </summary>
public sealed class ReplayRecorder : IRunFeed, IDisposable
{
    internal const double DigestInterval = 1d;
    internal const byte DigestRecord = InputFrameCoder.FirstRecordKind;
    internal const byte OutcomeRecord = InputFrameCoder.FirstRecordKind + 1;

    readonly BinaryWriter writer;
    readonly InputFrameCoder coder = new();
    readonly StateDigest digest = new();
    readonly Action<World, StateDigest> fillDigest;
    // The first digest follows the first frame: it checks the start, and pays the digest's first-time costs before play settles.
    double nextDigest;
    long frames;
    bool finished;

    /// <summary>The stream is owned by the recorder from now on.</summary>
    public ReplayRecorder(Stream stream, ReplayHeader header, Action<World, StateDigest> fillDigest)
    {
        ArgumentNullException.ThrowIfNull(header);
        writer = new BinaryWriter(stream);
        this.fillDigest = fillDigest;
        header.Write(writer);
    }

    public static ReplayRecorder Create(string path, ReplayHeader header, Action<World, StateDigest> fillDigest)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new ReplayRecorder(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), header, fillDigest);
    }

    /// <summary>A recording kept in memory, to be copied out with <see cref="Snapshot"/>; it grows by doubling, never per frame.</summary>
    public static ReplayRecorder InMemory(ReplayHeader header, Action<World, StateDigest> fillDigest, int capacity = 1 << 20) =>
        new(new MemoryStream(capacity), header, fillDigest);

    /// <summary>How far the recording has come: the run up to here can be copied out later with <see cref="Snapshot(RunOutcome, long)"/>.</summary>
    public long Position
    {
        get
        {
            writer.Flush();
            return writer.BaseStream.Position;
        }
    }

    /// <summary>The run so far as a finished replay that ends in this outcome, while the recording goes on.</summary>
    public byte[] Snapshot(RunOutcome outcome) => Snapshot(outcome, Position);

    /// <summary>The run up to an earlier <see cref="Position"/> as a finished replay that ends in the outcome it had there.</summary>
    public byte[] Snapshot(RunOutcome outcome, long position)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        if (writer.BaseStream is not MemoryStream memory) throw new InvalidOperationException("Only a recording kept in memory can be copied.");
        writer.Flush();
        if (position < 0 || position > memory.Length) throw new ArgumentOutOfRangeException(nameof(position));
        var tail = new MemoryStream();
        using (var w = new BinaryWriter(tail))
        {
            w.Write(OutcomeRecord);
            outcome.Write(w);
        }
        return [.. memory.GetBuffer().AsSpan(0, (int)position), .. tail.ToArray()];
    }

    public bool ProvidesInput => false;
    public long Frames => frames;

    public bool BeforeStep(World world, ref float delta)
    {
        coder.Write(writer, delta, world.Input, world.ScreenSize);
        return true;
    }

    public void AfterStep(World world)
    {
        frames++;
        if (world.Time.UnscaledTimeAsDouble < nextDigest) return;
        nextDigest = Math.Floor(world.Time.UnscaledTimeAsDouble / DigestInterval) * DigestInterval + DigestInterval;
        Capture(world, frames, digest, fillDigest);
        writer.Write(DigestRecord);
        digest.Write(writer);
    }

    internal static void Capture(World world, long frame, StateDigest into, Action<World, StateDigest> fill)
    {
        into.Clear();
        into.Frame = frame;
        fill(world, into);
    }

    /// <summary>Ends the file with where the run came out, and closes it.</summary>
    public void Finish(RunOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        if (finished) return;
        finished = true;
        writer.Write(OutcomeRecord);
        outcome.Write(writer);
        writer.Dispose();
    }

    public void Dispose()
    {
        if (finished) return;
        finished = true;
        writer.Dispose();
    }
}
