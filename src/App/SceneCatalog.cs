using App.Demo;
using Engine;
using Game.Ads;
using Game.Level;
using Game.Menus;
using Game.Platform;
using Game.Scenes;
using Game.Scenes.Ui;
using Game.Scenes.MainScene;
using Game.Shop;
using Kits.Levels;
using Kits.AdNetworks;

namespace App;

/// <summary>The one place where the game's scenes join the build order; the first opens when no --scene is given.</summary>
internal static class SceneCatalog
{
    /// <summary>A recorded or replayed run puts the ad networks on the frame clock, so they answer on the same frames.</summary>
    public static void Register(World world, string contentDir, AdSimulationMode? adsMode, int? seed, bool adsOnFrameClock = false)
    {
        void SetUpAds(World w) => AdsSetup.Create(w, contentDir, adsMode, seed, onFrameClock: adsOnFrameClock);
        GameScenes.Register(world, contentDir, SetUpAds);
        // Scenes for checking parts on their own.
        void Add(string name, Action<World> build) => GameScenes.Add(world, name, build, SetUpAds);
        Add(DemoScene.SceneName, DemoScene.Build);
        Add(DemoScene.CrowdSceneName, DemoScene.BuildCrowd);
        Add("sandbox", Kits.Shooter.SandboxScene.Build);
        Add(Game.Scenes.SniperRange.SniperRangeScene.SceneName, Game.Scenes.SniperRange.SniperRangeScene.Build);
        Add(Game.Scenes.Lineup.LineupScene.SceneName, w => Game.Scenes.Lineup.LineupScene.Build(w, contentDir));
    }

    /// <summary>The registered scene a player means, whatever the letter case; null when there is none.</summary>
    public static string? Find(World world, string name)
    {
        foreach (var scene in world.Scenes.BuildOrder)
            if (string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase)) return scene.Name;
        return null;
    }

    /// <summary>Reads every content file once before the window opens, so bad content stops the start with its message.</summary>
    public static void ValidateContent(string contentDir)
    {
        AdScenesContent.Load(contentDir);
        AdSettings.Load(contentDir);
        Game.Platform.StoreSettings.Load(contentDir);
        GunList.Load(contentDir);
        MainSceneBuilder.ValidateContent(contentDir);
    }
}
