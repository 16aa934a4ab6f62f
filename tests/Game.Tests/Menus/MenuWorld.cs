/*
 * Sets up a small world for the menu tests, in which a scene change shows up as a new active scene
 * name and costs nothing to build.
 */
using Engine;
using Game.Platform;
using Game.Scenes;

namespace Game.Tests.Menus;

/// <summary>The real main menu in the game's build order; the scenes after it are empty but for a marker.</summary>
sealed class MenuWorld
{
    /// <summary>
    /// A given firstScene replaces the menu's content but keeps its name and its place at index 0,
    /// so "LevelSelection" still comes next.
    /// </summary>
    public MenuWorld(Action<World>? firstScene = null)
    {
        World = new World(new WorldOptions { Seed = 1, Log = Log, RethrowComponentErrors = true });
        var content = ContentFolder.Locate();
        World.Scenes.Add(MainMenuScene.SceneName, firstScene ?? (w => MainMenuScene.Build(w, content)));
        World.Scenes.Add("LevelSelection", w => w.CreateObject("Selection Marker"));
        World.Scenes.Add(WeaponShopScene.SceneName, w => w.CreateObject("Shop Marker"));
        World.Scenes.Add("MainScene", w => w.CreateObject("Level Marker"));
        World.Scenes.LoadScene(0);
    }

    /// <summary>
    /// Initialised before the constructor body runs, which passes it to the world.
    /// </summary>
    public GameLog Log { get; } = GameLog.ForTests();
    public World World { get; }
    public string ActiveScene => World.Scenes.ActiveScene.Name;

    public void Step(int frames, float frame = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) World.Step(frame);
    }
}
