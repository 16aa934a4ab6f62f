using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// A snapshot of what a run must reproduce (characters, score, clock, time scale, scene, cursor), taken
/// every second of a recording and compared field by field on playback. Refilled in place: no garbage.
/// </summary>
public sealed class StateDigest
{
    // Room for a crowded scene from the start, so the first digests do not grow it mid-run.
    readonly List<Field> fields = new(1024);
    // A played-back digest reads the same few names every second: each is made once and found again after.
    readonly HashSet<string> texts = new(StringComparer.Ordinal);
    byte[] utf8 = new byte[256];
    char[] chars = new char[256];

    /// <summary>One value; <see cref="Index"/> tells apart fields of the same name (the n-th character), -1 when single.</summary>
    public readonly record struct Field(string Name, int Index, double Number, string? Text)
    {
        public override string ToString()
        {
            var name = Index < 0 ? Name : string.Create(CultureInfo.InvariantCulture, $"{Name}[{Index}]");
            return Text is null ? string.Create(CultureInfo.InvariantCulture, $"{name} = {Number:R}") : $"{name} = {Text}";
        }

        public bool SameAs(Field other) => Name == other.Name && Index == other.Index && Text == other.Text
            && BitConverter.DoubleToInt64Bits(Number) == BitConverter.DoubleToInt64Bits(other.Number);
    }

    public long Frame { get; internal set; }
    public int Count => fields.Count;
    public Field this[int i] => fields[i];

    public void Clear() => fields.Clear();
    public void Add(string name, double number, int index = -1) => fields.Add(new Field(name, index, number, null));
    public void Add(string name, string text) => fields.Add(new Field(name, -1, 0d, text));

    /// <summary>Where the live digest first departs from the recorded one, naming the frame and the field; null when equal.</summary>
    public static string? FirstDifference(StateDigest recorded, StateDigest live)
    {
        if (recorded.Frame != live.Frame) return At(recorded, $"digest taken at frame {live.Frame} on playback");
        var shared = Math.Min(recorded.Count, live.Count);
        for (var i = 0; i < shared; i++)
            if (!recorded[i].SameAs(live[i])) return At(recorded, $"recorded {recorded[i]}, played {live[i]}");
        if (recorded.Count > shared) return At(recorded, $"recorded {recorded[shared]}, played nothing in its place");
        if (live.Count > shared) return At(recorded, $"played {live[shared]}, recorded nothing in its place");
        return null;
    }

    static string At(StateDigest recorded, string difference) =>
        string.Create(CultureInfo.InvariantCulture, $"frame {recorded.Frame}: {difference}");

    internal void Write(BinaryWriter w)
    {
        w.Write7BitEncodedInt64(Frame);
        w.Write7BitEncodedInt(fields.Count);
        foreach (var f in fields)
        {
            w.Write(f.Name);
            w.Write7BitEncodedInt(f.Index + 1);
            w.Write(f.Text is not null);
            if (f.Text is not null) w.Write(f.Text);
            else w.Write(f.Number);
        }
    }

    internal void Read(BinaryReader r)
    {
        Clear();
        Frame = r.Read7BitEncodedInt64();
        var count = r.Read7BitEncodedInt();
        for (var i = 0; i < count; i++)
        {
            var name = ReadText(r);
            var index = r.Read7BitEncodedInt() - 1;
            if (r.ReadBoolean()) fields.Add(new Field(name, index, 0d, ReadText(r)));
            else fields.Add(new Field(name, index, r.ReadDouble(), null));
        }
    }

    /// <summary>Reads a string as BinaryReader.ReadString does, giving back the same instance for a text read before.</summary>
    string ReadText(BinaryReader r)
    {
        var length = r.Read7BitEncodedInt();
        if (length < 0) throw new InvalidDataException("a digest text of negative length");
        if (length > utf8.Length) utf8 = new byte[Math.Max(length, utf8.Length * 2)];
        r.BaseStream.ReadExactly(utf8, 0, length);
        var charCount = Encoding.UTF8.GetCharCount(utf8, 0, length);
        if (charCount > chars.Length) chars = new char[Math.Max(charCount, chars.Length * 2)];
        Encoding.UTF8.GetChars(utf8, 0, length, chars, 0);
        var text = chars.AsSpan(0, charCount);
        if (texts.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var known)) return known;
        var made = new string(text);
        texts.Add(made);
        return made;
    }
}
