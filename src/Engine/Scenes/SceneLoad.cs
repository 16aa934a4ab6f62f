namespace Engine;

/// <summary>
/// A scene load. An asynchronous one builds its scene a slice of each frame; while
/// <see cref="AllowSceneActivation"/> is off the built scene is held back, and once on, the switch happens
/// at the start of the first frame after loading finished.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition? definition, int buildIndex, bool inBackground)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        InBackground = inBackground;
    }

    internal SceneDefinition? Definition { get; }
    internal bool InBackground { get; }
    /// <summary>The scene being built; <see cref="Built"/> once its builder finished.</summary>
    internal Scene? Scene { get; set; }
    internal SceneBuild? Builder { get; set; }
    internal Scene? Built { get; set; }
    /// <summary>The world's navigation bakes when the build began; more by the switch means the scene baked its own.</summary>
    internal int NavigationBakesBeforeBuild { get; set; }
    public int BuildIndex { get; }
    public string SceneName => Definition?.Name ?? "";
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>0.9 once loaded and waiting for activation, 1 once switched to.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>True when the scene was not in the build order; such a load never finishes.</summary>
    public bool Failed => Definition is null;
}
