namespace Engine;

/// <summary>
/// Plays a replay into a world: each frame gets the recorded input and frame time, each recorded digest is
/// compared with the world's own. It stops at the recorded outcome, or at the first digest that differs.
/// </summary>
public sealed class ReplayPlayer : IRunFeed
{
    readonly byte[] body;
    readonly BinaryReader reader;
    readonly InputFrameCoder coder = new();
    readonly StateDigest recorded = new();
    readonly StateDigest live = new();
    readonly Action<World, StateDigest> fillDigest;

    public ReplayPlayer(ReplayFile file, Action<World, StateDigest> fillDigest)
    {
        ArgumentNullException.ThrowIfNull(file);
        body = file.Body;
        reader = new BinaryReader(new MemoryStream(body, writable: false));
        this.fillDigest = fillDigest;
    }

    public bool ProvidesInput => true;
    /// <summary>Frames played so far.</summary>
    public long Frames { get; private set; }
    public int DigestsMatched { get; private set; }
    /// <summary>The outcome the file ends with, once playback reached it.</summary>
    public RunOutcome? RecordedOutcome { get; private set; }
    /// <summary>The first frame and field where the run left the recording; null while it follows it.</summary>
    public string? Divergence { get; private set; }
    /// <summary>Whether playback came to its end (the outcome, a divergence, or a broken file).</summary>
    public bool Ended => RecordedOutcome is not null || Divergence is not null;

    public bool BeforeStep(World world, ref float delta)
    {
        if (Ended) return false;
        try
        {
            var kind = reader.ReadByte();
            if (kind == ReplayRecorder.OutcomeRecord)
            {
                RecordedOutcome = RunOutcome.Read(reader);
                return false;
            }
            if (kind >= InputFrameCoder.FirstRecordKind)
            {
                Divergence = $"frame {Frames + 1}: the replay holds record {kind} where a frame belongs (a damaged file)";
                return false;
            }
            delta = coder.Read(reader, kind);
        }
        catch (EndOfStreamException)
        {
            CutShort();
            return false;
        }
        coder.Apply(world);
        return true;
    }

    void CutShort() => Divergence = $"frame {Frames + 1}: the replay ends without its outcome (the recording was cut short)";

    public void AfterStep(World world)
    {
        Frames++;
        if (AtEnd || body[Position] != ReplayRecorder.DigestRecord) return;
        reader.ReadByte();
        try
        {
            recorded.Read(reader);
        }
        catch (EndOfStreamException)
        {
            CutShort();
            return;
        }
        ReplayRecorder.Capture(world, Frames, live, fillDigest);
        var difference = StateDigest.FirstDifference(recorded, live);
        if (difference is null) DigestsMatched++;
        else Divergence = difference;
    }

    bool AtEnd => reader.BaseStream.Position >= body.Length;
    int Position => (int)reader.BaseStream.Position;
}
