using Engine;

namespace Stress;

/// <summary>One way of damaging one content file: what it does to the file in the work folder, or the disk it fails on.</summary>
public sealed record Mutation(string File, string Description, Action<string> Apply, GameFiles? Files = null)
{
    public override string ToString() => $"{File}: {Description}";
}
