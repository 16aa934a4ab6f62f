namespace Engine;

/// <summary>
/// The ways writing one file has failed this run, by kind (a full disk, a folder without write access),
/// so a broken disk costs one log line per kind rather than one per save.
/// </summary>
public sealed class WriteFailures
{
    readonly HashSet<(Type, int)> kinds = new();

    /// <summary>Whether any write has failed, or writing was refused from the start.</summary>
    public bool Any => kinds.Count > 0 || Refused;

    /// <summary>Set when the file could not be read: writing over it would throw away what it holds.</summary>
    public bool Refused { get; set; }

    /// <summary>Remembers the failure; true the first time its kind is seen.</summary>
    public bool IsNew(Exception failure) => kinds.Add((failure.GetType(), failure.HResult));
}
