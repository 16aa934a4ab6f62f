using Engine;

namespace Game.Scenes.MainScene;

/// <summary>The named points and roots of the built scenery, for the level table to refer to.</summary>
public sealed class ScenePoints
{
    public Dictionary<string, Transform> Points { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, SceneObject> Sceneries { get; } = new(StringComparer.Ordinal);
}
