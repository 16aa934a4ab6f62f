namespace Engine;

/// <summary>
/// An asynchronous scene load. While <see cref="AllowSceneActivation"/> is off the scene is built but
/// not switched to; once on, the switch happens at the start of the next frame after loading finished.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition? definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    internal SceneDefinition? Definition { get; }
    internal Scene? Built { get; set; }
    public int BuildIndex { get; }
    public string SceneName => Definition?.Name ?? "";
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>0.9 once loaded and waiting for activation, 1 once switched to.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>True when the scene was not in the build order; such a load never finishes.</summary>
    public bool Failed => Definition is null;
}
