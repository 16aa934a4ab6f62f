using Engine;

namespace Game.Scenes.MainScene;

/// <summary>
/// Bakes the navigation mesh of the scenery being played once the level controller has hidden the
/// others, so enemies and the hostage walk this level's ground around this level's obstacles.
/// </summary>
public sealed class SceneryNavigation : Component
{
    public const float AgentRadius = 0.4f;

    /// <summary>The walkable ground of every scenery; only the shown one is baked.</summary>
    public List<SceneObject> Grounds = new();

    protected override void Start()
    {
        var shown = new List<SceneObject>();
        foreach (var ground in Grounds)
            if (ground.ActiveInHierarchy) shown.Add(ground);
        if (shown.Count > 0) World.Navigation.BakeScene(World, AgentRadius, shown.ToArray());
    }
}
