using App.Demo;
using Engine;
using Game.Ads;
using Kits.AdNetworks;

namespace App;

/// <summary>The one place where the game's scenes join the build order; the first opens when no --scene is given.</summary>
internal static class SceneCatalog
{
    public static void Register(World world, string contentDir, AdSimulationMode? adsMode, int? seed)
    {
        // Whichever scene opens first brings the ad sequencer; it then lives for the whole run.
        void Add(string name, Action<World> build) => world.Scenes.Add(name, w =>
        {
            AdsSetup.Create(w, contentDir, adsMode, seed);
            build(w);
        });

        Add("LevelSelection", w => Kits.Levels.LevelSelectionScene.Build(w, Game.Level.LevelTable.Load(contentDir).Levels.Count));
        Add("MainScene", w => Game.Scenes.MainScene.MainSceneBuilder.Build(w, contentDir));
        Add(DemoScene.SceneName, DemoScene.Build);
        Add(DemoScene.CrowdSceneName, DemoScene.BuildCrowd);
        Add("sandbox", Kits.Shooter.SandboxScene.Build);
    }

    /// <summary>Reads every content file once before the window opens, so bad content stops the start with its message.</summary>
    public static void ValidateContent(string contentDir)
    {
        AdScenesContent.Load(contentDir);
        AdSettings.Load(contentDir);
        Game.Platform.StoreSettings.Load(contentDir);
        Game.Scenes.MainScene.MainSceneBuilder.ValidateContent(contentDir);
    }
}
