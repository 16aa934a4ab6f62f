namespace Engine;

/// <summary>
/// What a run starts from, written at the head of its replay: everything besides the per-frame input that
/// decides how the run plays out. See docs/REPLAY.md for the layout and the version rule.
/// </summary>
public sealed class ReplayHeader
{
    /// <summary>Raised whenever the file layout changes; a reader refuses any other number.</summary>
    public const int FormatVersion = 1;
    internal static ReadOnlySpan<byte> Magic => "SHREPLAY"u8;

    public string GameVersion { get; init; } = "";
    public int Seed { get; init; }
    /// <summary>The simulated ads' mode as given on the command line; empty when the ad settings file decided.</summary>
    public string AdsMode { get; init; } = "";
    public string StartScene { get; init; } = "";
    public string StartLevel { get; init; } = "";
    /// <summary>The settings file's values at the start, as that file holds them.</summary>
    public byte[] Settings { get; init; } = [];
    /// <summary>The saved progress at the start (guide flag, score, owned guns, levels), as its file holds it.</summary>
    public byte[] Progress { get; init; } = [];
    /// <summary>One digest per content file, in name order.</summary>
    public IReadOnlyList<ContentFileDigest> Content { get; init; } = [];

    /// <summary>The content files that differ between a recording and this game, by name; empty when none does.</summary>
    public static IReadOnlyList<string> ContentDifferences(IReadOnlyList<ContentFileDigest> recorded, IReadOnlyList<ContentFileDigest> current)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in recorded)
            if (!current.Contains(file)) names.Add(file.Name);
        foreach (var file in current)
            if (!recorded.Contains(file)) names.Add(file.Name);
        return names.ToArray();
    }

    internal void Write(BinaryWriter w)
    {
        w.Write(Magic);
        w.Write7BitEncodedInt(FormatVersion);
        w.Write(GameVersion);
        w.Write(Seed);
        w.Write(AdsMode);
        w.Write(StartScene);
        w.Write(StartLevel);
        WriteBytes(w, Settings);
        WriteBytes(w, Progress);
        w.Write7BitEncodedInt(Content.Count);
        foreach (var file in Content)
        {
            w.Write(file.Name);
            w.Write(file.Sha256);
        }
    }

    internal static ReplayHeader Read(BinaryReader r)
    {
        if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a replay file");
        var version = r.Read7BitEncodedInt();
        if (version != FormatVersion)
            throw new InvalidDataException($"replay format {version}; this game reads format {FormatVersion} only");
        var header = new ReplayHeader
        {
            GameVersion = r.ReadString(),
            Seed = r.ReadInt32(),
            AdsMode = r.ReadString(),
            StartScene = r.ReadString(),
            StartLevel = r.ReadString(),
            Settings = ReadBytes(r),
            Progress = ReadBytes(r),
            Content = ReadContent(r),
        };
        return header;
    }

    static ContentFileDigest[] ReadContent(BinaryReader r)
    {
        var files = new ContentFileDigest[r.Read7BitEncodedInt()];
        for (var i = 0; i < files.Length; i++) files[i] = new ContentFileDigest(r.ReadString(), r.ReadString());
        return files;
    }

    static void WriteBytes(BinaryWriter w, byte[] bytes)
    {
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    static byte[] ReadBytes(BinaryReader r) => r.ReadBytes(r.Read7BitEncodedInt());
}
