using System.Globalization;

namespace Engine;

/// <summary>Where a run ended: what a replay prints and what its playback must reach again.</summary>
public sealed record RunOutcome(string Scene, int Level, string Result, int Score, int Kills, long Frames)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"scene {Scene}, level {Level}, result {Result}, score {Score}, kills {Kills}, frames {Frames}");

    /// <summary>The first field in which the other outcome differs, as "name: this vs other"; null when equal.</summary>
    public string? FirstDifference(RunOutcome other)
    {
        if (Scene != other.Scene) return $"scene: {Scene} vs {other.Scene}";
        if (Level != other.Level) return Differs("level", Level, other.Level);
        if (Result != other.Result) return $"result: {Result} vs {other.Result}";
        if (Score != other.Score) return Differs("score", Score, other.Score);
        if (Kills != other.Kills) return Differs("kills", Kills, other.Kills);
        if (Frames != other.Frames) return Differs("frames", Frames, other.Frames);
        return null;
    }

    static string Differs(string name, long a, long b) => string.Create(CultureInfo.InvariantCulture, $"{name}: {a} vs {b}");

    internal void Write(BinaryWriter w)
    {
        w.Write(Scene);
        w.Write(Level);
        w.Write(Result);
        w.Write(Score);
        w.Write(Kills);
        w.Write(Frames);
    }

    internal static RunOutcome Read(BinaryReader r) =>
        new(r.ReadString(), r.ReadInt32(), r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt64());
}
