using Engine;
using Game.Platform;
using Game.Scenes;
using Game.Shop;

namespace Bench;

/// <summary>
/// The main menu and the weapon shop, headless: the cost of a world step and the bytes a steady frame
/// allocates, in the shop while a gun glides and the bars ease after a switch, and in the menu while the
/// loading bar fills (four of its five seconds, so the switch to the next scene stays out of the figures).
/// </summary>
internal static class MenuFramesBench
{
    const int WarmupFrames = 300;
    const float Frame = 1f / 60;

    public static int Run()
    {
        var content = ContentFolder.Locate();
        Measure("main menu", 240, MainMenuScene.SceneName, content, world => world.FindObjectOfType<Game.Menus.MainMenu>()!.Play());
        Measure("weapon shop", 1200, WeaponShopScene.SceneName, content, world => world.FindObjectOfType<inappurchase>()!.next());
        return 0;
    }

    static void Measure(string label, int measuredFrames, string sceneName, string content, Action<World> during)
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests() });
        world.Scenes.Add(MainMenuScene.SceneName, w => MainMenuScene.Build(w, content));
        world.Scenes.Add("LevelSelection", _ => { });
        world.Scenes.Add(WeaponShopScene.SceneName, w => WeaponShopScene.Build(w, content));
        world.Scenes.Add("MainScene", _ => { });
        world.Scenes.LoadScene(sceneName);
        for (var i = 0; i < WarmupFrames; i++) world.Step(Frame);
        // The action starts what the measured frames animate; its one-off work (new texts, the UI's
        // new draw order) is left out.
        during(world);
        world.Step(Frame);
        world.Step(Frame);

        var times = FrameTimes.Measure(world, measuredFrames, TimeSpan.Zero, warmUpFrames: 0);
        Console.WriteLine($"menu-frames {label}: after {WarmupFrames} warm-up frames, {times.Summary()}");
    }
}
