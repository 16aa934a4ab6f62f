namespace Game.Platform;

/// <summary>What a name in the content refers to in the scene that is built from it.</summary>
public enum SceneNameKind
{
    /// <summary>A template that is copied into the scene (an enemy, the hostage).</summary>
    Template,
    /// <summary>A point of the scenery (a spawn point, the start, the police).</summary>
    Point,
    /// <summary>The root of one level's scenery.</summary>
    Scenery,
}
