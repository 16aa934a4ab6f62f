namespace Engine;

/// <summary>A replay read into memory: its header and the frames after it, ready for a <see cref="ReplayPlayer"/>.</summary>
public sealed class ReplayFile
{
    ReplayFile(ReplayHeader header, byte[] body)
    {
        Header = header;
        Body = body;
    }

    public ReplayHeader Header { get; }
    internal byte[] Body { get; }

    /// <summary>Reads a replay; a file that is not one, or of another format, throws InvalidDataException saying so.</summary>
    public static ReplayFile Load(string path) => Read(File.ReadAllBytes(path));

    public static ReplayFile Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        try
        {
            var header = ReplayHeader.Read(reader);
            return new ReplayFile(header, bytes[(int)reader.BaseStream.Position..]);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the replay ends inside its header");
        }
    }
}
