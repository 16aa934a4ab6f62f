/*
 * Start registers the real main scene in a seeded world, loads it for the wanted level and returns
 * its GamePlay after two frames; Run then moves that world on.
 */
using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Kits.Levels;

namespace Game.Tests.Level;

/// <summary>A level of the shipped table, built by the game's own scene builder and stepped headless.</summary>
static class ShippedLevel
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Without a store each start gets an empty one in memory; pass one to begin with saved
    /// progress.
    /// </summary>
    public static GamePlay Start(int levelNo, PreferenceStore? store = null)
    {
        var world = new World(new WorldOptions { Seed = 7, Log = GameLog.ForTests(), RethrowComponentErrors = true, Preferences = store ?? PreferenceStore.InMemory() });
        var content = ContentFolder.Locate();
        world.Scenes.Add(MainSceneBuilder.SceneName, w => MainSceneBuilder.Build(w, content));
        LevelManager.Of(world).CurrentLevelName = LevelManager.NameOf(levelNo);
        world.Scenes.LoadScene(MainSceneBuilder.SceneName);
        world.Step(Frame);
        world.Step(Frame);
        return GamePlay.instance!;
    }

    public static void Run(World world, float seconds)
    {
        // Part of a frame counts as a whole one: 0.02 s takes two steps.
        for (var t = 0f; t < seconds; t += Frame) world.Step(Frame);
    }
}
