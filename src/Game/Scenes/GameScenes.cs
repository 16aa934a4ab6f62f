using Engine;
using Game.Scenes.MainScene;
using Game.Scenes.Ui;
using Kits.Levels;

namespace Game.Scenes;

/// <summary>
/// The game's own scenes in build order. Whichever opens first brings the run's ads (as the caller sets
/// them up), the controls help, the save notice and the page notice, which then live for the whole run.
/// </summary>
public static class GameScenes
{
    /// <summary>Adds the scenes a player passes through: the main menu loads the next in this order, the
    /// level selection, whose levels lead through the transit (which loads the scene after it) to the shop.</summary>
    public static void Register(World world, string contentDir, Action<World> setUpAds)
    {
        Add(world, MainMenuScene.SceneName, w => MainMenuScene.Build(w, contentDir), setUpAds);
        Add(world, LevelSelectionScene.SceneName, w => LevelSelectionScreen.Build(w, contentDir), setUpAds);
        Add(world, TransitScene.SceneName, TransitScene.Build, setUpAds);
        Add(world, WeaponShopScene.SceneName, w => WeaponShopScene.Build(w, contentDir), setUpAds);
        Add(world, MainSceneBuilder.SceneName, w => MainSceneBuilder.Build(w, contentDir), setUpAds);
    }

    /// <summary>Adds one scene that brings the run's pieces when it opens first.</summary>
    public static void Add(World world, string name, Action<World> build, Action<World> setUpAds) => world.Scenes.Add(name, w =>
    {
        setUpAds(w);
        ControlsHelpLayout.Ensure(w);
        SaveProblemNoticeLayout.Ensure(w);
        PageNoticeLayout.Ensure(w);
        build(w);
    });
}
