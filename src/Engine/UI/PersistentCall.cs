namespace Engine;

/// <summary>A listener wired in a scene: a method by name on a target component (copied with its template).</summary>
[Serializable]
public sealed class PersistentCall
{
    public Component? Target;
    public string Method = "";
}
