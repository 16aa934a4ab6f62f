using App.Demo;
using Engine;

namespace App;

/// <summary>The one place where the game's scenes join the build order; the first opens when no --scene is given.</summary>
internal static class SceneCatalog
{
    public static void Register(World world)
    {
        world.Scenes.Add(DemoScene.SceneName, DemoScene.Build);
        world.Scenes.Add(DemoScene.CrowdSceneName, DemoScene.BuildCrowd);
    }
}
