using Engine;
using Game.Scenes.Maps;

namespace Game.Scenes.MainScene;

/// <summary>One map of the gameplay scene: its root (shown only in its levels), its points and its kind.</summary>
[Serializable]
public sealed class SceneryMap
{
    public required SceneObject Root;
    public required MapAnchors Anchors;
    public MapKind Kind;
}
