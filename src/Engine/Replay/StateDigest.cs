using System.Globalization;

namespace Engine;

/// <summary>
/// A snapshot of what a run must reproduce (characters, score, clock, time scale, scene, cursor), taken
/// every second of a recording and compared field by field on playback. Refilled in place: no garbage.
/// </summary>
public sealed class StateDigest
{
    // Room for a crowded scene from the start, so the first digests do not grow it mid-run.
    readonly List<Field> fields = new(1024);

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
        var prefix = string.Create(CultureInfo.InvariantCulture, $"frame {recorded.Frame}: ");
        if (recorded.Frame != live.Frame) return prefix + string.Create(CultureInfo.InvariantCulture, $"digest taken at frame {live.Frame} on playback");
        var shared = Math.Min(recorded.Count, live.Count);
        for (var i = 0; i < shared; i++)
            if (!recorded[i].SameAs(live[i])) return prefix + $"recorded {recorded[i]}, played {live[i]}";
        if (recorded.Count > shared) return prefix + $"recorded {recorded[shared]}, played nothing in its place";
        if (live.Count > shared) return prefix + $"played {live[shared]}, recorded nothing in its place";
        return null;
    }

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
            var name = r.ReadString();
            var index = r.Read7BitEncodedInt() - 1;
            if (r.ReadBoolean()) fields.Add(new Field(name, index, 0d, r.ReadString()));
            else fields.Add(new Field(name, index, r.ReadDouble(), null));
        }
    }
}
