using Engine;
using Game.Scenes.Maps;

namespace Game.Scenes.MainScene;

/// <summary>
/// Once the level controller has hidden the other maps, bakes the navigation of the map being played,
/// so enemies and the hostage walk its ground around its obstacles, and gives the scene its light.
/// </summary>
public sealed class SceneryNavigation : Component
{
    public List<SceneryMap> Maps = new();

    protected override void Start()
    {
        foreach (var map in Maps)
        {
            if (!map.Root.ActiveInHierarchy) continue;
            map.Anchors.BakeNavigation(World);
            MapLighting.Apply(World, map.Kind);
            return;
        }
    }
}
