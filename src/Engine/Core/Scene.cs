namespace Engine;

/// <summary>A loaded scene: its root objects. The persistent scene holds objects that survive switches.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    /// <summary>Position in the build order; -1 for the persistent scene.</summary>
    public int BuildIndex { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    /// <summary>True once the scene is switched to: its objects tick from then on.</summary>
    public bool IsLoaded { get; internal set; }

    internal void AddRoot(SceneObject so) => roots.Add(so);
    internal void RemoveRoot(SceneObject so) => roots.Remove(so);

    public override string ToString() => Name;
}
