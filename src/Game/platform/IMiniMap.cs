using Engine;

namespace Game.Platform;

/// <summary>The minimap as the level start needs it: what the map is centred on.</summary>
public interface IMiniMap
{
    SceneObject? Target { get; set; }
}
